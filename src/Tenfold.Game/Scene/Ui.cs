using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Scene;

/// <summary>
/// Small builders for the pieces every panel is made of, so that all of them share one look: modal
/// panels over a dimmed backdrop, text, buttons with a caption, bars, badges and icons.
/// </summary>
public static class Ui
{
    /// <summary>
    /// A modal panel: a full-screen backdrop that takes every press beneath it, and a centred card of the
    /// given height with a title bar and a round close button. The returned node is the panel that
    /// <c>ModalDialog.Show</c> and <c>Hide</c> open and close; <paramref name="body"/> is the card's area
    /// under the title bar. The card makes room for its texts at the player's text size (a
    /// <see cref="TextFlow"/> over the body's parts); grown taller than the screen, it stands at the top and
    /// the panel scrolls it.
    /// </summary>
    public static Node ModalPanel(Node parent, string name, string title, float height, out Node body, out Button close, float width = Theme.PanelWidth)
    {
        var panel = parent.AddChild(name);
        panel.Rect.Stretch();
        panel.AddComponent(new Image { Color = Theme.Backdrop, RaycastTarget = true });

        var card = panel.AddChild("Card");
        card.Rect.Place(0.5f, 0.5f, 0, 0, width, height);
        card.AddComponent(new Image { Color = Theme.PanelBody, CornerRadius = Theme.RadiusLarge, RaycastTarget = true });

        var bar = card.AddChild("TitleBar");
        bar.Rect.StretchTop(Theme.PanelTitleHeight);
        bar.AddComponent(new Image { Color = Theme.PanelTitleBar, CornerRadius = Theme.RadiusLarge });
        var titleLabel = Text(bar, "Title", title, Theme.FontTitle, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        titleLabel.Node.Rect.Stretch(Theme.CloseButtonSize + Theme.Margin, 0, Theme.CloseButtonSize + Theme.Margin, 0);

        var closeNode = card.AddChild("Close");
        closeNode.Rect.Place(1, 0, -Theme.Margin / 2, Theme.Margin / 2, Theme.CloseButtonSize, Theme.CloseButtonSize);
        closeNode.Rect.Pivot = new Vector2(1, 0);
        closeNode.AddComponent(new Image { Color = Theme.CloseButton, CornerRadius = Theme.CloseButtonSize / 2 });
        close = closeNode.AddComponent<Button>();
        Text(closeNode, "X", "X", Theme.FontLarge, Theme.OnDark, HorizontalAlignment.Center, bold: true).Node.Rect.Stretch();

        body = card.AddChild("Body");
        body.Rect.Stretch(Theme.Margin, Theme.PanelTitleHeight + Theme.Margin, Theme.Margin, Theme.Margin);
        // The title bar and the body flow in the card, the body's parts in the body.
        card.AddComponent(new TextFlow { FitsParent = true, ParentMargin = Theme.Margin });
        body.AddComponent<TextFlow>();
        panel.AddComponent<ScrollView>().Content = card;
        return panel;
    }

    /// <summary>A label filling its new node (place the node afterwards), vertically centred.</summary>
    public static Label Text(Node parent, string name, string text, float size, Color color,
        HorizontalAlignment alignment = HorizontalAlignment.Left, bool bold = false, bool wrap = false)
    {
        var node = parent.AddChild(name);
        node.Rect.Stretch();
        return node.AddComponent(new Label
        {
            Text = text,
            FontSize = size,
            MinFontSize = Math.Min(size, Theme.FontTiny),
            Color = color,
            Alignment = alignment,
            VerticalAlignment = VerticalAlignment.Middle,
            Bold = bold,
            Wrap = wrap,
        });
    }

    /// <summary>A rounded button with a centred caption; its image is the button's tinted graphic.</summary>
    public static Button TextButton(Node parent, string name, string caption, Color color, out Label captionLabel,
        float fontSize = Theme.FontBody, float radius = Theme.Radius)
    {
        var node = parent.AddChild(name);
        node.AddComponent(new Image { Color = color, CornerRadius = radius });
        var button = node.AddComponent<Button>();
        captionLabel = Text(node, "Caption", caption, fontSize, Theme.OnDark, HorizontalAlignment.Center, bold: true, wrap: true);
        captionLabel.Node.Rect.Stretch(6, 2, 6, 2);
        return button;
    }

    /// <summary>A rounded track with a horizontal fill inside it; returns the fill image.</summary>
    public static Image Bar(Node parent, string name, Color track, Color fill, float radius = Theme.RadiusSmall)
    {
        var trackNode = parent.AddChild(name);
        trackNode.AddComponent(new Image { Color = track, CornerRadius = radius });
        var fillNode = trackNode.AddChild("Fill");
        fillNode.Rect.Stretch();
        return fillNode.AddComponent(new Image { Color = fill, CornerRadius = radius, FillAmount = 0 });
    }

    /// <summary>An icon image that keeps its aspect and lets presses through to what is beneath.</summary>
    public static Image Icon(Node parent, string name, Sprite? sprite)
    {
        var node = parent.AddChild(name);
        return node.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
    }

    /// <summary>A small red dot in the top right corner of its parent, for "something to do here".</summary>
    public static Image Badge(Node parent, string name = "Badge", float size = 20)
    {
        var node = parent.AddChild(name);
        node.Rect.Place(1, 0, -2, 2, size, size);
        node.Rect.Pivot = new Vector2(1, 0);
        return node.AddComponent(new Image { Color = Theme.Badge, CornerRadius = size / 2, RaycastTarget = false });
    }

    /// <summary>An icon of a sprite set, looked up by name when the scene starts (see <see cref="UI.SheetIcon"/>).</summary>
    public static Image LookedUpIcon(Node parent, string name, string spriteName, string folder = "items")
    {
        var image = Icon(parent, name, null);
        image.Node.AddComponent(new UI.SheetIcon { folder = folder, iconName = spriteName });
        return image;
    }

    /// <summary>A label on its own node, placed with anchors and pivot at one point of the parent.</summary>
    public static Label PlacedText(Node parent, string name, string text, float size, Color color,
        float anchorX, float anchorY, float x, float y, float width, float height,
        HorizontalAlignment alignment = HorizontalAlignment.Left, bool bold = false)
    {
        var label = Text(parent, name, text, size, color, alignment, bold);
        label.Node.Rect.Place(anchorX, anchorY, x, y, width, height);
        return label;
    }

    /// <summary>A rounded rectangle filling its new node (place the node afterwards).</summary>
    public static Image Panel(Node parent, string name, Color color, float radius = Theme.Radius, bool raycast = false)
    {
        var node = parent.AddChild(name);
        node.Rect.Stretch();
        return node.AddComponent(new Image { Color = color, CornerRadius = radius, RaycastTarget = raycast });
    }

    /// <summary>
    /// Makes <paramref name="bubble"/> a hint's bubble: the pale yellow card, the dark "Tip" badge on its
    /// left and the bold text beside it (returned, empty), kept <paramref name="inset"/> from the top and bottom.
    /// </summary>
    public static Label HintBubble(Node bubble, float inset)
    {
        bubble.AddComponent(new Image { Color = Theme.HintPanel, CornerRadius = Theme.Radius, RaycastTarget = false });
        var badge = bubble.AddChild("Tip");
        badge.Rect.Place(0, 0.5f, Theme.Margin, 0, 44, 26);
        badge.AddComponent(new Image { Color = Theme.Ink, CornerRadius = 13, RaycastTarget = false });
        Text(badge, "Caption", "Tip", Theme.FontTiny, Theme.HintPanel, HorizontalAlignment.Center, bold: true);
        var text = Text(bubble, "Text", "", Theme.FontSmall, Theme.Ink, bold: true, wrap: true);
        text.Node.Rect.Stretch(Theme.Margin + 44 + Theme.Gap, inset, Theme.Margin, inset);
        return text;
    }
}
