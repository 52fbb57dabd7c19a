/*
 * Builds the vector recipes for the item icons, which IconPainter.Paint reaches through Recipe and
 * then renders at the requested size. Recipe picks a builder by name, and the builder makes a
 * fresh IconRecipe and adds its layers from back to front, so the order of calls decides what
 * covers what. Builders that cast a shadow call BeginGroup before their parts and EndGroup after
 * them. Shapes added with Piece count towards that shadow, while those added with Flat do not.
 * Actions passed to Piece run at once, between its fill and its shading, so their layers lie under
 * the underside shade and the shine. Coordinates are fractions of the icon's side, with y growing
 * downwards.
 */
using System.Numerics;

namespace Tenfold.Game.Scene.Art;

/// <summary>
/// Pictures of rewards and effects, each a free-standing object on a transparent square: the gold
/// coin, the hourglass of a time jump, the star (drawn for any effect without a picture of its own),
/// one per effect type, and the padlock beside a price out of reach (white, to be tinted like a caption).
/// </summary>
internal static class ItemIcons
{
    /// <summary>
    /// Must stay in step with the switch in Recipe: a name listed here without a case there makes
    /// IconPainter.Paint throw, unless the business or manager sets draw it. Matching is
    /// case-sensitive.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
        ["Gold", "TimeJump", "Star", "Speed", "Profit", "Luck", "Buy", "Cost", "Run", "Multiplier", "iEffect", "Investor", "Lock"];

    /// <summary>
    /// Shared by the coin and the briefcase's clasp, so a change here recolours both.
    /// </summary>
    private static readonly Ink GoldInk = Ink.Hex(0xFFC62E);

    /// <summary>
    /// Returns null for an unknown name instead of throwing, because IconPainter.Paint chains the
    /// sets with ?? and raises the error itself. This set is asked last, so a name that the
    /// business or manager set also knows would never get here.
    /// </summary>
    public static IconRecipe? Recipe(string name) => name switch
    {
        "Gold" => Coin(),
        "TimeJump" => Hourglass(),
        "Star" => Star(),
        "Speed" => Bolt(),
        "Profit" => Banknotes(),
        "Luck" => Clover(),
        "Buy" => Cart(),
        "Cost" => PriceTag(),
        "Run" => Gear(),
        "Multiplier" => TimesBadge(),
        "iEffect" => Briefcase(),
        "Investor" => Investor(),
        "Lock" => Padlock(),
        _ => null,
    };

    private static IconRecipe Coin()
    {
        var r = new IconRecipe();
        r.BeginGroup();
        // The same disc, 0.055 lower and darker, shows as a crescent below the face and gives the
        // coin its thickness. It takes no shine, since the face covers its top.
        r.Piece(Shape.Circle(0.5f, 0.535f, 0.4f), GoldInk.Darker(0.28f), shine: 0f);
        r.Piece(Shape.Circle(0.5f, 0.48f, 0.4f), GoldInk, () =>
        {
            // Covers Piece's vertical gradient completely with a radial one centred up and to the
            // left. The colour given to Piece still sets the rim.
            r.Flat(Shape.Circle(0.5f, 0.48f, 0.4f), Brush.Radial(0.4f, 0.36f, 0.5f, Ink.Hex(0xFFE98A), GoldInk.Darker(0.06f)));
            r.Flat(Shape.Circle(0.5f, 0.48f, 0.3f).Stroke(0.028f), GoldInk.Darker(0.22f));
            r.Flat(Shape.Circle(0.5f, 0.48f, 0.3f).Stroke(0.028f).Translate(0f, 0.014f), Ink.White.WithAlpha(0.35f));
            var star = Shape.Star(0.5f, 0.49f, 0.17f, 0.075f, 5).Offset(0.012f);
            // The pale copy goes first and 0.012 lower, so only a thin light edge shows under the
            // dark star and makes it look stamped in.
            r.Flat(star.Translate(0f, 0.012f), Ink.White.WithAlpha(0.45f));
            r.Flat(star, GoldInk.Darker(0.2f));
        });
        // Added after the face's Piece has finished, so the glint lies over the shading and is not
        // dimmed by it.
        r.Flat(Shape.Arc(0.5f, 0.48f, 0.35f, 195f, 245f, 0.035f), Ink.White.WithAlpha(0.75f));
        r.EndGroup();
        return r;
    }

