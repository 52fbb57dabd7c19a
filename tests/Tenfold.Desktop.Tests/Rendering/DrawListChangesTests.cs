/*
 * Feeds pairs of draw lists to DrawListChanges and checks the regions it reports against boxes
 * worked out by hand. Most tests go through ChangesFrom, which compares a before and an after list
 * on a fresh instance; the hand-made lists come from Rect, Clip and With, many of them as edits of
 * the shared Scene. The checks work from two sides: a region must hold the whole change, and it
 * must not be much larger than the change needs. The last tests take their lists from a
 * HeadlessHost instead, first with a single label, then with the real main screen, and keep one
 * DrawListChanges across frames, since each Compare is measured against the list given before it.
 */
using System.Numerics;
using Tenfold.Desktop.Rendering;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;

namespace Tenfold.Desktop.Tests.Rendering;

/// <summary>
/// Where the renderer redraws: every pixel that shows something else this frame must lie in a region it
/// redraws (or the window keeps a stale picture), and a frame that changes nothing redraws nothing.
/// </summary>
public class DrawListChangesTests
{
    /// <summary>
    /// Window and scene are both 540x960, so one scene unit is one pixel and the expected regions
    /// can be written in the coordinates of the commands.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(540, 960, new Vector2(540, 960));
    private static readonly Color Blue = new(0.2f, 0.3f, 0.9f);

    private static DrawCommand Rect(float x, float y, float w, float h, Color? colour = null) => new()
    {
        Kind = DrawKind.Rect,
        Bounds = new RectF(x, y, w, h),
        Color = colour ?? Blue,
        Source = new RectF(0, 0, 1, 1),
        TextScale = 1,
        Opacity = 1,
    };

    private static DrawCommand Clip(DrawKind kind, RectF bounds) => new() { Kind = kind, Bounds = bounds, Source = new RectF(0, 0, 1, 1), TextScale = 1, Opacity = 1 };

    /// <summary>
    /// Tests pick these commands by index, so inserting or reordering breaks them: 0 is the
    /// background, 1 a free rectangle, 2 to 5 the clip with its contents, 6 the last rectangle. The
    /// clip shows y 200 to 500, so command 3 (y 250 to 330) is visible and command 4 (y 600 to 680)
    /// is not.
    /// </summary>
    private static readonly DrawCommand[] Scene =
    [
        Rect(0, 0, 540, 960, new Color(0.1f, 0.1f, 0.2f)),
        Rect(20, 20, 100, 50),
        Clip(DrawKind.PushClip, new RectF(0, 200, 540, 300)),
        Rect(40, 250, 80, 80),
        Rect(40, 600, 80, 80), // scrolled out of its clip
        Clip(DrawKind.PopClip, RectF.Infinite),
        Rect(300, 800, 200, 100),
    ];

    /// <summary>
    /// The first Compare only sets the starting picture, and its whole-window result is dropped;
    /// the regions returned are those of the second.
    /// </summary>
    private static IReadOnlyList<PixelRect> ChangesFrom(DrawCommand[] before, DrawCommand[] after)
    {
        var changes = new DrawListChanges();
        changes.Compare(before, Box, 540, 960);
        changes.Compare(after, Box, 540, 960);
        return changes.Regions;
    }

    private static DrawCommand[] With(int index, Func<DrawCommand, DrawCommand> change)
    {
        // Scene is shared by the tests, so the edit goes into a copy of the array.
        var copy = (DrawCommand[])Scene.Clone();
        copy[index] = change(copy[index]);
        return copy;
    }

    [Fact]
    public void The_first_frame_and_a_forgotten_picture_redraw_the_whole_window_and_the_same_frame_again_nothing()
    {
        var changes = new DrawListChanges();
        changes.Compare(Scene, Box, 540, 960);
        Assert.Equal([new PixelRect(0, 0, 540, 960)], changes.Regions);

        // A cloned array, so the two frames must be found equal by their commands and not by being
        // the same array.
        changes.Compare((DrawCommand[])Scene.Clone(), Box, 540, 960);
        Assert.Empty(changes.Regions);

        changes.Forget();
        changes.Compare(Scene, Box, 540, 960);
        Assert.Equal([new PixelRect(0, 0, 540, 960)], changes.Regions);
    }

