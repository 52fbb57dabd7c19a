using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Scene.Panels;

/// <summary>Pieces the list panels share: a scrolling list and a row of tab buttons.</summary>
public static class ListPanels
{
    public const float TabHeight = 50;

    /// <summary>
    /// A scroll view filling its parent below <paramref name="top"/>; returns the content the rows go into.
    /// Its rows are placed again for each text size the player chooses.
    /// </summary>
    public static Node ScrollList(Node parent, string name, float top)
    {
        var view = parent.AddChild(name);
        view.Rect.Stretch(0, top, 0, 0);
        var scroll = view.AddComponent<ScrollView>();
        var content = scroll.CreateContent(
            spacing: ListRowTemplates.RowSpacing,
            padding: Insets.All(ListRowTemplates.ListPadding));
        if (ScenePlacement.Of(parent) is { } placement)
        {
            placement.Add(_ =>
            {
                foreach (var row in content.Node.Children)
                {
                    ListRowTemplates.Place(row, placement.TextSize);
                }
            });
        }

        return content.Node;
    }

    /// <summary>A row template whose rows are made placed for the text size the scene is placed for.</summary>
    public static Func<Node> Placed(Node panel, Func<Node> template) =>
        ScenePlacement.Of(panel) is { } placement ? () => ListRowTemplates.Place(template(), placement.TextSize) : template;

    /// <summary>
    /// A tab button, one of <paramref name="count"/> side by side across the top of its parent. Its image
    /// is recoloured by the panel (the game manager's active and inactive tab colours); the caption stays dark.
    /// </summary>
    public static Button Tab(Node parent, string name, string caption, int index, int count, out Image image)
    {
        var node = parent.AddChild(name);
        node.Rect.AnchorMin = new System.Numerics.Vector2((float)index / count, 0);
        node.Rect.AnchorMax = new System.Numerics.Vector2((float)(index + 1) / count, 0);
        node.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0);
        node.Rect.SizeDelta = new System.Numerics.Vector2(-Theme.Gap, TabHeight);
        node.Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        image = node.AddComponent(new Image { Color = Color.White, CornerRadius = Theme.Radius });
        var button = node.AddComponent<Button>();
        Ui.Text(node, "Caption", caption, Theme.FontBody, Theme.Ink, HorizontalAlignment.Center, bold: true);
        return button;
    }
}