    private static IconRecipe Hourglass()
    {
        var r = new IconRecipe();
        var wood = Ink.Hex(0xB06A3B);
        var sand = Ink.Hex(0xF7C948);
        r.BeginGroup();
        var upper = Shape.Polygon(0.29f, 0.17f, 0.71f, 0.17f, 0.71f, 0.23f, 0.53f, 0.48f, 0.47f, 0.48f, 0.29f, 0.23f).Offset(0.025f);
        var lower = Shape.Polygon(0.47f, 0.52f, 0.53f, 0.52f, 0.71f, 0.77f, 0.71f, 0.83f, 0.29f, 0.83f, 0.29f, 0.77f).Offset(0.025f);
        // The bulbs barely meet: after the offset the upper one ends at y 0.505 and the lower one
        // starts at 0.495. The small rectangle gives the neck a full width of 0.06, and one union
        // keeps a rim from being drawn between the bulbs.
        var glass = upper.Union(lower).Union(Shape.Rect(0.47f, 0.45f, 0.06f, 0.1f));
        r.Piece(glass, Ink.Hex(0xD8F1FF), () =>
        {
            // Intersecting with the bulb makes the sand follow the glass, and the rectangle's top
            // at 0.34 sets the sand level.
            r.Flat(upper.Intersect(Shape.Rect(0f, 0.34f, 1f, 0.2f)), sand);
            // The heap is clipped to the lower bulb shrunk by 0.012, which leaves a sliver of
            // glass around the sand.
            r.Flat(Shape.Polygon(0.30f, 0.86f, 0.5f, 0.64f, 0.70f, 0.86f).Offset(0.02f).Intersect(lower.Offset(-0.012f)), sand);
            r.Flat(Shape.Line(0.5f, 0.47f, 0.5f, 0.72f, 0.014f), sand);
            r.Flat(Shape.Line(0.36f, 0.22f, 0.40f, 0.33f, 0.025f), Ink.White.WithAlpha(0.8f));
            r.Flat(Shape.Line(0.36f, 0.68f, 0.34f, 0.78f, 0.02f), Ink.White.WithAlpha(0.7f));
        }, shine: 0f);
        // Posts and caps come after the glass to hide its edges. The glass reaches left to 0.265,
        // for instance, and the left post covers 0.245 to 0.285.
        r.Piece(Shape.Rect(0.245f, 0.16f, 0.04f, 0.68f), wood);
        r.Piece(Shape.Rect(0.715f, 0.16f, 0.04f, 0.68f), wood);
        r.Piece(Shape.RoundedRect(0.19f, 0.08f, 0.62f, 0.09f, 0.035f), wood);
        r.Piece(Shape.RoundedRect(0.19f, 0.83f, 0.62f, 0.09f, 0.035f), wood);
        r.EndGroup();
        return r;
    }

    private static IconRecipe Star()
    {
        var r = new IconRecipe();
        var star = Shape.Star(0.5f, 0.54f, 0.37f, 0.175f, 5).Offset(0.045f);
        r.BeginGroup();
        r.Piece(star, Ink.Hex(0xFFD23F), () =>
        {
            r.Flat(star, Brush.Radial(0.45f, 0.42f, 0.45f, Ink.Hex(0xFFF08A), Ink.Hex(0xFFB627)));
            r.Flat(Shape.Star(0.5f, 0.54f, 0.2f, 0.095f, 5).Offset(0.02f), Ink.White.WithAlpha(0.22f));
        });
        r.EndGroup();
        return r;
    }

    private static IconRecipe Bolt()
    {
        var r = new IconRecipe();
        var bolt = Shape.Polygon(0.60f, 0.07f, 0.23f, 0.56f, 0.46f, 0.56f, 0.37f, 0.93f, 0.77f, 0.41f, 0.54f, 0.41f, 0.66f, 0.07f)
            .Offset(0.02f);
        r.BeginGroup();
        // The gradient runs on a slight slant across the whole bolt. The corner at (0.37, 0.93)
        // gives t = (-0.03 * 0.2 + 0.83 * 0.8) / 0.68, about 0.97, so it is almost fully orange.
        r.Piece(bolt, Ink.Hex(0xFFCF2E), () =>
            r.Flat(bolt, Brush.Linear(0.4f, 0.1f, 0.6f, 0.9f, Ink.Hex(0xFFF07A), Ink.Hex(0xFF9F1C))));
        r.EndGroup();
        return r;
    }

