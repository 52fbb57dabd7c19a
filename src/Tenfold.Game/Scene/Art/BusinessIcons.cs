/*
 * Builds the business pictograms as vector drawings in a unit square, with x running right and y
 * running down. Recipe picks a builder by name; the builder makes a new IconRecipe, lays the
 * coloured disc, then adds Pieces and Flat details from back to front, so the order of calls
 * decides what covers what. A Piece can take a callback that adds its details to the same recipe.
 * Each builder closes the group it opens before returning. The helpers at the end return a Shape
 * or paint into the recipe handed to them.
 */
namespace Tenfold.Game.Scene.Art;

/// <summary>
/// The business pictograms, "b1".."b10" in the order the level lists its businesses (a little stall
/// first, growing to a rocket), and "b0" for any business without its own picture. Each sits on a
/// disc of its own colour.
/// </summary>
internal static class BusinessIcons
{
    /// <summary>
    /// Kept in step with the switch in Recipe by hand: a name added here without a case there would
    /// get null.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
        ["b0", "b1", "b2", "b3", "b4", "b5", "b6", "b7", "b8", "b9", "b10"];

    private static readonly Ink Wood = Ink.Hex(0xD9914A);
    private static readonly Ink Cream = Ink.Hex(0xFFF4DC);
    private static readonly Ink Red = Ink.Hex(0xEC4A3E);
    private static readonly Ink Glass = Ink.Hex(0x9ADCF8);
    private static readonly Ink Tyre = Ink.Hex(0x3A3F4B);
    private static readonly Ink Gold = Ink.Hex(0xFFC62E);
    private static readonly Ink Lemon = Ink.Hex(0xFFE03A);

    /// <summary>
    /// The match is exact and case-sensitive, so "b11" or "B3" gives null; the fallback to "b0" is
    /// not made here. Each call builds a new recipe.
    /// </summary>
    public static IconRecipe? Recipe(string name) => name switch
    {
        "b0" => House(),
        "b1" => LemonadeStall(),
        "b2" => IceCreamCart(),
        "b3" => Shop(),
        "b4" => Bakery(),
        "b5" => CarWash(),
        "b6" => Bank(),
        "b7" => Tower(),
        "b8" => Factory(),
        "b9" => CargoShip(),
        "b10" => Rocket(),
        _ => null,
    };

    // A generic little office: what a business looks like when it has no picture of its own.
    private static IconRecipe House()
    {
        var r = new IconRecipe();
        r.Disc(Ink.Hex(0x9AA7B4));
        r.BeginGroup();
        r.Piece(Shape.Rect(0.30f, 0.45f, 0.40f, 0.30f), Cream, () =>
        {
            r.Flat(Shape.RoundedRect(0.45f, 0.57f, 0.10f, 0.18f, 0.015f), Ink.Hex(0x4A78C8));
            r.Flat(Shape.RoundedRect(0.34f, 0.52f, 0.08f, 0.08f, 0.01f), Glass);
            r.Flat(Shape.RoundedRect(0.58f, 0.52f, 0.08f, 0.08f, 0.01f), Glass);
        });
        // The roof comes after the walls to cover their top edge: its base lies at 0.47 and the
        // walls start at 0.45. Even before the offset it overhangs them by 0.06 on each side.
        r.Piece(Shape.Polygon(0.24f, 0.47f, 0.5f, 0.26f, 0.76f, 0.47f).Offset(0.01f), Ink.Hex(0xE0604F));
        r.EndGroup();
        return r;
    }

