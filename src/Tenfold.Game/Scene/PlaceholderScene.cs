/*
 * Builds a detached node tree and hands its changing widgets to a PlaceholderController on the
 * root. Create makes the header, coin button, production bar, status line and business list from
 * top to bottom, using Bar for tracks, Row for list entries and Find to pick sprites by name. The
 * controller hooks the button's click in Start and rewrites texts and fills while running, so its
 * properties must be set before the tree is attached. This class keeps only constants and colours
 * between calls.
 */
using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Scene;

/// <summary>
/// The screen the window shows until the main screen is built: a header with the cash and a bar towards
/// the next ten dollars, a round coin button that earns, a production bar, and a short list of the
/// businesses in a scroll view. Every number of the layout lives here, not in the controller.
/// </summary>
public static class PlaceholderScene
{
    public const float ButtonSize = 240f;
    /// <summary>
    /// With the size above, the button spans 310 to 550 and its centre is at y = 430. The centre's
    /// x of 270 is written out, so it matches the centred button only while the root is 540 wide.
    /// </summary>
    public const float ButtonTop = 310f;

    /// <summary>Centre of the earn button in design units, where a player (or a test) taps.</summary>
    public static readonly Vector2 ButtonCenter = new(270f, ButtonTop + ButtonSize / 2f);

    private static readonly Color Background = Color.FromHex("#1d2b44");
    private static readonly Color Panel = Color.FromHex("#2c4268");
    private static readonly Color Track = Color.FromHex("#15203a");
    private static readonly Color Gold = Color.FromHex("#ffc93c");
    private static readonly Color Progress = Color.FromHex("#40a6d8");
    private static readonly Color Pale = Color.FromHex("#a9bddf");
    private static readonly Color RowColor = Color.FromHex("#f2f5fb");
    private static readonly Color Ink = Color.FromHex("#1d2b44");

    /// <summary>Builds the scene tree (detached); attach it to the engine's root to start it.</summary>
    public static Node Create(ISpriteSets sprites)
    {
        var businesses = sprites.LoadAll("businesses");
        var items = sprites.LoadAll("items");

        var root = new Node("Placeholder");
        root.Rect.Stretch();
        root.AddComponent(new Image { Color = Background, RaycastTarget = false });
        // The controller skips a widget property that is null, so an assignment forgotten below
        // shows no error, only a part of the screen that stays still.
        var controller = root.AddComponent<PlaceholderController>();

        // Header: the cash, a spinning coin and the bar towards the next ten.
        var header = root.AddChild("Header");
        header.Rect.StretchTop(150, top: 16, left: 16, right: 16);
        header.AddComponent(new Image { Color = Panel, CornerRadius = 18 });

        var title = header.AddChild("Title");
        title.Rect.StretchTop(30, top: 12, left: 20, right: 20);
        title.AddComponent(new Label { Text = "TENFOLD", FontSize = 20, Bold = true, Color = Pale, Alignment = HorizontalAlignment.Center });

        var cash = header.AddChild("Cash");
        // The 70 on the right keeps the amount clear of the coin, which covers the strip from 20
        // to 68 in from the header's right edge.
        cash.Rect.StretchTop(64, top: 40, left: 70, right: 70);
        controller.CashLabel = cash.AddComponent(new Label
        {
            Text = "$ 0",
            FontSize = 50,
            MinFontSize = 24,
            Bold = true,
            Wrap = false,
            Color = Color.White,
            Alignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
        });

        var coin = header.AddChild("Coin");
        coin.Rect.Place(1, 0, -20, 44, 48, 48);
        coin.AddComponent(new Image { Sprite = Find(items, "Gold"), PreserveAspect = true, RaycastTarget = false });
        coin.AddComponent(new LoopingAnimation { Clip = AnimationClip.Pulse("shine", period: 1.6f, amount: 0.12f) });

        var goal = Bar(header, "Goal", Gold, 16);
        // Bar returns the fill, so the position goes to its parent, the track; the fill stretches
        // along with it. The controller sets the amount from the last digit of the cash: 27
        // dollars fill 0.7.
        goal.Node.Parent!.Rect.StretchBottom(16, bottom: 18, left: 24, right: 24);
        controller.GoalBar = goal;

        // The coin button.
        var earn = root.AddChild("Earn");
        earn.Rect.Place(0.5f, 0, 0, ButtonTop, ButtonSize, ButtonSize);
        earn.AddComponent(new Image { Sprite = Find(businesses, "b1"), PreserveAspect = true });
        controller.EarnButton = earn.AddComponent<Button>();
        // The controller restarts this clip by the name "pulse" on each tap, so both names must
        // stay equal. It does not loop, so one tap gives one pulse.
        controller.ButtonAnimator = earn.AddComponent<Animator>().Add(AnimationClip.Pulse("pulse", period: 0.25f, amount: 0.06f, loop: false));
        var caption = earn.AddChild("Caption");
        caption.Rect.Stretch();
        caption.AddComponent(new Label
        {
            Text = "+$1",
            FontSize = 44,
            Bold = true,
            Color = Color.White,
            Alignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
        });

        var cycle = Bar(root, "Cycle", Progress, 24);
        cycle.Node.Parent!.Rect.Place(0.5f, 0, 0, 580, 380, 24);
        // Emptied here because the controller writes this bar only during a production cycle,
        // unlike the goal bar, which it sets in its first update.
        cycle.FillAmount = 0;
        controller.CycleBar = cycle;

        var status = root.AddChild("Status");
        status.Rect.Place(0.5f, 0, 0, 614, 500, 34);
        controller.StatusLabel = status.AddComponent(new Label
        {
            Text = "Tap the coin to earn",
            FontSize = 22,
            Color = Pale,
            Alignment = HorizontalAlignment.Center,
        });

        // A list of the businesses, to show scrolling and clipping.
        var list = root.AddChild("List");
        list.Rect.Stretch(16, 664, 16, 16);
        list.AddComponent(new Image { Color = Track, CornerRadius = 14 });
        var scroll = list.AddComponent<ScrollView>();
        // Has to come before the loop, which adds its rows to the content made here.
        scroll.CreateContent(spacing: 8, padding: Insets.All(10));
        for (int i = 0; i < businesses.Count; i++)
        {
            scroll.Content!.AddChild(Row(businesses[i], i));
        }

        return root;
    }