    /// <summary>
    /// Each box joins what the change covered before and after. The move goes from x 20..120 to
    /// 60..160, giving 20..160, 140 wide. The quarter turn makes 200x100 about (400, 850) into
    /// 100x200 at x 350..450, y 750..950; joined with the old place that is 200x200 from (300,
    /// 750). Of the two commands taken from the middle only the first was visible, so the hidden
    /// one adds nothing.
    /// </summary>
    public static TheoryData<string, DrawCommand[], PixelRect> OneChange => new()
    {
        { "a colour", With(1, c => c with { Color = new Color(1, 0, 0) }), new PixelRect(20, 20, 100, 50) },
        { "a corner radius", With(6, c => c with { CornerRadius = 8 }), new PixelRect(300, 800, 200, 100) },
        { "a move: old and new place", With(1, c => c with { Bounds = new RectF(60, 20, 100, 50) }), new PixelRect(20, 20, 140, 50) },
        { "inside a clip", With(3, c => c with { Opacity = 0.5f, Color = Blue.WithAlpha(0.5f) }), new PixelRect(40, 250, 80, 80) },
        { "a quarter turn about the centre: old and new place", With(6, c => c with { Rotation = 90, Pivot = new Vector2(400, 850) }), new PixelRect(300, 750, 200, 200) },
        { "a clip that grows", With(2, c => c with { Bounds = new RectF(0, 200, 540, 320) }), new PixelRect(0, 200, 540, 320) },
        { "the last command gone", Scene[..^1], new PixelRect(300, 800, 200, 100) },
        { "one added in the middle", [.. Scene[..2], Rect(200, 100, 30, 30), .. Scene[2..]], new PixelRect(200, 100, 30, 30) },
        { "two gone from the middle", [.. Scene[..3], .. Scene[5..]], new PixelRect(40, 250, 80, 80) },
    };

    [Theory]
    [MemberData(nameof(OneChange))]
    public void A_change_is_redrawn_where_it_shows_before_or_after(string what, DrawCommand[] after, PixelRect changed)
    {
        var regions = ChangesFrom(Scene, after);

        Assert.True(regions.Count > 0, what);
        // The intersection equals the change only if a single region holds all of it; a change
        // split between two regions fails here.
        Assert.True(regions.Any(r => r.Intersect(changed) == changed), $"{what}: {changed} is not inside {string.Join(", ", regions)}");
        // Only about that place: no more than its padded box.
        long padded = (long)(changed.Width + 2 * DrawListChanges.Pad) * (changed.Height + 2 * DrawListChanges.Pad);
        Assert.True(regions.Sum(r => r.Area) <= padded, $"{what}: {string.Join(", ", regions)} is more than {changed} needs");
    }

    [Fact]
    public void A_change_hidden_by_its_clip_redraws_nothing()
    {
        // Command 4 lies wholly below its clip, so its new colour reaches no pixel.
        var after = With(4, c => c with { Color = new Color(1, 0, 0) });
        Assert.Empty(ChangesFrom(Scene, after));
    }

    [Fact]
    public void A_clip_taken_away_shows_what_it_hid()
    {
        // With both clip commands gone, command 4 appears although it did not change itself: what
        // is compared must include the clip in force.
        var after = Scene.Where(c => c.Kind is not (DrawKind.PushClip or DrawKind.PopClip)).ToArray();
        var regions = ChangesFrom(Scene, after);
        var hidden = new PixelRect(40, 600, 80, 80);
        Assert.Contains(regions, r => r.Intersect(hidden) == hidden);
    }

    [Fact]
    public void Changes_across_most_of_the_window_redraw_it_in_one_piece()
    {
        // The background fills the window, so the exact match also shows that padding does not
        // push a region past the window's edge.
        var after = With(0, c => c with { Color = new Color(0, 0, 0) });
        Assert.Equal([new PixelRect(0, 0, 540, 960)], ChangesFrom(Scene, after));
    }