    private static IconRecipe LemonadeStall()
    {
        var r = new IconRecipe();
        r.Disc(Ink.Hex(0x58C4EE));
        r.BeginGroup();
        // The posts run down to 0.60 while the counter starts at 0.56, so the counter, added
        // later, hides their feet.
        r.Piece(Shape.Rect(0.295f, 0.36f, 0.04f, 0.24f), Wood);
        r.Piece(Shape.Rect(0.665f, 0.36f, 0.04f, 0.24f), Wood);
        var counter = Shape.RoundedRect(0.24f, 0.56f, 0.52f, 0.18f, 0.025f);
        r.Piece(counter, Wood, () =>
        {
            r.Flat(Shape.RoundedRect(0.29f, 0.60f, 0.42f, 0.10f, 0.02f), Ink.Hex(0xFFEFA8));
            r.Flat(LemonSlice(0.5f, 0.65f, 0.038f), Lemon.Darker(0.05f));
            r.Flat(Shape.Circle(0.5f, 0.65f, 0.022f), Ink.Hex(0xFFF7C2));
        });
        // Lemons and jug rest on the counter's top edge at 0.56: the first lemon reaches 0.52 +
        // 0.045 = 0.565 and the jug ends at 0.43 + 0.13 = 0.56. If the counter moves, these must
        // move with it.
        r.Piece(Shape.Circle(0.35f, 0.52f, 0.045f), Lemon);
        r.Piece(Shape.Circle(0.42f, 0.525f, 0.04f), Lemon);
        r.Piece(Shape.RoundedRect(0.56f, 0.43f, 0.09f, 0.13f, 0.018f), Ink.Hex(0xFFE76A), () =>
            r.Flat(Shape.Rect(0.56f, 0.43f, 0.09f, 0.035f), Ink.White.WithAlpha(0.6f)));
        var awning = Awning(0.23f, 0.27f, 0.54f, 0.10f, 5);
        // Stripes gets the awning's own left edge and scallop width, 0.54 / 5 = 0.108, so each
        // colour change falls between two scallops. With five of them, stripes 0, 2 and 4 are red
        // and both ends match.
        r.Piece(awning, Ink.White, () => Stripes(r, awning, 0.23f, 0.54f / 5f, 5, Red));
        r.EndGroup();
        return r;
    }

    private static IconRecipe IceCreamCart()
    {
        var r = new IconRecipe();
        r.Disc(Ink.Hex(0xF59E3A));
        r.BeginGroup();
        // The circle is kept only above y = 0.42, and the fringe spans the same 0.26 to 0.74. Its
        // scallops have radius 0.06, more than the 0.03 band is high, but their upper parts fall
        // inside the half circle and do not show.
        var dome = Shape.Circle(0.5f, 0.42f, 0.24f).Intersect(Shape.Rect(0f, 0f, 1f, 0.42f))
            .Union(Awning(0.26f, 0.39f, 0.48f, 0.03f, 4));
        r.Piece(Shape.Rect(0.488f, 0.40f, 0.024f, 0.16f), Ink.Hex(0xB8C2CC));
        r.Piece(dome, Ink.White, () => Stripes(r, dome, 0.26f, 0.12f, 4, Ink.Hex(0x3C7DDC)));
        r.Piece(Shape.Circle(0.5f, 0.175f, 0.022f), Ink.Hex(0x3C7DDC));
        r.Piece(Shape.Line(0.71f, 0.58f, 0.80f, 0.50f, 0.03f), Ink.Hex(0xB8C2CC));
        r.Piece(Shape.RoundedRect(0.25f, 0.54f, 0.47f, 0.17f, 0.035f), Cream, () =>
        {
            r.Flat(Shape.Rect(0.25f, 0.595f, 0.47f, 0.045f), Ink.Hex(0xF06595));
            // The cone goes under the scoop, whose radius of 0.034 exceeds the cone's half-width
            // of 0.03, so the scoop hides its flat top.
            r.Flat(Cone(0.485f, 0.59f), Ink.Hex(0xE2A25E));
            r.Flat(Shape.Circle(0.485f, 0.59f, 0.034f), Ink.Hex(0xFFB6D0));
        });
        r.Piece(Shape.Circle(0.34f, 0.725f, 0.052f), Tyre, () => r.Flat(Shape.Circle(0.34f, 0.725f, 0.018f), Ink.Hex(0xC8CFD6)));
        r.Piece(Shape.Circle(0.63f, 0.725f, 0.052f), Tyre, () => r.Flat(Shape.Circle(0.63f, 0.725f, 0.018f), Ink.Hex(0xC8CFD6)));
        r.EndGroup();
        return r;
    }

