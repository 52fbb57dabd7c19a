/*
 * Checks the vector rasteriser against geometry that can be worked out by hand. Most tests paint
 * one shape in red on a fresh canvas through Paint, then compare the summed alpha with the shape's
 * exact area or probe single pixels. Tolerances leave room for the approximation along smoothed
 * edges. The last tests use the canvas directly, where several fills or a different scale are
 * needed. Pixel (x, y) has its centre at (x + 0.5, y + 0.5), and y grows downward.
 */
using Tenfold.Game.Scene.Art;

namespace Tenfold.Game.Tests.Art;

public class VectorCanvasTests
{
    private static readonly Ink Red = new(1f, 0f, 0f);

    private static RgbaImage Paint(Shape shape, int size = 64, Brush? brush = null, float softness = 0f)
    {
        var canvas = new VectorCanvas(size, size);
        canvas.Fill(shape, brush ?? Brush.Solid(Red), softness);
        return canvas.ToImage();
    }

    /// <summary>Covered area in pixels: the alphas summed.</summary>
    private static double Area(RgbaImage image)
    {
        double sum = 0;
        for (int i = 3; i < image.Pixels.Length; i += 4)
        {
            sum += image.Pixels[i];
        }

        // A pixel with alpha 255 counts as one and an edge pixel as its fraction, so the total can
        // be compared with an area in square pixels.
        return sum / 255.0;
    }

    /// <summary>
    /// Counts pixels that are neither empty nor full, which measures how wide the smoothed edge is.
    /// </summary>
    private static int PartlyCovered(RgbaImage image)
    {
        int count = 0;
        for (int i = 3; i < image.Pixels.Length; i += 4)
        {
            if (image.Pixels[i] is > 0 and < 255)
            {
                count++;
            }
        }

        return count;
    }