    [Fact]
    public void Far_apart_changes_stay_apart_and_many_are_joined_into_a_few()
    {
        var two = With(1, c => c with { Color = new Color(1, 0, 0) });
        two[6] = two[6] with { Color = new Color(1, 0, 0) };
        Assert.Equal(2, ChangesFrom(Scene, two).Count);

        // Forty small changes far apart: more than the regions a frame may have.
        var before = Enumerable.Range(0, 40).Select(i => Rect(10 + 65 * (i % 8), 10 + 180 * (i / 8), 20, 20)).ToArray();
        var after = before.Select(c => c with { Color = new Color(1, 0, 0) }).ToArray();
        // The boxes stand 45 pixels apart across and 160 down, in 8 columns and 5 rows. Joining
        // them may enlarge regions but must not lose a box, which the loop below checks one by
        // one.
        var regions = ChangesFrom(before, after);
        Assert.InRange(regions.Count, 1, DrawListChanges.DefaultMaxRegions);
        foreach (var c in before)
        {
            var box = new PixelRect((int)c.Bounds.X, (int)c.Bounds.Y, 20, 20);
            Assert.Contains(regions, r => r.Intersect(box) == box);
        }
    }

    /// <summary>
    /// Regions here carry 2 pixels of padding on each side. A square end moving from x 220 to 230
    /// gives 218..232, 14 wide. With radius 10 the curve starts at 210, so the strip is 208..232,
    /// 24 wide. A fill that also moves or changes colour differs along its whole length and gets no
    /// strip.
    /// </summary>
    public static TheoryData<string, DrawCommand, DrawCommand, PixelRect> Resizes => new()
    {
        // what changed; before; after; the region expected (the strip, padded)
        { "a square fill grew", Rect(100, 300, 120, 20), Rect(100, 300, 130, 20), new PixelRect(218, 298, 14, 24) },
        { "a square fill shrank", Rect(100, 300, 130, 20), Rect(100, 300, 120, 20), new PixelRect(218, 298, 14, 24) },
        { "a rounded fill grew: its rounded end moved", Rect(100, 300, 120, 20) with { CornerRadius = 10 }, Rect(100, 300, 130, 20) with { CornerRadius = 10 }, new PixelRect(208, 298, 24, 24) },
        { "a rounded fill shorter than high: rounded by its width, all of it", Rect(100, 300, 12, 20) with { CornerRadius = 10 }, Rect(100, 300, 16, 20) with { CornerRadius = 10 }, new PixelRect(98, 298, 20, 24) },
        { "a fill that also moved", Rect(100, 300, 120, 20), Rect(101, 300, 130, 20), new PixelRect(98, 298, 135, 24) },
        { "a fill that grew and changed colour", Rect(100, 300, 120, 20), Rect(100, 300, 130, 20, new Color(1, 0, 0)), new PixelRect(98, 298, 134, 24) },
    };

    [Theory]
    [MemberData(nameof(Resizes))]
    public void A_bar_that_grew_or_shrank_redraws_only_the_strip_between_its_ends(string what, DrawCommand before, DrawCommand after, PixelRect expected)
    {
        var background = Rect(0, 0, 540, 960, new Color(0.1f, 0.1f, 0.2f));
        var regions = ChangesFrom([background, before], [background, after]);
        Assert.True(regions.Count == 1 && regions[0] == expected, $"{what}: redrew {string.Join(", ", regions)}, not {expected}");
    }

    [Fact]
    public void A_sprite_cropped_by_its_fill_redraws_the_strip_and_one_drawn_at_another_scale_all_of_it()
    {
        var sprite = new Sprite("items", "bar", 64, 16);
        // Width and source crop are set separately. When both go from 0.5 to 0.6 the picture keeps
        // its scale and only x 200..220 is new; when the width alone grows, the same crop is
        // stretched and every pixel of the sprite may change.
        DrawCommand Filled(float fill, float sourceWidth) => Rect(100, 300, 200 * fill, 20) with { Kind = DrawKind.Sprite, Sprite = sprite, Source = new RectF(0, 0, sourceWidth, 1) };
        var background = Rect(0, 0, 540, 960, new Color(0.1f, 0.1f, 0.2f));
        Assert.Equal([new PixelRect(198, 298, 24, 24)], ChangesFrom([background, Filled(0.5f, 0.5f)], [background, Filled(0.6f, 0.6f)]));
        Assert.Equal([new PixelRect(98, 298, 124, 24)], ChangesFrom([background, Filled(0.5f, 0.5f)], [background, Filled(0.6f, 0.5f)]));
    }