    private static IconRecipe Shop()
    {
        var r = new IconRecipe();
        r.Disc(Ink.Hex(0x5DBB63));
        r.BeginGroup();
        r.Piece(Shape.Rect(0.27f, 0.34f, 0.46f, 0.41f), Cream, () =>
        {
            r.Flat(Shape.RoundedRect(0.445f, 0.53f, 0.11f, 0.22f, 0.015f), Ink.Hex(0x3C6ED6));
            r.Flat(Shape.Circle(0.535f, 0.65f, 0.012f), Gold);
            r.Flat(Shape.RoundedRect(0.30f, 0.52f, 0.115f, 0.12f, 0.012f), Glass);
            r.Flat(Shape.RoundedRect(0.585f, 0.52f, 0.115f, 0.12f, 0.012f), Glass);
            r.Flat(Shape.Line(0.32f, 0.61f, 0.37f, 0.55f, 0.012f), Ink.White.WithAlpha(0.7f));
            r.Flat(Shape.Line(0.605f, 0.61f, 0.655f, 0.55f, 0.012f), Ink.White.WithAlpha(0.7f));
        });
        // The sign ends at 0.34, where the wall begins. The awning below it hangs to 0.43 + 0.05 =
        // 0.48, which leaves the windows, starting at 0.52, uncovered.
        r.Piece(Shape.RoundedRect(0.24f, 0.23f, 0.52f, 0.11f, 0.025f), Ink.Hex(0xF2645A), () =>
        {
            r.Flat(Shape.Star(0.5f, 0.285f, 0.035f, 0.015f, 5), Ink.Hex(0xFFE27A));
            r.Flat(Shape.Star(0.37f, 0.285f, 0.022f, 0.01f, 5), Ink.Hex(0xFFE27A));
            r.Flat(Shape.Star(0.63f, 0.285f, 0.022f, 0.01f, 5), Ink.Hex(0xFFE27A));
        });
        var awning = Awning(0.25f, 0.36f, 0.50f, 0.07f, 5);
        r.Piece(awning, Ink.White, () => Stripes(r, awning, 0.25f, 0.10f, 5, Ink.Hex(0x2FA84F)));
        r.EndGroup();
        return r;
    }

    private static IconRecipe Bakery()
    {
        var r = new IconRecipe();
        r.Disc(Ink.Hex(0xEE77A8));
        r.BeginGroup();
        var wrapper = Shape.Polygon(0.31f, 0.52f, 0.69f, 0.52f, 0.635f, 0.77f, 0.365f, 0.77f).Offset(0.008f);
        r.Piece(wrapper, Ink.Hex(0x49B3E6), () =>
        {
            // Five pleats split the wrapper into six parts, spaced wider at the top (0.38) than at
            // the bottom (0.27) so they follow its slanted sides. For i = 3 both ends come to 0.5,
            // a vertical line.
            for (int i = 1; i < 6; i++)
            {
                float top = 0.31f + i * 0.38f / 6f;
                float bottom = 0.365f + i * 0.27f / 6f;
                r.Flat(Shape.Line(top, 0.53f, bottom, 0.77f, 0.016f).Intersect(wrapper), Ink.Hex(0x2F8FC4));
            }
        });
        // The union makes the six circles one shape, so the frosting is added as a single piece
        // instead of six overlapping ones.
        var frosting = Shape.Union(
            Shape.Circle(0.335f, 0.50f, 0.075f),
            Shape.Circle(0.665f, 0.50f, 0.075f),
            Shape.Circle(0.5f, 0.48f, 0.11f),
            Shape.Circle(0.415f, 0.39f, 0.09f),
            Shape.Circle(0.585f, 0.39f, 0.09f),
            Shape.Circle(0.5f, 0.31f, 0.085f));
        r.Piece(frosting, Ink.Hex(0xFFE3EE), () =>
        {
            var sprinkles = new (float X, float Y, float Angle, uint Colour)[]
            {
                (0.40f, 0.40f, 30f, 0xF9A03F), (0.52f, 0.35f, -40f, 0x49B3E6), (0.60f, 0.44f, 70f, 0x7BD35A),
                (0.45f, 0.50f, -10f, 0xB57BE8), (0.33f, 0.49f, 60f, 0x49B3E6), (0.66f, 0.52f, -30f, 0xF9A03F),
                (0.56f, 0.52f, 20f, 0xEC4A3E), (0.47f, 0.27f, 80f, 0x7BD35A),
            };
            foreach (var s in sprinkles)
            {
                // Half the sprinkle's length along its angle in degrees, applied to both sides of
                // its centre. At 30 degrees that is about (0.016, 0.009), and as y runs down, a
                // positive angle slopes down to the right.
                float c = MathF.Cos(s.Angle * MathF.PI / 180f) * 0.018f;
                float sn = MathF.Sin(s.Angle * MathF.PI / 180f) * 0.018f;
                r.Flat(Shape.Line(s.X - c, s.Y - sn, s.X + c, s.Y + sn, 0.014f), Ink.Hex(s.Colour));
            }
        });
        // The arc's 180 degree point is (0.56 - 0.06, 0.21), the centre of the cherry, so the
        // cherry must come after the stem to cover that end.
        r.Piece(Shape.Arc(0.56f, 0.21f, 0.06f, 180f, 250f, 0.016f), Ink.Hex(0x6B8E23), shine: 0f);
        r.Piece(Shape.Circle(0.5f, 0.21f, 0.045f), Red);
        r.EndGroup();
        return r;
    }

