using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The strip under the header: buy amount, free gift, daily gift and profit boost.</summary>
public static class BoostStripBuilder
{
    public static void Build(Node strip, MainUIController ui)
    {
        strip.AddComponent(new Image { Color = Theme.BackgroundTop, RaycastTarget = true });
    }
}
