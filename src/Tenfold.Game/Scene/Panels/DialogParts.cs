using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The pieces the dialogs share: the big icon on its halo, action buttons, the watch-a-video button.</summary>
internal static class DialogParts
{
    public const float ActionHeight = 64;
    public static readonly Color Halo = Color.FromHex("#fff0c2");
    public static readonly Color HaloRing = Color.FromHex("#ffe08a");
    public static readonly Color AdColor = Color.FromHex("#7d5bd0");

    /// <summary>The title label of a modal panel's title bar.</summary>
    public static Label Title(Node panel) => panel.FindRequired("Card/TitleBar/Title").GetRequiredComponent<Label>();

    /// <summary>A round halo of the given diameter with its top at <paramref name="top"/>, and an icon inside.</summary>
    public static Image HaloIcon(Node parent, string name, float top, float diameter, float iconSize, string? fixedIcon = null)
    {
        var ring = parent.AddChild(name);
        ring.Rect.Place(0.5f, 0, 0, top, diameter, diameter);
        ring.AddComponent(new Image { Color = HaloRing, CornerRadius = diameter / 2, RaycastTarget = false });
        var halo = ring.AddChild("Halo");
        halo.Rect.Place(0.5f, 0.5f, 0, 0, diameter - 12, diameter - 12);
        halo.AddComponent(new Image { Color = Halo, CornerRadius = (diameter - 12) / 2, RaycastTarget = false });
        var icon = Ui.Icon(ring, "Icon", null);
        icon.Node.Rect.Place(0.5f, 0.5f, 0, 0, iconSize, iconSize);
        if (fixedIcon is not null)
        {
            icon.Node.AddComponent(new SheetIcon { iconName = fixedIcon });
        }

        return icon;
    }

    /// <summary>A centred label across the body at a given top and height.</summary>
    public static Label Line(Node parent, string name, string text, float top, float height, float size, Color color, bool bold = false)
    {
        var label = Ui.Text(parent, name, text, size, color, HorizontalAlignment.Center, bold, wrap: true);
        label.Node.Rect.StretchTop(height, top);
        return label;
    }

    /// <summary>A rounded action button anchored to the bottom of its parent, centred at a horizontal offset.</summary>
    public static Button Action(Node parent, string name, string caption, Color color, float x, float width, Action click)
    {
        var button = Ui.TextButton(parent, name, caption, color, out _, Theme.FontLarge);
        button.Node.Rect.Place(0.5f, 1, x, 0, width, ActionHeight);
        button.Clicked += click;
        return button;
    }

    /// <summary>
    /// The watch-a-video button ("AdButton"): an image, a button and a caption, driven by its
    /// <see cref="AdsButtonUI"/>: switched off with its caption in the inactive text colour until a video
    /// is ready, and granting <paramref name="rewardType"/> when the video has been watched.
    /// </summary>
    public static Button AdButton(Node parent, MainUIController ui, string rewardType, string caption, float x, float width)
    {
        var node = parent.AddChild("AdButton");
        node.Rect.Place(0.5f, 1, x, 0, width, ActionHeight);
        node.AddComponent(new Image { Color = AdColor, CornerRadius = Theme.Radius });
        var button = node.AddComponent(new Button { Interactable = false });

        var play = node.AddChild("Play");
        play.Rect.Place(0, 0.5f, 26, 0, 26, 26);
        play.AddComponent(new Image { Color = Theme.OnDark, CornerRadius = 13, RaycastTarget = false });
        var mark = play.AddChild("Mark");
        mark.Rect.Place(0.5f, 0.5f, 1, 0, 9, 9);
        mark.Rect.Rotation = 45;
        mark.AddComponent(new Image { Color = AdColor, RaycastTarget = false });

        var colours = ui.Node.GetComponent<GameManager>();
        var label = Ui.Text(node, "Caption", caption, Theme.FontBody, colours?.InactiveButtonTextColor ?? Theme.InkSoft,
            HorizontalAlignment.Center, bold: true, wrap: true);
        // A larger caption keeps clear of the play mark.
        label.Node.Rect.Stretch(44, 2, 8, 2);
        if (ScenePlacement.Of(parent) is { } placement)
        {
            placement.Add(_ => label.Node.Rect.Stretch(placement.TextSize > 1 ? 58 : 44, 2, 8, 2));
        }
        node.AddComponent(new AdsButtonUI { rewardType = rewardType });
        return button;
    }

