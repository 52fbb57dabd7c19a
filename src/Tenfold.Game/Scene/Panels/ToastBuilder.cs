using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The toast strip for milestones and earnings.</summary>
public static class ToastBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var toast = panels.AddChild("Toast");
        toast.SetActive(false);
    }
}
