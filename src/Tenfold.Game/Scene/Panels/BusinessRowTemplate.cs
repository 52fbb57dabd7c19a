using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Items;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The business card the main screen makes once per business.</summary>
public static class BusinessRowTemplate
{
    public const float Height = 132;

    public static Node Create()
    {
        var row = new Node("Business");
        row.Rect.SizeDelta = new Vector2(0, Height);
        row.AddComponent(new Image { Color = Theme.Card, CornerRadius = Theme.Radius });
        row.AddComponent<BusinessItem>();
        return row;
    }
}