    private static IconRecipe CarWash()
    {
        var r = new IconRecipe();
        r.Disc(Ink.Hex(0x35BFCB));
        // These four bubbles are added before the car and so lie behind it; the ones after
        // EndGroup lie in front.
        Bubble(r, 0.29f, 0.31f, 0.05f);
        Bubble(r, 0.70f, 0.27f, 0.045f);
        Bubble(r, 0.61f, 0.20f, 0.028f);
        Bubble(r, 0.40f, 0.22f, 0.03f);
        r.BeginGroup();
        // The cabin reaches down to 0.52, past the body's top at 0.49, so the union joins them
        // into one silhouette without a gap.
        var cabin = Shape.Polygon(0.32f, 0.52f, 0.395f, 0.385f, 0.605f, 0.385f, 0.69f, 0.52f).Offset(0.02f);
        var body = Shape.RoundedRect(0.20f, 0.49f, 0.60f, 0.15f, 0.06f).Union(cabin);
        r.Piece(body, Red, () =>
        {
            r.Flat(Shape.Polygon(0.355f, 0.51f, 0.41f, 0.41f, 0.49f, 0.41f, 0.49f, 0.51f), Glass);
            r.Flat(Shape.Polygon(0.515f, 0.51f, 0.515f, 0.41f, 0.59f, 0.41f, 0.65f, 0.51f), Glass);
            r.Flat(Shape.RoundedRect(0.73f, 0.53f, 0.05f, 0.03f, 0.012f), Ink.Hex(0xFFF3A0));
            r.Flat(Shape.Rect(0.20f, 0.575f, 0.60f, 0.02f), Ink.White.WithAlpha(0.35f));
        });
        r.Piece(Shape.Circle(0.335f, 0.645f, 0.06f), Tyre, () => r.Flat(Shape.Circle(0.335f, 0.645f, 0.024f), Ink.Hex(0xD0D6DC)));
        r.Piece(Shape.Circle(0.665f, 0.645f, 0.06f), Tyre, () => r.Flat(Shape.Circle(0.665f, 0.645f, 0.024f), Ink.Hex(0xD0D6DC)));
        r.EndGroup();
        Bubble(r, 0.23f, 0.62f, 0.035f);
        Bubble(r, 0.78f, 0.42f, 0.04f);
        Drop(r, 0.30f, 0.76f, 0.03f);
        Drop(r, 0.5f, 0.78f, 0.035f);
        Drop(r, 0.70f, 0.76f, 0.03f);
        return r;
    }

    private static IconRecipe Bank()
    {
        var r = new IconRecipe();
        r.Disc(Ink.Hex(0x2E9E6A));
        var stone = Ink.Hex(0xF1F3F5);
        r.BeginGroup();
        r.Piece(Shape.Rect(0.19f, 0.70f, 0.62f, 0.06f), stone);
        r.Piece(Shape.Rect(0.23f, 0.65f, 0.54f, 0.05f), stone);
        // The columns mirror each other about x = 0.5: the first starts at 0.285 and the last ends
        // at 0.655 + 0.06 = 0.715. Each stands from the steps at 0.65 up to the beam's lower edge
        // at 0.44.
        foreach (float x in new[] { 0.285f, 0.405f, 0.535f, 0.655f })
        {
            r.Piece(Shape.Rect(x, 0.44f, 0.06f, 0.21f), stone, () =>
                r.Flat(Shape.Rect(x + 0.022f, 0.45f, 0.016f, 0.19f), Ink.Black.WithAlpha(0.08f)));
        }

        r.Piece(Shape.Rect(0.25f, 0.39f, 0.50f, 0.05f), stone);
        r.Piece(Shape.Polygon(0.22f, 0.385f, 0.5f, 0.21f, 0.78f, 0.385f).Offset(0.008f), stone, () =>
        {
            // A larger circle in the rim ink under the gold one leaves a ring 0.01 wide, which
            // serves as the coin's edge.
            r.Flat(Shape.Circle(0.5f, 0.325f, 0.042f), IconRecipe.RimInk(Gold));
            r.Flat(Shape.Circle(0.5f, 0.325f, 0.032f), Gold);
            r.Flat(Dollar(0.5f, 0.325f, 0.024f, 0.008f), Ink.Hex(0xB07A10));
        });
        r.EndGroup();
        return r;
    }