    [Fact]
    public void A_rectangle_on_pixel_edges_covers_exactly_its_pixels()
    {
        var image = Paint(Shape.Rect(10, 20, 30, 15));

        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // The right and bottom limits are exclusive: 10 + 30 = 40 and 20 + 15 = 35 belong
                // to the next pixels.
                bool inside = x is >= 10 and < 40 && y is >= 20 and < 35;
                Assert.Equal(inside ? 255 : 0, image.AlphaAt(x, y));
            }
        }
    }

    [Fact]
    public void A_rectangle_between_pixels_covers_its_area_with_partial_edges()
    {
        var image = Paint(Shape.Rect(10.25f, 20.5f, 30.5f, 14.75f));

        Assert.Equal(30.5 * 14.75, Area(image), 1.0); // the four corner pixels are a little generous
        // The left edge at 10.25 leaves 0.75 of column 10 covered, and 0.75 * 255 = 191.25 becomes
        // 191. The top edge at 20.5 leaves half of row 20, and 127.5 becomes 128.
        Assert.Equal(191, image.AlphaAt(10, 30)); // three quarters of the left column
        Assert.Equal(128, image.AlphaAt(25, 20)); // half of the top row
    }

    [Theory]
    [InlineData(32, 32, 5)]
    [InlineData(31.3f, 30.7f, 12.4f)]
    [InlineData(32, 32, 28)]
    public void A_circle_covers_pi_r_squared(float cx, float cy, float r)
    {
        var image = Paint(Shape.Circle(cx, cy, r));

        double expected = Math.PI * r * r;
        Assert.Equal(expected, Area(image), expected * 0.01);
        Assert.Equal(255, image.AlphaAt((int)cx, (int)cy));
    }

    [Fact]
    public void An_ellipse_covers_pi_a_b()
    {
        var image = Paint(Shape.Ellipse(32, 30, 25, 12));
        Assert.Equal(Math.PI * 25 * 12, Area(image), Math.PI * 25 * 12 * 0.01);
    }

    [Fact]
    public void A_rounded_rectangle_loses_its_four_corners()
    {
        var image = Paint(Shape.RoundedRect(8, 10, 40, 30, 6));

        // Each corner's 6 by 6 square keeps only a quarter disc, so the four together lose (4 -
        // pi) * 36, about 30.9 of 1200.
        double expected = 40 * 30 - (4 - Math.PI) * 6 * 6;
        Assert.Equal(expected, Area(image), 1.5);
        Assert.Equal(0, image.AlphaAt(8, 10));
        Assert.Equal(255, image.AlphaAt(28, 10));
    }

    [Fact]
    public void A_polygon_covers_its_shoelace_area()
    {
        var image = Paint(Shape.Polygon(5, 5, 60, 12, 20, 58));

        // Half the cross product of two sides from (5, 5): (55 * 53 - 15 * 7) / 2 = 1405.
        double expected = Math.Abs((60 - 5) * (58 - 5) - (20 - 5) * (12 - 5)) / 2.0;
        Assert.Equal(expected, Area(image), expected * 0.005);
    }

    [Fact]
    public void A_self_crossing_star_is_hollow_under_even_odd_and_solid_under_non_zero()
    {
        // A pentagram drawn as one line: its middle is wound twice.
        float[] points = new float[10];
        for (int i = 0; i < 5; i++)
        {
            // Steps of 144 degrees skip every second of the five points, which makes the outline
            // cross itself. Starting at -90 puts the first point at the top, since y grows
            // downward.
            double angle = (-90 + i * 144) * Math.PI / 180;
            points[2 * i] = (float)(32 + 28 * Math.Cos(angle));
            points[2 * i + 1] = (float)(33 + 28 * Math.Sin(angle));
        }

        var evenOdd = Paint(Shape.Polygon(FillRule.EvenOdd, points));
        var nonZero = Paint(Shape.Polygon(FillRule.NonZero, points));

        Assert.Equal(0, evenOdd.AlphaAt(32, 33));
        Assert.Equal(255, nonZero.AlphaAt(32, 33));
        Assert.Equal(255, evenOdd.AlphaAt(32, 10)); // the top point is once wound: filled by both
        Assert.Equal(255, nonZero.AlphaAt(32, 10));

        // The lines that cross the inside (8.7 from the middle; the star's inner corners lie at 10.7)
        // are not edges under non-zero: no seam may show along them.
        int onLines = 0;
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                double r = Math.Sqrt((x + 0.5 - 32) * (x + 0.5 - 32) + (y + 0.5 - 33) * (y + 0.5 - 33));
                // The limit of 9.2 takes in the crossing lines at 8.7 but stays inside the star's
                // inner corners, so every pixel tested must be solid under non-zero.
                if (r < 9.2)
                {
                    Assert.Equal(255, nonZero.AlphaAt(x, y));
                    onLines += evenOdd.AlphaAt(x, y) is > 0 and < 255 ? 1 : 0;
                }
            }
        }

        Assert.True(onLines > 10); // under even-odd the same lines are real edges
    }

    [Fact]
    public void A_thick_line_covers_its_length_times_thickness_plus_round_caps()
    {
        var image = Paint(Shape.Line(10, 12, 50, 42, 6));

        // The two round caps make one full disc of radius 3, so the total is 300 + 28.3, about
        // 328.3.
        double expected = 50 * 6 + Math.PI * 3 * 3; // length of (40, 30) is 50
        Assert.Equal(expected, Area(image), expected * 0.01);
    }

    [Fact]
    public void An_arc_covers_its_band_and_caps()
    {
        var image = Paint(Shape.Arc(32, 32, 20, 0, 180, 4));

        double expected = Math.PI * 20 * 4 + Math.PI * 2 * 2; // half an annulus, two half-disc caps
        Assert.Equal(expected, Area(image), expected * 0.02);
        // Pixel row 51 has its centre 19.5 below the middle, inside the band from 18 to 22.
        Assert.Equal(255, image.AlphaAt(32, 51)); // bottom of the circle: clockwise on screen from 0 to 180
        Assert.Equal(0, image.AlphaAt(32, 12));
    }

    [Fact]
    public void Subtracting_and_stroking_cut_rings()
    {
        var ring = Paint(Shape.Circle(32, 32, 20).Subtract(Shape.Circle(32, 32, 12)));
        // The stroke is centred on the outline: radius 16 and width 8 span 12 to 20, the same ring
        // as the subtraction.
        var stroke = Paint(Shape.Circle(32, 32, 16).Stroke(8));

        double expected = Math.PI * (20 * 20 - 12 * 12);
        Assert.Equal(expected, Area(ring), expected * 0.01);
        Assert.Equal(expected, Area(stroke), expected * 0.01);
        Assert.Equal(0, ring.AlphaAt(32, 32));
    }

    [Fact]
    public void Offset_grows_a_shape_by_the_distance()
    {
        var image = Paint(Shape.Circle(32, 32, 10).Offset(5));
        Assert.Equal(Math.PI * 15 * 15, Area(image), Math.PI * 15 * 15 * 0.01);
    }

    [Fact]
    public void Transforms_move_turn_and_scale_the_covered_area()
    {
        var wide = Shape.Rect(12, 28, 40, 8);
        var turned = Paint(wide.Rotate(90, 32, 32));
        var moved = Paint(Shape.Circle(10, 10, 6).Translate(40, 30));
        var scaled = Paint(Shape.Circle(32, 32, 5).Scale(3, 32, 32));

        // A quarter turn about (32, 32) maps the 40 by 8 bar onto an 8 by 40 one whose edges again
        // fall on pixel edges, so the bytes can be compared exactly and not just the area.
        Assert.Equal(Paint(Shape.Rect(28, 12, 8, 40)).Pixels, turned.Pixels);
        Assert.Equal(255, moved.AlphaAt(50, 40));
        Assert.Equal(0, moved.AlphaAt(10, 10));
        // Scaling by 3 about the circle's own centre turns radius 5 into 15 without moving it.
        Assert.Equal(Math.PI * 15 * 15, Area(scaled), Math.PI * 15 * 15 * 0.01);
    }

    [Fact]
    public void Curved_edges_are_anti_aliased_and_the_inside_is_solid()
    {
        var image = Paint(Shape.Circle(32, 32, 20));

        int partial = PartlyCovered(image);
        // The circumference is about 125 pixels, so the upper limit is 250 partly covered pixels.
        Assert.InRange(partial, 60, 2 * (int)(2 * Math.PI * 20)); // one ring of edge pixels, not a blur
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                double distance = Math.Sqrt((x + 0.5 - 32) * (x + 0.5 - 32) + (y + 0.5 - 32) * (y + 0.5 - 32));
                byte a = image.AlphaAt(x, y);
                // Pixels whose centres lie within 1 of the radius are left unchecked, because the
                // edge may cover them partly.
                if (distance < 19)
                {
                    Assert.Equal(255, a);
                }
                else if (distance > 21)
                {
                    Assert.Equal(0, a);
                }
            }
        }
    }

    [Fact]
    public void A_soft_edge_spreads_over_its_width()
    {
        var hard = Paint(Shape.Circle(32, 32, 16));
        var soft = Paint(Shape.Circle(32, 32, 16), softness: 8);

        Assert.True(PartlyCovered(soft) > 4 * PartlyCovered(hard));
        // The softened edge has to lose as much inside the outline as it adds outside, so the area
        // may move by only 5 per cent.
        Assert.Equal(Area(hard), Area(soft), Area(hard) * 0.05); // blurred, not grown
    }

    [Fact]
    public void Translucent_paint_keeps_its_colour_and_composites_source_over()
    {
        var canvas = new VectorCanvas(4, 1);
        // Each pixel of the 4 by 1 canvas is its own case: one translucent fill, red over opaque
        // blue, white twice, and nothing. The double white gives 0.5 + 0.5 * 0.5 = 0.75 coverage,
        // which is 191.
        canvas.Fill(Shape.Rect(0, 0, 1, 1), Red.WithAlpha(0.5f));
        canvas.Fill(Shape.Rect(1, 0, 1, 1), new Ink(0f, 0f, 1f));
        canvas.Fill(Shape.Rect(1, 0, 1, 1), Red.WithAlpha(0.5f));
        canvas.Fill(Shape.Rect(2, 0, 1, 1), Ink.White.WithAlpha(0.5f));
        canvas.Fill(Shape.Rect(2, 0, 1, 1), Ink.White.WithAlpha(0.5f));
        var p = canvas.ToImage().Pixels;

        Assert.Equal(new byte[] { 255, 0, 0, 128 }, p[0..4]);     // straight alpha: still pure red
        Assert.Equal(new byte[] { 128, 0, 128, 255 }, p[4..8]);   // half red over blue
        Assert.Equal(new byte[] { 255, 255, 255, 191 }, p[8..12]); // two halves cover three quarters
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, p[12..16]);       // untouched stays transparent
    }

    [Fact]
    public void Gradients_blend_between_their_inks()
    {
        var linear = Paint(Shape.Rect(0, 0, 64, 64), brush: Brush.Linear(8, 0, 56, 0, Ink.Black, Ink.White));
        var radial = Paint(Shape.Rect(0, 0, 64, 64), brush: Brush.Radial(32, 32, 30, Ink.White, Ink.Black));

        // Pixels 2 and 60 lie beyond the gradient's ends at 8 and 56, so they must hold the end
        // inks. Pixel 32 is about halfway: (32.5 - 8) / 48 = 0.51, near 130.
        Assert.Equal(0, linear.Pixels[(10 * 64 + 2) * 4]);
        Assert.Equal(255, linear.Pixels[(10 * 64 + 60) * 4]);
        Assert.InRange(linear.Pixels[(10 * 64 + 32) * 4], 120, 136);
        for (int x = 9; x < 56; x++)
        {
            Assert.True(linear.Pixels[(10 * 64 + x) * 4] >= linear.Pixels[(10 * 64 + x - 1) * 4]);
        }

        Assert.InRange(radial.Pixels[(32 * 64 + 32) * 4], 245, 255); // the pixel centre is 0.7 from the middle
        // The corner is about 44.5 from the middle, past the radius of 30, so it keeps the outer
        // ink.
        Assert.Equal(0, radial.Pixels[0]);
    }

    [Fact]
    public void Shapes_beyond_the_canvas_are_clipped()
    {
        var canvas = new VectorCanvas(16, 16);
        canvas.Fill(Shape.Circle(-20, -20, 10), Red);
        canvas.Fill(Shape.Circle(16, 8, 8), Red);
        var image = canvas.ToImage();

        // The first circle lies wholly off the canvas and must add nothing. The second is centred
        // on the right edge, so only its left half counts, about 100.5 pixels.
        Assert.Equal(Math.PI * 64 / 2, Area(image), 2.0);
    }

    [Fact]
    public void Drawing_units_are_scaled_to_pixels()
    {
        // With 100 pixels per unit the unit square fills the canvas, and a radius of 0.25 becomes
        // 25 pixels.
        var canvas = new VectorCanvas(100, 100, pixelsPerUnit: 100);
        canvas.Fill(Shape.Circle(0.5f, 0.5f, 0.25f), Red);

        Assert.Equal(Math.PI * 25 * 25, Area(canvas.ToImage()), Math.PI * 25 * 25 * 0.01);
    }
}