    /// <summary>
    /// Makes one list entry from the sprite's position in the set. Index 0 is the "Everything" row;
    /// index 3 reads "Business 3" with x75 and a bar at 0.3. These figures come from the index
    /// alone, not from any game state.
    /// </summary>
    private static Node Row(Sprite icon, int index)
    {
        var row = new Node("Row" + index);
        row.Rect.SizeDelta = new Vector2(0, 64);
        row.AddComponent(new Image { Color = RowColor, CornerRadius = 12 });

        var pic = row.AddChild("Icon");
        pic.Rect.Place(0, 0.5f, 10, 0, 48, 48);
        pic.AddComponent(new Image { Sprite = icon, PreserveAspect = true, RaycastTarget = false });

        var name = row.AddChild("Name");
        // In the 64 high row the text takes 8 to 34 and the bar below it 44 to 54; the left inset
        // of 70 clears the icon, which ends at 58.
        name.Rect.Stretch(70, 8, 12, 30);
        name.AddComponent(new Label
        {
            Text = index == 0 ? "<b>Everything</b>" : $"<b>Business {index}</b>  <color=#40a6d8>x{index * 25}</color>",
            FontSize = 20,
            Color = Ink,
            Wrap = false,
        });

        var fill = Bar(row, "Progress", Progress, 10);
        fill.Node.Parent!.Rect.StretchBottom(10, bottom: 10, left: 70, right: 12);
        fill.FillAmount = index / 10f;
        return row;
    }

    /// <summary>A rounded track with a fill image inside; returns the fill.</summary>
    private static Image Bar(Node parent, string name, Color color, float height)
    {
        var track = parent.AddChild(name + "Track");
        // The width of 100 is provisional, as callers place the track afterwards. They should pass
        // the same height here and there, since half of it is the corner radius that rounds the
        // ends.
        track.Rect.SizeDelta = new Vector2(100, height);
        track.AddComponent(new Image { Color = Track, CornerRadius = height / 2, RaycastTarget = false });
        var fill = track.AddChild(name + "Fill");
        fill.Rect.Stretch();
        return fill.AddComponent(new Image { Color = color, CornerRadius = height / 2, RaycastTarget = false });
    }

    /// <summary>
    /// Compares names exactly, case included, and returns the first match, or null when the set is
    /// empty or lacks the name; the image is then created without a sprite.
    /// </summary>
    private static Sprite? Find(IReadOnlyList<Sprite> set, string name)
    {
        foreach (var s in set)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }
}