    private static IconRecipe Tower()
    {
        var r = new IconRecipe();
        r.Disc(Ink.Hex(0x4C7CE0));
        r.BeginGroup();
        var back = Ink.Hex(0x7FA9EE);
        r.Piece(Shape.Rect(0.25f, 0.46f, 0.15f, 0.32f), back, () => Windows(r, 0.27f, 0.49f, 2, 4, 0.055f, 0.07f));
        r.Piece(Shape.Rect(0.60f, 0.40f, 0.15f, 0.38f), back, () => Windows(r, 0.62f, 0.43f, 2, 5, 0.055f, 0.07f));
        // The mast runs down to 0.20, just past the tower's tip at 0.19, so the tower added later
        // covers its foot.
        r.Piece(Shape.Line(0.5f, 0.11f, 0.5f, 0.20f, 0.018f), Ink.Hex(0xB8C2CC));
        r.Flat(Shape.Circle(0.5f, 0.11f, 0.014f), Red);
        var tower = Shape.Polygon(0.40f, 0.78f, 0.40f, 0.26f, 0.5f, 0.19f, 0.60f, 0.26f, 0.60f, 0.78f);
        r.Piece(tower, Ink.Hex(0xBFE6FF), () =>
        {
            // Seven floor lines, from 0.30 down to 0.30 + 6 * 0.068 = 0.708. The door is added
            // after them and after the centre line, which would otherwise run through it.
            for (int row = 0; row < 7; row++)
            {
                r.Flat(Shape.Rect(0.40f, 0.30f + row * 0.068f, 0.20f, 0.012f), Ink.Hex(0x5C86C8).WithAlpha(0.7f));
            }

            r.Flat(Shape.Rect(0.493f, 0.25f, 0.014f, 0.53f), Ink.Hex(0x5C86C8).WithAlpha(0.7f));
            r.Flat(Shape.RoundedRect(0.46f, 0.71f, 0.08f, 0.07f, 0.01f), Ink.Hex(0x35568F));
        });
        r.EndGroup();
        return r;
    }

    private static IconRecipe Factory()
    {
        var r = new IconRecipe();
        r.Disc(Ink.Hex(0xE0584C));
        var smoke = Ink.Hex(0xF4F6F8);
        // The smoke is added before the group is opened, so it stays outside the group that holds
        // the building.
        r.Piece(Shape.Circle(0.70f, 0.205f, 0.04f), smoke);
        r.Piece(Shape.Circle(0.615f, 0.17f, 0.05f), smoke);
        r.Piece(Shape.Circle(0.52f, 0.155f, 0.035f), smoke);
        r.BeginGroup();
        // The chimney reaches down to 0.55, below the flat part of the hall's roof at 0.50, so the
        // hall hides its foot.
        r.Piece(Shape.Rect(0.655f, 0.25f, 0.085f, 0.30f), Ink.Hex(0x6B7689), () =>
        {
            r.Flat(Shape.Rect(0.655f, 0.27f, 0.085f, 0.02f), Ink.White.WithAlpha(0.75f));
            r.Flat(Shape.Rect(0.655f, 0.32f, 0.085f, 0.02f), Ink.White.WithAlpha(0.75f));
        });
        // Three roof teeth, each rising over 0.13 from 0.50 to 0.41 and then dropping straight
        // down, followed by a flat stretch from 0.61 to 0.78.
        var hall = Shape.Polygon(
            0.22f, 0.77f, 0.22f, 0.50f, 0.35f, 0.41f, 0.35f, 0.50f, 0.48f, 0.41f, 0.48f, 0.50f,
            0.61f, 0.41f, 0.61f, 0.50f, 0.78f, 0.50f, 0.78f, 0.77f);
        r.Piece(hall, Ink.Hex(0xD3DAE4), () =>
        {
            // The windows use the same 0.13 spacing as the roof teeth, so a change to one needs
            // the other changed too.
            for (int i = 0; i < 4; i++)
            {
                r.Flat(Shape.RoundedRect(0.255f + i * 0.13f, 0.56f, 0.075f, 0.07f, 0.01f), Ink.Hex(0xFFC94A));
            }

            r.Flat(Shape.RoundedRect(0.445f, 0.67f, 0.11f, 0.10f, 0.01f), Ink.Hex(0x5E4B56));
            r.Flat(Shape.Rect(0.22f, 0.50f, 0.56f, 0.025f), Ink.Black.WithAlpha(0.12f));
        });
        r.EndGroup();
        return r;
    }