    /// <summary>A switch: a rounded track with a knob, green with the knob on the right while on.</summary>
    public static Toggle Switch(Node parent, string name)
    {
        const float w = 84, h = 44, knob = 36;
        var node = parent.AddChild(name);
        node.Rect.Place(1, 0.5f, -Theme.Margin, 0, w, h);
        node.AddComponent(new Image { Color = Theme.Track, CornerRadius = h / 2 });
        var toggle = node.AddComponent<Toggle>();
        var offKnob = node.AddChild("Knob");
        offKnob.Rect.Place(0, 0.5f, 4, 0, knob, knob);
        offKnob.AddComponent(new Image { Color = Color.White, CornerRadius = knob / 2, RaycastTarget = false });

        var on = node.AddChild("On");
        on.Rect.Stretch();
        on.AddComponent(new Image { Color = Theme.Accept, CornerRadius = h / 2, RaycastTarget = false });
        var onKnob = on.AddChild("Knob");
        onKnob.Rect.Place(1, 0.5f, -4, 0, knob, knob);
        onKnob.AddComponent(new Image { Color = Color.White, CornerRadius = knob / 2, RaycastTarget = false });
        toggle.Checkmark = on;
        return toggle;
    }

    /// <summary>A card row of a list: a name on the left and, when asked, a value on the right.</summary>
    public static Node Row(Node parent, string name, string caption, float height, out Label? value, bool withValue = true)
    {
        var row = parent.AddChild(name);
        row.Rect.SizeDelta = new Vector2(0, height);
        row.AddComponent(new Image { Color = Color.White, CornerRadius = Theme.Radius, RaycastTarget = false });
        var label = Ui.Text(row, "Name", caption, Theme.FontBody, Theme.InkSoft);
        label.Node.Rect.Stretch(Theme.Margin + 4, 0, withValue ? 220 : 120, 0);
        value = null;
        if (withValue)
        {
            value = Ui.Text(row, "Value", "", Theme.FontLarge, Theme.Ink, HorizontalAlignment.Right, bold: true);
            value.Node.Rect.Stretch(200, 0, Theme.Margin + 4, 0);
            row.AddComponent<TextFlow>();
        }

        return row;
    }

    /// <summary>
    /// Places a row of a name and a value (<see cref="Row"/>) for a text size: side by side at the normal
    /// size, <paramref name="height"/> high; at a larger one the name over the value, which then has the
    /// row's whole width (the row's flow grows it as the texts need).
    /// </summary>
    public static void PlaceValueRow(Node row, float height, float textSize)
    {
        var name = row.FindRequired("Name").Rect;
        var value = row.FindRequired("Value").Rect;
        if (textSize > 1)
        {
            row.Rect.SizeDelta = new Vector2(row.Rect.SizeDelta.X, StackedRowHeight);
            name.StretchTop(StackedNameHeight, top: Theme.Gap, left: Theme.Margin + 4, right: Theme.Margin + 4);
            value.StretchBottom(StackedValueHeight, bottom: Theme.Gap, left: Theme.Margin + 4, right: Theme.Margin + 4);
        }
        else
        {
            row.Rect.SizeDelta = new Vector2(row.Rect.SizeDelta.X, height);
            name.Stretch(Theme.Margin + 4, 0, 220, 0);
            value.Stretch(200, 0, Theme.Margin + 4, 0);
        }
    }

    // A row with its name over its value: the name's line (the body size) and the value's (the large size).
    private const float StackedNameHeight = 24;
    private const float StackedValueHeight = 30;

    /// <summary>A row with its name over its value, before its text grows it.</summary>
    public const float StackedRowHeight = 2 * Theme.Gap + StackedNameHeight + 4 + StackedValueHeight;
}