    private static IconRecipe Banknotes()
    {
        var r = new IconRecipe();
        var green = Ink.Hex(0x5CC06B);
        r.BeginGroup();
        Note(r, Shape.RoundedRect(0.08f, 0.26f, 0.84f, 0.48f, 0.05f).Rotate(-14f, 0.5f, 0.5f), green.Darker(0.12f), null);
        // The turn is about the note's own centre: 0.08 + 0.84 / 2 = 0.5 and 0.30 + 0.48 / 2 =
        // 0.54. Details are laid out on the upright note and need the same 6 degrees about the
        // same point to stay aligned. The plain circle at that centre needs no turn.
        var front = Shape.RoundedRect(0.08f, 0.30f, 0.84f, 0.48f, 0.05f).Rotate(6f, 0.5f, 0.54f);
        Note(r, front, green, () =>
        {
            r.Flat(Shape.RoundedRect(0.14f, 0.36f, 0.72f, 0.36f, 0.035f).Stroke(0.018f).Rotate(6f, 0.5f, 0.54f), green.Darker(0.3f));
            r.Flat(Shape.Circle(0.5f, 0.54f, 0.13f), green.Lighter(0.45f));
            r.Flat(BusinessIcons.Dollar(0.5f, 0.54f, 0.075f, 0.03f).Rotate(6f, 0.5f, 0.54f), green.Darker(0.4f));
            r.Flat(Shape.Circle(0.22f, 0.44f, 0.03f).Rotate(6f, 0.5f, 0.54f), green.Lighter(0.35f));
            r.Flat(Shape.Circle(0.78f, 0.64f, 0.03f).Rotate(6f, 0.5f, 0.54f), green.Lighter(0.35f));
        });
        r.EndGroup();
        return r;
    }

    private static void Note(IconRecipe r, Shape note, Ink ink, Action? details) => r.Piece(note, ink, details);

    private static IconRecipe Clover()
    {
        var r = new IconRecipe();
        var leaf = Ink.Hex(0x4CB050);
        r.BeginGroup();
        // The stem goes in first so that the leaves overlie it wherever they meet.
        r.Piece(Shape.Arc(0.72f, 0.62f, 0.22f, 100f, 180f, 0.05f), leaf.Darker(0.15f), shine: 0f);
        for (int i = 0; i < 4; i++)
        {
            // Gives -135, -45, 45 and 135 degrees, so the leaves point along the diagonals.
            float angle = -135f + i * 90f;
            r.Piece(Heart(0.5f, 0.45f, angle), leaf, () => { }, shine: 0.8f);
        }

        // Hides the point where the four leaf tips meet. It must follow the loop, or the leaves
        // would cover it.
        r.Flat(Shape.Circle(0.5f, 0.45f, 0.04f), leaf.Darker(0.2f));
        r.EndGroup();
        return r;
    }

    // A heart-shaped leaf whose tip touches (cx, cy) and whose lobes point along the angle.
    private static Shape Heart(float cx, float cy, float angleDegrees)
    {
        var lobes = Shape.Circle(0.5f - 0.075f, 0.24f, 0.1f).Union(Shape.Circle(0.5f + 0.075f, 0.24f, 0.1f));
        var tip = Shape.Polygon(0.41f, 0.31f, 0.59f, 0.31f, 0.5f, 0.45f).Offset(0.02f);
        // The heart is modelled upright with its tip at (0.5, 0.45), then moved so that the tip
        // lands on (cx, cy).
        var heart = lobes.Union(tip).Translate(cx - 0.5f, cy - 0.45f);
        // The upright heart already points at -90 degrees, hence the added 90: an angle of -135
        // becomes a turn of -45.
        return heart.Rotate(angleDegrees + 90f, cx, cy);
    }

    private static IconRecipe Cart()
    {
        var r = new IconRecipe();
        var metal = Ink.Hex(0x4D8DF0);
        r.BeginGroup();
        var basket = Shape.Polygon(0.22f, 0.32f, 0.86f, 0.32f, 0.78f, 0.62f, 0.30f, 0.62f).Offset(0.02f);
        r.Piece(basket, metal, () =>
        {
            for (int i = 1; i < 4; i++)
            {
                // The bars start at x 0.40, 0.54 and 0.68 and lean left by 0.01, 0.02 and 0.03
                // towards the bottom, following the basket's taper. Clipping to the shrunken
                // basket keeps them off its edge.
                float x = 0.26f + i * 0.14f;
                r.Flat(Shape.Line(x, 0.33f, x - 0.01f * i, 0.62f, 0.02f).Intersect(basket.Offset(-0.035f)), metal.Darker(0.3f));
            }

            r.Flat(Shape.Line(0.2f, 0.47f, 0.9f, 0.47f, 0.02f).Intersect(basket.Offset(-0.035f)), metal.Darker(0.3f));
        });
        r.Piece(Shape.Polyline([new Vector2(0.07f, 0.20f), new Vector2(0.17f, 0.20f), new Vector2(0.30f, 0.70f), new Vector2(0.80f, 0.70f)], 0.05f), Ink.Hex(0x5F6B7A));
        r.Piece(Shape.Circle(0.36f, 0.81f, 0.065f), Ink.Hex(0x3A3F4B));
        r.Piece(Shape.Circle(0.74f, 0.81f, 0.065f), Ink.Hex(0x3A3F4B));
        r.Piece(Shape.Circle(0.73f, 0.24f, 0.16f), Ink.Hex(0x38C172), () =>
        {
            r.Flat(Shape.Line(0.73f, 0.17f, 0.73f, 0.31f, 0.05f), Ink.White);
            r.Flat(Shape.Line(0.66f, 0.24f, 0.80f, 0.24f, 0.05f), Ink.White);
        });
        r.EndGroup();
        return r;
    }

