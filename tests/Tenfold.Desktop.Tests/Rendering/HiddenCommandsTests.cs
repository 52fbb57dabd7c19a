using System.Numerics;
using Tenfold.Desktop.Rendering;
using Tenfold.Engine;

namespace Tenfold.Desktop.Tests.Rendering;

/// <summary>
/// Which commands a region skips: only those under a later opaque square rectangle that covers the whole
/// region inside its clip. Skipping anything that could still show would leave a wrong picture.
/// </summary>
public class HiddenCommandsTests
{
    private static readonly Letterbox Box = Letterbox.Fit(540, 960, new Vector2(540, 960));
    private static readonly PixelRect Window = new(0, 0, 540, 960);
    private static readonly Color Opaque = new(0.1f, 0.2f, 0.3f);

    private static DrawCommand Rect(float x, float y, float w, float h, Color? colour = null, float radius = 0, float rotation = 0) => new()
    {
        Kind = DrawKind.Rect,
        Bounds = new RectF(x, y, w, h),
        Color = colour ?? Opaque,
        CornerRadius = radius,
        Rotation = rotation,
        Source = new RectF(0, 0, 1, 1),
        TextScale = 1,
        Opacity = 1,
    };

    private static DrawCommand Clip(DrawKind kind, RectF bounds) => new() { Kind = kind, Bounds = bounds, Source = new RectF(0, 0, 1, 1), TextScale = 1, Opacity = 1 };

    private static readonly DrawCommand Background = Rect(0, 0, 540, 960);
    private static readonly DrawCommand Card = Rect(20, 100, 500, 150, radius: 22);