    private static IconRecipe CargoShip()
    {
        var r = new IconRecipe();
        r.Disc(Ink.Hex(0x2C6BB0));
        // Cutting the water to the disc's face keeps the wide rectangle from showing outside the
        // round icon.
        var sea = IconRecipe.DiscFace.Intersect(Shape.Rect(0f, 0.68f, 1f, 0.4f));
        r.Flat(sea, Ink.Hex(0x1F4F8A));
        r.BeginGroup();
        r.Piece(Shape.Rect(0.62f, 0.28f, 0.06f, 0.09f), Ink.Hex(0xF2C94C), () =>
            r.Flat(Shape.Rect(0.62f, 0.28f, 0.06f, 0.025f), Tyre));
        r.Piece(Shape.Rect(0.58f, 0.37f, 0.15f, 0.19f), Ink.White, () =>
        {
            r.Flat(Shape.Rect(0.595f, 0.40f, 0.12f, 0.035f), Ink.Hex(0x35568F));
            r.Flat(Shape.Rect(0.595f, 0.46f, 0.12f, 0.025f), Ink.Hex(0x35568F).WithAlpha(0.6f));
        });
        // The lower row is spaced 0.11 for boxes 0.10 wide, and the upper row is shifted by half
        // of that, 0.055. Lower boxes end at 0.475 + 0.075 = 0.55, the deck line of the hull.
        var boxes = new (float X, float Y, uint Colour)[]
        {
            (0.26f, 0.475f, 0xF2994A), (0.37f, 0.475f, 0x6FCF97), (0.48f, 0.475f, 0xEB5757),
            (0.315f, 0.395f, 0x56CCF2), (0.425f, 0.395f, 0xF2C94C),
        };
        foreach (var b in boxes)
        {
            r.Piece(Shape.Rect(b.X, b.Y, 0.10f, 0.075f), Ink.Hex(b.Colour), () =>
            {
                // Three ribs at the quarter marks; taking off 0.003, half a rib's width, centres
                // each one on its mark.
                for (int k = 1; k < 4; k++)
                {
                    r.Flat(Shape.Rect(b.X + k * 0.025f - 0.003f, b.Y + 0.01f, 0.006f, 0.055f), Ink.Black.WithAlpha(0.15f));
                }
            }, shine: 0.6f, rim: 0.012f);
        }

        var hull = Shape.Polygon(0.17f, 0.55f, 0.83f, 0.55f, 0.75f, 0.71f, 0.27f, 0.71f).Offset(0.008f);
        r.Piece(hull, Ink.Hex(0x2D3A4E), () =>
        {
            // The band is taller than the hull that is left below 0.64; the intersection trims it
            // to the slanted sides and the bottom.
            r.Flat(hull.Intersect(Shape.Rect(0f, 0.64f, 1f, 0.1f)), Ink.Hex(0xD64541));
            r.Flat(hull.Intersect(Shape.Rect(0f, 0.575f, 1f, 0.022f)), Ink.White.WithAlpha(0.85f));
        });
        r.EndGroup();
        var wave = new List<System.Numerics.Vector2>();
        // The 25 points run from x = 0.12 to 0.88. With x * 40 a wave is about 0.157 long, so
        // nearly five fit across, with about five points to each.
        for (int i = 0; i <= 24; i++)
        {
            float x = 0.12f + i * 0.76f / 24f;
            wave.Add(new System.Numerics.Vector2(x, 0.735f + 0.014f * MathF.Sin(x * 40f)));
        }

        r.Flat(Shape.Polyline(wave, 0.022f).Intersect(IconRecipe.DiscFace), Ink.Hex(0x9BD4FF));
        return r;
    }