    // A plain white padlock, its keyhole cut through: it takes the colour of the caption beside it.
    private static IconRecipe Padlock()
    {
        var r = new IconRecipe();
        // The legs are centred on x 0.33 and 0.67, the ends of an arc of radius 0.17 around 0.5,
        // and are as wide as the arc is thick. They run down to 0.52, past the body's top at 0.48,
        // so no gap opens.
        var shackle = Shape.Arc(0.5f, 0.4f, 0.17f, 180f, 360f, 0.085f)
            .Union(Shape.Rect(0.2875f, 0.4f, 0.085f, 0.12f))
            .Union(Shape.Rect(0.6275f, 0.4f, 0.085f, 0.12f));
        var keyhole = Shape.Circle(0.5f, 0.64f, 0.065f).Union(Shape.Rect(0.475f, 0.64f, 0.05f, 0.13f));
        var body = Shape.RoundedRect(0.2f, 0.48f, 0.6f, 0.42f, 0.07f).Subtract(keyhole);
        // Flat is used without a group, so no rim, shading or shadow adds a second colour that
        // would spoil the tint.
        r.Flat(shackle.Union(body), Ink.White);
        return r;
    }

    private static IconRecipe PriceTag()
    {
        var r = new IconRecipe();
        var ink = Ink.Hex(0xFF7A45);
        const float turn = 40f;
        // The hole is cut before the turn so that it rotates with the tag. The details below
        // repeat the same turn about the same centre.
        var tag = Shape.Polygon(0.16f, 0.5f, 0.36f, 0.31f, 0.86f, 0.31f, 0.86f, 0.69f, 0.36f, 0.69f).Offset(0.03f)
            .Subtract(Shape.Circle(0.32f, 0.5f, 0.05f))
            .Rotate(turn, 0.5f, 0.5f);
        r.BeginGroup();
        r.Piece(tag, ink, () =>
        {
            r.Flat(Shape.RoundedRect(0.42f, 0.37f, 0.38f, 0.26f, 0.03f).Stroke(0.016f).Rotate(turn, 0.5f, 0.5f), Ink.White.WithAlpha(0.55f));
            r.Flat(BusinessIcons.Dollar(0.61f, 0.5f, 0.075f, 0.032f).Rotate(turn, 0.5f, 0.5f), Ink.White);
        });
        r.EndGroup();
        // The string itself is not rotated, so it needs the hole's final position: (0.32, 0.5)
        // turned by 40 degrees is about (0.362, 0.384). The arc's right end then lies 0.02 above
        // that. Coming after EndGroup, the string casts no shadow.
        var hole = RotatePoint(0.32f, 0.5f, turn);
        r.Piece(Shape.Arc(hole.X - 0.1f, hole.Y - 0.02f, 0.1f, 190f, 360f, 0.022f), Ink.Hex(0xC9A27A), shine: 0f, rim: 0.01f);
        return r;
    }

    /// <summary>
    /// Turns a point about the icon's centre (0.5, 0.5). It has to agree in direction and pivot
    /// with the Shape.Rotate call on the tag, or the string would miss the hole.
    /// </summary>
    private static Vector2 RotatePoint(float x, float y, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float dx = x - 0.5f, dy = y - 0.5f;
        return new Vector2(0.5f + dx * MathF.Cos(a) - dy * MathF.Sin(a), 0.5f + dx * MathF.Sin(a) + dy * MathF.Cos(a));
    }