    public static TheoryData<string, DrawCommand, PixelRect, int> Covers => new()
    {
        // what is drawn last, over the background and a card; the region; the first command drawn
        { "an opaque page over the window", Rect(0, 0, 540, 960), Window, 2 },
        { "an opaque page over the region only", Rect(0, 80, 540, 200), new PixelRect(10, 90, 520, 180), 2 },
        { "a translucent dimmer", Rect(0, 0, 540, 960, Opaque.WithAlpha(0.72f)), Window, 0 },
        { "a rounded page: its corners show", Rect(0, 0, 540, 960, radius: 22), Window, 0 },
        { "a turned page", Rect(0, 0, 540, 960, rotation: 0.5f), Window, 0 },
        { "a page one pixel short of the region", Rect(0, 0, 540, 959), Window, 0 },
        { "a page off the pixel grid: its half-covered edge", Rect(0.5f, 0, 540, 960), Window, 0 },
        { "a page off the grid that still covers the region whole", Rect(9.5f, 89.5f, 522, 182), new PixelRect(10, 90, 520, 180), 2 },
        { "a rounded card, the region across between its corners", Rect(20, 300, 500, 150, radius: 20), new PixelRect(20, 320, 500, 110), 2 },
        { "a rounded card, the region down between its corners", Rect(20, 300, 500, 150, radius: 20), new PixelRect(40, 300, 460, 150), 2 },
        { "a rounded card, the region reaching into a corner", Rect(20, 300, 500, 150, radius: 20), new PixelRect(25, 305, 40, 40), 0 },
        { "a rounded card, the region one pixel past its side", Rect(20, 300, 500, 150, radius: 20), new PixelRect(19, 320, 40, 40), 0 },
        { "a pill (radius past half its height), the region in its middle", Rect(100, 300, 300, 40, radius: 50), new PixelRect(130, 300, 200, 40), 2 },
        { "a pill, the region reaching its rounded end", Rect(100, 300, 300, 40, radius: 50), new PixelRect(110, 305, 200, 30), 0 },
        { "a translucent rounded card", Rect(20, 300, 500, 150, Opaque.WithAlpha(0.9f), radius: 20), new PixelRect(40, 320, 100, 100), 0 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_opaque_square_unturned_rectangle_covering_the_whole_region_hides_what_is_under_it(string what, DrawCommand last, PixelRect region, int first)
    {
        int drawnFrom = HiddenCommands.FirstShown([Background, Card, last], Box, Window, region, out _);
        Assert.True(drawnFrom == first, $"{what}: drawn from command {drawnFrom}, not {first}");
    }

    [Fact]
    public void Only_a_region_covered_whole_inside_the_viewport_needs_no_clear()
    {
        var card = Rect(20, 300, 500, 150, radius: 20);
        HiddenCommands.FirstShown([Background, card], Box, Window, new PixelRect(40, 320, 100, 100), out _, out bool covered);
        Assert.True(covered, "a region inside the card is painted whole by it");
        HiddenCommands.FirstShown([Background, card], Box, Window, new PixelRect(25, 305, 40, 40), out _, out covered);
        Assert.True(covered, "the background covers the card's corner");
        HiddenCommands.FirstShown([Card, card], Box, Window, new PixelRect(25, 305, 40, 40), out _, out covered);
        Assert.False(covered, "nothing covers the corner: it must be cleared");

        // A wide window: the scene in its middle, black bars beside it, which only the clear paints.
        var wide = Letterbox.Fit(1200, 960, new Vector2(540, 960));
        var view = wide.Viewport;
        var viewport = PixelRect.Covering(view.X, view.Y, view.X + view.Width, view.Y + view.Height, 0);
        HiddenCommands.FirstShown([Background], wide, viewport, new PixelRect(0, 0, 1200, 960), out _, out covered);
        Assert.False(covered, "the bars beside the scene are not covered by it");
    }

    [Fact]
    public void The_last_cover_wins_and_drawing_starts_with_the_clip_in_force_there()
    {
        var clip = new RectF(0, 200, 540, 300);
        DrawCommand[] list =
        [
            Background,
            Rect(0, 0, 540, 960), // a first page, covered again below
            Clip(DrawKind.PushClip, clip),
            Rect(0, 0, 540, 960), // the page as seen through the clip: it covers the region whole
            Card,
            Clip(DrawKind.PopClip, RectF.Infinite),
        ];

        var region = new PixelRect(40, 250, 100, 100);
        Assert.Equal(3, HiddenCommands.FirstShown(list, Box, Window, region, out var clipAtStart));
        Assert.Equal(new PixelRect(0, 200, 540, 300), clipAtStart);

        // A region reaching outside the clip is not covered by the clipped page: the window-wide one counts.
        Assert.Equal(1, HiddenCommands.FirstShown(list, Box, Window, new PixelRect(40, 150, 100, 100), out clipAtStart));
        Assert.Equal(Window, clipAtStart);
    }

    [Fact]
    public void In_a_letterboxed_window_the_bars_need_no_cover_and_the_scene_is_scaled_first()
    {
        // A wide window: the 540x960 scene at half its size, with black bars beside it.
        var box = Letterbox.Fit(1200, 480, new Vector2(540, 960));
        var viewport = PixelRect.Covering(box.Viewport.X, box.Viewport.Y, box.Viewport.X + box.Viewport.Width, box.Viewport.Y + box.Viewport.Height, 0);
        var wholeWindow = new PixelRect(0, 0, 1200, 480);
        Assert.Equal(2, HiddenCommands.FirstShown([Background, Card, Rect(0, 0, 540, 960)], box, viewport, wholeWindow, out _));
        Assert.Equal(0, HiddenCommands.FirstShown([Background, Card, Rect(0, 0, 540, 480)], box, viewport, wholeWindow, out _));

        // Where the scene's edge falls inside a pixel, that pixel is only partly covered: nothing is skipped.
        var uneven = Letterbox.Fit(1200, 720, new Vector2(540, 960));
        var unevenViewport = PixelRect.Covering(uneven.Viewport.X, uneven.Viewport.Y, uneven.Viewport.X + uneven.Viewport.Width, uneven.Viewport.Y + uneven.Viewport.Height, 0);
        Assert.Equal(0, HiddenCommands.FirstShown([Background, Card, Rect(0, 0, 540, 960)], uneven, unevenViewport, new PixelRect(0, 0, 1200, 720), out _));
    }

    // A business card with its production bar, a translucent flash over the bar and a label over that: the
    // bar's rounded ends sit 21 pixels in from its sides.
    private static readonly DrawCommand BarCard = Rect(12, 194, 516, 150, radius: 16);
    private static readonly DrawCommand Bar = Rect(136, 226, 380, 42, radius: 21);
    private static readonly DrawCommand[] CardWithBar = [Background, BarCard, Bar, Rect(136, 226, 380, 42, Opaque.WithAlpha(0.7f), radius: 21), Rect(200, 236, 200, 20, Opaque.WithAlpha(0.5f))];

    public static TheoryData<string, DrawCommand[], PixelRect, PixelRect?> Cuts => new()
    {
        // what is drawn; the region; the piece drawn from the cover, if any
        { "a region around the bar: the bar's middle is cut out", CardWithBar, new PixelRect(134, 224, 384, 46), new PixelRect(157, 226, 338, 42) },
        { "a region inside the bar's middle: it covers it whole, nothing to cut", CardWithBar, new PixelRect(200, 230, 100, 30), null },
        { "a region past the card: still cut, the rest drawn from the background", CardWithBar, new PixelRect(0, 200, 540, 100), new PixelRect(157, 226, 338, 42) },
        { "a cover smaller than is worth a piece", [Background, Rect(136, 226, 40, 40)], new PixelRect(100, 200, 200, 100), null },
        { "a translucent bar cuts nothing", [Background, BarCard, Rect(136, 226, 380, 42, Opaque.WithAlpha(0.9f), radius: 21)], new PixelRect(134, 224, 384, 46), null },
        { "a page drawn after the bar covers the region whole", [Background, BarCard, Bar, Rect(0, 0, 540, 960)], new PixelRect(134, 224, 384, 46), null },
        { "the bar seen through a clip", [Background, BarCard, Clip(DrawKind.PushClip, new RectF(0, 200, 300, 100)), Bar, Clip(DrawKind.PopClip, RectF.Infinite)], new PixelRect(134, 224, 384, 46), new PixelRect(157, 226, 143, 42) },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_region_is_cut_where_a_late_opaque_rectangle_covers_much_of_it_into_pieces_that_make_it_up_exactly(string what, DrawCommand[] list, PixelRect region, PixelRect? cut)
    {
        var boxes = new CommandBoxes();
        boxes.Measure(list, Box, Window);
        var pieces = new List<PixelRect>();
        HiddenCommands.Split(boxes, region, pieces);

        if (cut is null)
        {
            Assert.True(pieces.Count == 1 && pieces[0] == region, $"{what}: cut into {string.Join(", ", pieces)}");
            return;
        }

        Assert.True(pieces.Contains(cut.Value), $"{what}: no piece {cut}, only {string.Join(", ", pieces)}");
        // Every pixel of the region in exactly one piece: nothing left undrawn, nothing drawn twice.
        for (int y = region.Y; y < region.Bottom; y++)
        {
            for (int x = region.X; x < region.Right; x++)
            {
                int inside = pieces.Count(p => p.X <= x && x < p.Right && p.Y <= y && y < p.Bottom);
                Assert.True(inside == 1, $"{what}: pixel {x},{y} is in {inside} pieces");
            }
        }

        Assert.All(pieces, p => Assert.True(HiddenCommands.Contains(region, p), $"{what}: piece {p} reaches outside the region"));
    }

    [Fact]
    public void The_piece_a_bar_covers_is_drawn_from_the_bar_and_the_pieces_around_it_from_the_card()
    {
        var boxes = new CommandBoxes();
        boxes.Measure(CardWithBar, Box, Window);
        var pieces = new List<PixelRect>();
        HiddenCommands.Split(boxes, new PixelRect(134, 224, 384, 46), pieces);

        Assert.Equal(5, pieces.Count);
        Assert.Equal(2, HiddenCommands.FirstShown(boxes, pieces[0], out _, out bool covered));
        Assert.True(covered);
        foreach (var piece in pieces.Skip(1))
        {
            // Beside the bar's ends and the two rows of padding above and below it: the card shows.
            Assert.Equal(1, HiddenCommands.FirstShown(boxes, piece, out _, out covered));
            Assert.True(covered, $"{piece} is inside the card");
        }
    }
}