    private static IconRecipe Rocket()
    {
        var r = new IconRecipe();
        r.Disc(Ink.Hex(0x7A4FCB));
        foreach (var (x, y, s) in new[] { (0.27f, 0.30f, 0.03f), (0.72f, 0.68f, 0.025f), (0.30f, 0.70f, 0.02f), (0.66f, 0.24f, 0.018f) })
        {
            r.Flat(Shape.Star(x, y, s, s * 0.35f, 4), Ink.White.WithAlpha(0.9f));
        }

        // The rocket is laid out upright and each part is turned about the centre of the square. A
        // part or detail added without Turned would stay upright while the rest leans.
        const float turn = 40f;
        Shape Turned(Shape s) => s.Rotate(turn, 0.5f, 0.5f);
        r.BeginGroup();
        var flame = Shape.Circle(0.5f, 0.73f, 0.05f).Union(Shape.Polygon(0.45f, 0.73f, 0.5f, 0.86f, 0.55f, 0.73f));
        r.Piece(Turned(flame), Ink.Hex(0xFF8A2A), () =>
            r.Flat(Turned(Shape.Circle(0.5f, 0.72f, 0.028f).Union(Shape.Polygon(0.475f, 0.72f, 0.5f, 0.79f, 0.525f, 0.72f))), Ink.Hex(0xFFE066)));
        var finLeft = Shape.Polygon(0.42f, 0.52f, 0.33f, 0.67f, 0.33f, 0.72f, 0.44f, 0.66f).Offset(0.01f);
        var finRight = Shape.Polygon(0.58f, 0.52f, 0.67f, 0.67f, 0.67f, 0.72f, 0.56f, 0.66f).Offset(0.01f);
        r.Piece(Turned(finLeft), Red);
        r.Piece(Turned(finRight), Red);
        // Two circles overlap in a pointed lens, 0.39 to 0.61 wide at y = 0.5, whose tips lie near
        // 0.28 and 0.72. Cutting it at 0.69 leaves the nose pointed and gives a flat tail.
        var body = Shape.Circle(0.67f, 0.5f, 0.28f).Intersect(Shape.Circle(0.33f, 0.5f, 0.28f))
            .Intersect(Shape.Rect(0f, 0f, 1f, 0.69f));
        r.Piece(Turned(body), Ink.Hex(0xF4F6FA), () =>
        {
            // The bands are cut from the upright body and turned afterwards, so they run straight
            // across the rocket and keep to its outline.
            r.Flat(Turned(body.Intersect(Shape.Rect(0f, 0f, 1f, 0.33f))), Red);
            r.Flat(Turned(body.Intersect(Shape.Rect(0f, 0.63f, 1f, 0.1f))), Ink.Hex(0xB8C2CC));
            r.Flat(Turned(body.Intersect(Shape.Rect(0f, 0.56f, 1f, 0.025f))), Red);
            r.Flat(Turned(Shape.Circle(0.5f, 0.46f, 0.058f)), Ink.Hex(0x8E9AAE));
            // Only the shape is turned; the gradient's centre stays at (0.48, 0.44) in the
            // finished drawing.
            r.Flat(Turned(Shape.Circle(0.5f, 0.46f, 0.042f)), Brush.Radial(0.48f, 0.44f, 0.06f, Ink.Hex(0xBDEBFF), Ink.Hex(0x3E8FD8)));
        });
        r.EndGroup();
        return r;
    }

    // ---- shared pieces ---------------------------------------------------------------------

    /// <summary>A shop awning: a band with round scallops hanging along its lower edge.</summary>
    private static Shape Awning(float x, float y, float width, float height, int scallops)
    {
        // Each scallop is a circle centred on the band's lower edge with half a step as radius, so
        // neighbours just touch and the awning hangs step / 2 below the band. A width of 0.54 with
        // five scallops gives 0.108 and 0.054.
        float step = width / scallops;
        var parts = new List<Shape> { Shape.Rect(x, y, width, height) };
        for (int i = 0; i < scallops; i++)
        {
            parts.Add(Shape.Circle(x + step * (i + 0.5f), y + height, step * 0.5f));
        }

        return Shape.Union([.. parts]);
    }