    /// <summary>
    /// Alignment decides which end the shorter text uncovers: the right one, the left one, or both.
    /// </summary>
    public static TheoryData<string, string, HorizontalAlignment> NarrowerTexts => new()
    {
        // what; the longer text before; how it is aligned in its label
        { "left-aligned", "$ 794.31 billion", HorizontalAlignment.Left },
        { "right-aligned", "13 720.00", HorizontalAlignment.Right },
        { "centred", "Kai - Level 25", HorizontalAlignment.Center },
    };

    /// <summary>
    /// A label keeps one layout and rebuilds it in place when its text changes: the pixels the longer old
    /// text covered must be redrawn, not only those the new one covers, or the old text's ends stay on screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(NarrowerTexts))]
    public void A_text_that_gets_narrower_redraws_where_the_longer_one_was(string what, string longer, HorizontalAlignment alignment)
    {
        var host = new HeadlessHost();
        var node = host.Load(new Node("Amount"));
        node.Rect.Place(0, 0, 40, 300, 460, 40);
        var label = node.AddComponent(new Label { Text = longer, FontSize = 28, Alignment = alignment, Color = Color.White });
        host.Step();
        var changes = new DrawListChanges();
        var viewport = new PixelRect(0, 0, 540, 960);
        changes.Compare(host.Engine.DrawList.AsSpan(), Box, 540, 960);
        // Must be taken before the text changes: the layout is rebuilt in place, so the old
        // command would afterwards measure the new text.
        var before = DrawListChanges.Covered(host.Engine.DrawList[0], Box, viewport, viewport);

        label.Text = "1";
        host.Step();
        changes.Compare(host.Engine.DrawList.AsSpan(), Box, 540, 960);

        // An empty box would make the containment check below prove nothing.
        Assert.False(before.IsEmpty, what);
        Assert.True(changes.Regions.Any(r => r.Intersect(before) == before), $"{what}: the old text's {before} is not inside {string.Join(", ", changes.Regions)}");
    }

    [Fact]
    public void In_the_real_main_screen_an_idle_frame_redraws_nothing_and_a_running_cycle_only_its_card_then_the_cash()
    {
        var host = new HeadlessHost();
        host.Load(MainScene.Create());
        // Runs past the loading overlay, which would otherwise still be changing the picture.
        host.StepSeconds(3);
        var changes = new DrawListChanges();
        changes.Compare(host.Engine.DrawList.AsSpan(), Box, 540, 960);

        host.Step();
        changes.Compare(host.Engine.DrawList.AsSpan(), Box, 540, 960);
        Assert.Empty(changes.Regions);

        var card = ToPixels(host.Find("Game/Main/Businesses/Content/1").Rect.WorldBounds);
        host.Tap(host.Find("Game/Main/Businesses/Content/1/Owned/Icon").Rect.WorldCenter);
        host.Step();
        changes.Compare(host.Engine.DrawList.AsSpan(), Box, 540, 960);
        Assert.NotEmpty(changes.Regions);
        // The containment is the other way round here: each region, padding included, must stay
        // within the card.
        Assert.All(changes.Regions, r => Assert.True(r.Intersect(card) == r, $"{r} reaches outside the running business's card {card}"));

        // The cycle pays: the header's cash label shows another amount, through the same layout object.
        var cash = host.Find("Game/Main/Header").GetComponentInChildren<Label>()!;
        string before = cash.PlainText;
        var cashBox = ToPixels(cash.Node.Rect.WorldBounds);
        bool sawCash = false;
        for (int frame = 0; frame < 300 && !sawCash; frame++)
        {
            host.Step();
            // Compared on every frame, so the regions seen when the cash changes belong to that
            // one step.
            changes.Compare(host.Engine.DrawList.AsSpan(), Box, 540, 960);
            sawCash = cash.PlainText != before;
            if (sawCash)
            {
                Assert.Contains(changes.Regions, r => r.Overlaps(cashBox));
            }
        }

        // Without this, a cycle that never paid would leave the loop with the cash region
        // unchecked.
        Assert.True(sawCash, "the cycle never paid");
    }

    /// <summary>
    /// Takes scene units as pixels directly, which holds only while Box maps them one to one.
    /// </summary>
    private static PixelRect ToPixels(RectF r) => PixelRect.Covering(r.X, r.Y, r.Right, r.Bottom, 0);
}