    private static IconRecipe Gear()
    {
        var r = new IconRecipe();
        var steel = Ink.Hex(0x7C8CA6);
        var parts = new List<Shape> { Shape.Circle(0.5f, 0.5f, 0.3f) };
        for (int i = 0; i < 8; i++)
        {
            // Each tooth is modelled at the top and turned in steps of 45 degrees. It reaches down
            // to y 0.28 while the disc starts at 0.2, so the two overlap firmly. The union gives
            // the gear one continuous rim.
            parts.Add(Shape.RoundedRect(0.43f, 0.08f, 0.14f, 0.2f, 0.03f).Rotate(i * 45f, 0.5f, 0.5f));
        }

        var gear = Shape.Union([.. parts]);
        r.BeginGroup();
        r.Piece(gear, steel, () =>
        {
            r.Flat(Shape.Circle(0.5f, 0.5f, 0.22f), Ink.Hex(0x38C172).Darker(0.35f));
            r.Flat(Shape.Circle(0.5f, 0.5f, 0.2f), Brush.Linear(0f, 0.3f, 0f, 0.7f, Ink.Hex(0x5AD68E), Ink.Hex(0x2FA862)));
            r.Flat(Shape.Polygon(0.45f, 0.40f, 0.45f, 0.60f, 0.61f, 0.50f).Offset(0.02f), Ink.White);
        });
        r.EndGroup();
        return r;
    }

    private static IconRecipe TimesBadge()
    {
        var r = new IconRecipe();
        var seal = Shape.Star(0.5f, 0.5f, 0.43f, 0.36f, 14).Offset(0.02f);
        r.BeginGroup();
        r.Piece(seal, Ink.Hex(0x8E5BE8), () =>
        {
            r.Flat(seal, Brush.Radial(0.42f, 0.36f, 0.55f, Ink.Hex(0xB48CFF), Ink.Hex(0x6A3FC8)));
            r.Flat(Shape.Circle(0.5f, 0.5f, 0.3f).Stroke(0.02f), Ink.White.WithAlpha(0.45f));
            // Joining both strokes into one shape matters for the translucent copy drawn first:
            // two separate strokes would darken twice where they cross.
            var cross = Shape.Line(0.4f, 0.4f, 0.6f, 0.6f, 0.085f).Union(Shape.Line(0.6f, 0.4f, 0.4f, 0.6f, 0.085f));
            r.Flat(cross.Offset(0.02f).Translate(0f, 0.015f), Ink.Hex(0x3C1F7A).WithAlpha(0.7f));
            r.Flat(cross, Brush.Linear(0f, 0.38f, 0f, 0.62f, Ink.Hex(0xFFF08A), Ink.Hex(0xFFB627)));
        });
        r.EndGroup();
        return r;
    }

    private static IconRecipe Briefcase()
    {
        var r = new IconRecipe();
        var leather = Ink.Hex(0xA8683A);
        r.BeginGroup();
        // Only the part of the outline above y 0.31 is kept, as the handle's arch. The case starts
        // at 0.29 and is drawn next, so it hides the cut ends.
        r.Piece(Shape.RoundedRect(0.35f, 0.17f, 0.30f, 0.2f, 0.06f).Stroke(0.05f).Intersect(Shape.Rect(0f, 0f, 1f, 0.31f)), Ink.Hex(0x6E4125));
        r.Piece(Shape.RoundedRect(0.1f, 0.29f, 0.8f, 0.54f, 0.08f), leather, () =>
        {
            r.Flat(Shape.Rect(0.1f, 0.47f, 0.8f, 0.04f), leather.Darker(0.25f));
            r.Flat(Shape.Rect(0.26f, 0.29f, 0.04f, 0.54f), leather.Darker(0.12f));
            r.Flat(Shape.Rect(0.70f, 0.29f, 0.04f, 0.54f), leather.Darker(0.12f));
        });
        r.Piece(Shape.RoundedRect(0.43f, 0.44f, 0.14f, 0.1f, 0.02f), GoldInk, rim: 0.014f);
        r.EndGroup();
        return r;
    }

    private static IconRecipe Investor()
    {
        var r = new IconRecipe();
        var look = new FaceLook(
            Skin: Ink.Hex(0xF6C9A0),
            Hair: Ink.Hex(0x5A3825),
            Style: HairStyle.Fringe,
            Suit: Ink.Hex(0x34495E),
            Tie: Ink.Hex(0xE74C3C),
            Neckwear: Neckwear.Tie,
            Eyewear: Eyewear.None,
            FacialHair: FacialHair.None,
            Headwear: Headwear.None,
            Mouth: Mouth.Smile);
        r.BeginGroup();
        // The union has square corners at its top, y 0.5, and rounded ones at its bottom, y 0.92.
        // Draw must not begin and end a group of its own on this recipe, because that would close
        // the one opened here and the EndGroup below would throw.
        ManagerFaces.Draw(r, look, Shape.RoundedRect(0.1f, 0.6f, 0.8f, 0.32f, 0.1f).Union(Shape.Rect(0.1f, 0.5f, 0.8f, 0.2f)));
        r.EndGroup();
        return r;
    }
}