    /// <summary>Every other vertical stripe of <paramref name="shape"/> in <paramref name="ink"/>.</summary>
    private static void Stripes(IconRecipe r, Shape shape, float x, float width, int count, Ink ink)
    {
        // Stripes run the full height of the square and are trimmed by the shape. An odd count
        // colours both ends; with a count of 4 only stripes 0 and 2 are painted, so the right end
        // keeps the base ink.
        for (int i = 0; i < count; i += 2)
        {
            r.Flat(shape.Intersect(Shape.Rect(x + i * width, 0f, width, 1f)), ink);
        }
    }

    /// <summary>
    /// A grid of lit panes from the top left pane's corner; dx and dy are the spacing, not the
    /// size. A pane fills 60% of dx and 55% of dy, so a spacing of 0.055 by 0.07 gives panes of
    /// 0.033 by 0.0385.
    /// </summary>
    private static void Windows(IconRecipe r, float x, float y, int columns, int rows, float dx, float dy)
    {
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                r.Flat(Shape.Rect(x + column * dx, y + row * dy, dx * 0.6f, dy * 0.55f), Ink.Hex(0xFFF1A6));
            }
        }
    }

    private static Shape LemonSlice(float cx, float cy, float radius) => Shape.Circle(cx, cy, radius);

    private static Shape Cone(float cx, float cy) =>
        Shape.Polygon(cx - 0.03f, cy, cx + 0.03f, cy, cx, cy + 0.075f);

    /// <summary>
    /// A faint fill lets what lies behind show through, then come a stronger ring and a small
    /// highlight up and to the left. Ring and highlight scale with the radius, so small bubbles
    /// keep the same look.
    /// </summary>
    private static void Bubble(IconRecipe r, float cx, float cy, float radius)
    {
        r.Flat(Shape.Circle(cx, cy, radius), Ink.White.WithAlpha(0.28f));
        r.Flat(Shape.Circle(cx, cy, radius).Stroke(radius * 0.22f), Ink.White.WithAlpha(0.9f));
        r.Flat(Shape.Circle(cx - radius * 0.35f, cy - radius * 0.35f, radius * 0.22f), Ink.White);
    }

    private static void Drop(IconRecipe r, float cx, float cy, float radius)
    {
        // The triangle's base sits 0.4 radii above the centre, where the circle is about 0.92
        // radii wide to each side, so the tip joins the round part without a step. The point lies
        // 2.4 radii above the centre.
        var drop = Shape.Circle(cx, cy, radius)
            .Union(Shape.Polygon(cx - radius * 0.92f, cy - radius * 0.4f, cx, cy - radius * 2.4f, cx + radius * 0.92f, cy - radius * 0.4f));
        r.Piece(drop, Ink.Hex(0x8FE3FF), rim: 0.012f);
    }

    /// <summary>A "$" drawn with strokes, centred on (cx, cy) with half-height <paramref name="size"/>.</summary>
    internal static Shape Dollar(float cx, float cy, float size, float thickness)
    {
        var points = new List<System.Numerics.Vector2>();
        // Each bowl has half the size as its radius and is centred that far above or below cy, so
        // the two meet at (cx, cy).
        float r = size * 0.5f;
        // Upper bowl from the top right, round the left, to the middle; lower bowl from the middle
        // round the right to the bottom left.
        for (int i = 0; i <= 12; i++)
        {
            // From -30 to -270 degrees in steps of 20; at -270 the sine is 1, which puts the last
            // point on the centre.
            float a = (-30f - i * 240f / 12f) * MathF.PI / 180f;
            points.Add(new System.Numerics.Vector2(cx + r * MathF.Cos(a), cy - r + r * MathF.Sin(a)));
        }

        for (int i = 0; i <= 12; i++)
        {
            // Starts at -90 degrees, again on the centre, so the polyline runs on without a jump,
            // and ends at 150 degrees.
            float a = (-90f + i * 240f / 12f) * MathF.PI / 180f;
            points.Add(new System.Numerics.Vector2(cx + r * MathF.Cos(a), cy + r + r * MathF.Sin(a)));
        }

        // The bar goes a quarter of the size beyond the bowls at both ends, so the whole sign is
        // taller than the S: a size of 0.024 gives a bar reaching 0.03 from the centre.
        return Shape.Polyline(points, thickness)
            .Union(Shape.Line(cx, cy - size * 1.25f, cx, cy + size * 1.25f, thickness * 0.85f));
    }
}
