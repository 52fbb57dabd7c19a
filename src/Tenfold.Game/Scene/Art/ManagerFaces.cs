/*
 * Turns a manager's name into an icon recipe: a coloured disc with a cartoon head and shoulders
 * painted on it. Recipe looks the name up, LookOf turns the resulting number into a FaceLook by
 * list stepping and hashing, and Draw adds the layers to the recipe from back to front. Draw hands
 * over to Features, Hair and Hat in that order, so each one covers what came before. No random
 * source or changing state is involved, so the same name gives the same layers on each call.
 */
namespace Tenfold.Game.Scene.Art;

/// <summary>
/// A friendly cartoon face for each of the thirty managers, "Manager_1".."Manager_30". The look is
/// picked from the manager's number, so a manager always wears the same face: the disc colour and the
/// hair style step through their lists together (ten colours against eight styles never repeat a pair
/// within forty managers), managers who share a style differ in skin and hair colour, and the rest
/// (glasses, neckwear, hats, beards, smiles) is mixed from the number.
/// </summary>
internal static class ManagerFaces
{
    public const int Count = 30;

    /// <summary>
    /// Entry i holds number i + 1, and Recipe relies on that offset to turn a position back into an
    /// id. The invariant culture keeps the digits the same whatever the machine's locale.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
        [.. Enumerable.Range(1, Count).Select(i => "Manager_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private static readonly uint[] Discs =
        [0x58C4EE, 0xF59E3A, 0x5DBB63, 0xEE77A8, 0x9B7BE0, 0xF2C94C, 0x2AA39B, 0xE8605A, 0x4F72D9, 0xA9C94A];

    /// <summary>
    /// LookOf adds the round (0 to 3 for thirty managers) before the modulo, so at least four
    /// entries are needed to keep skins apart within one hair style.
    /// </summary>
    private static readonly uint[] Skins = [0xFFDDBE, 0xF6C9A0, 0xE8B07E, 0xC98B58, 0x9A6239, 0x70452A];

    /// <summary>
    /// Entry 5 is reserved by position for bald looks. The length matters too: rounds step by two,
    /// which gives four different entries modulo 7, but modulo 6 rounds 0 and 3 would collide.
    /// </summary>
    private static readonly uint[] Hairs = [0x2E2A2B, 0x5A3825, 0x8B5A2B, 0xE9C46A, 0xC0582F, 0xBFC3C9, 0x3B2A20];

    private static readonly uint[] Suits = [0x34495E, 0x4A4F5C, 0x7A5230, 0x2E7D5B, 0x8E3B46, 0x3E6FB0, 0x9AA3B0];

    private static readonly uint[] Ties = [0xE74C3C, 0xF1C40F, 0x3498DB, 0x9B59B6, 0x2ECC71, 0xE67E22];

    /// <summary>
    /// Gives null for a name outside Names, so callers must handle that case. The match is exact
    /// and case-sensitive: "manager_1" and "Manager_01" both give null.
    /// </summary>
    public static IconRecipe? Recipe(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            return null;
        }

        int id = index + 1;
        var r = new IconRecipe();
        // Id 11 wraps round to the first disc colour, but has hair style 2 where id 1 has style 0,
        // so the two still look different.
        r.Disc(Ink.Hex(Discs[(id - 1) % Discs.Length]));
        // The face is cut to a frame 0.004 smaller than the disc face, which keeps the shoulders
        // just inside its edge.
        Draw(r, LookOf(id), IconRecipe.DiscFace.Offset(-0.004f));
        return r;
    }

    private static int IndexOf(string name)
    {
        for (int i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Expects ids from 1 upwards. Id 0 would give style index -1 and a negative index into Skins,
    /// which throws.
    /// </summary>
    public static FaceLook LookOf(int id)
    {
        // Managers that share a hair style (every eighth one) get different skin and hair colours.
        int styleIndex = (id - 1) % 8;
        // Counts how many times the eight styles have been used up. Ids 6 and 14 share style 5
        // with rounds 0 and 1, so they get skins 25 % 6 = 1 and 26 % 6 = 2.
        int round = (id - 1) / 8;
        // The cast ties faces to the numeric order of HairStyle, so reordering that enum would
        // change the managers' hair.
        var style = (HairStyle)styleIndex;
        var headwear = Pick(id, 7, 6) switch
        {
            0 => Headwear.TopHat,
            1 => Headwear.Cap,
            _ => Headwear.None,
        };
        // These styles rise above the plain hair cap, whose top is at y 0.217: the bun reaches
        // 0.153 and the spikes about 0.14. A hat is painted last and would cover them.
        if (style is HairStyle.Bun or HairStyle.Spiky or HairStyle.Curly)
        {
            headwear = Headwear.None;
        }

        return new FaceLook(
            Skin: Ink.Hex(Skins[(styleIndex * 5 + round) % Skins.Length]),
            Hair: Ink.Hex(style == HairStyle.Bald ? Hairs[5] : Hairs[(styleIndex * 3 + round * 2) % Hairs.Length]),
            Style: style,
            Suit: Ink.Hex(Suits[Pick(id, 3, Suits.Length)]),
            Tie: Ink.Hex(Ties[Pick(id, 4, Ties.Length)]),
            Neckwear: (Neckwear)Pick(id, 5, 3),
            Eyewear: Pick(id, 6, 6) switch { 0 => Eyewear.Round, 1 => Eyewear.Square, _ => Eyewear.None },
            FacialHair: style is HairStyle.Long or HairStyle.Bun
                ? FacialHair.None
                : Pick(id, 8, 5) switch { 0 => FacialHair.Moustache, 1 => FacialHair.Beard, _ => FacialHair.None },
            Headwear: headwear,
            Mouth: (Mouth)Pick(id, 9, 3));
    }

    // A small integer hash: the same id and salt always give the same choice.
    private static int Pick(int id, int salt, int count)
    {
        // Each trait passes its own salt, so glasses, ties and hats vary independently for one id.
        // Changing a salt or a constant reshuffles the faces. The unsigned arithmetic is meant to
        // wrap.
        uint h = (uint)id * 0x9E3779B1u + (uint)salt * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        // The modulo is taken while the value is still unsigned, so the result lies in 0 to count
        // - 1 and can index an array directly. Count must not be zero.
        return (int)(h % (uint)count);
    }

    /// <summary>Draws head and shoulders; the shoulders are cut to <paramref name="frame"/>.</summary>
    public static void Draw(IconRecipe r, FaceLook look, Shape frame)
    {
        var skin = look.Skin;
        var hair = look.Hair;

        // Long hair falls behind the head and shoulders.
        if (look.Style == HairStyle.Long)
        {
            r.Piece(Shape.RoundedRect(0.295f, 0.31f, 0.41f, 0.38f, 0.14f), hair.Darker(0.08f), shine: 0f);
        }

        // The ellipse spans y 0.68 to 1.22, so it is the cut to the frame that gives the shoulders
        // their lower outline.
        var body = Shape.Ellipse(0.5f, 0.95f, 0.35f, 0.27f).Intersect(frame);
        r.Piece(body, look.Suit, () =>
        {
            // The collar's top edge lies slightly above the shoulders, so it is cut to the body to
            // stop white showing beside the neck.
            var collar = Shape.Polygon(0.41f, 0.675f, 0.5f, 0.80f, 0.59f, 0.675f).Offset(0.012f).Intersect(body);
            r.Flat(collar, Ink.White);
            r.Flat(Shape.Polygon(0.41f, 0.68f, 0.47f, 0.80f, 0.40f, 0.76f).Intersect(body), look.Suit.Darker(0.18f));
            r.Flat(Shape.Polygon(0.59f, 0.68f, 0.53f, 0.80f, 0.60f, 0.76f).Intersect(body), look.Suit.Darker(0.18f));
        }, shine: 0.6f);

        // The neck spans y 0.58 to 0.69 and bridges the gap between the chin at 0.645 and the
        // shoulders at 0.68. The head, painted later, hides its upper end.
        r.Piece(Shape.RoundedRect(0.445f, 0.58f, 0.11f, 0.11f, 0.03f), skin.Darker(0.1f), shine: 0f);
        switch (look.Neckwear)
        {
            case Neckwear.Tie:
                r.Piece(Shape.Polygon(0.484f, 0.725f, 0.516f, 0.725f, 0.535f, 0.86f, 0.5f, 0.895f, 0.465f, 0.86f), look.Tie, rim: 0.01f);
                // The knot comes after the blade and ends at about 0.732, just below the blade's
                // top at 0.725, so it hides the join.
                r.Piece(Shape.Polygon(0.475f, 0.69f, 0.525f, 0.69f, 0.515f, 0.728f, 0.485f, 0.728f).Offset(0.004f), look.Tie.Darker(0.05f), rim: 0.01f);
                break;
            case Neckwear.BowTie:
                r.Piece(Shape.Polygon(0.5f, 0.71f, 0.43f, 0.68f, 0.43f, 0.745f).Offset(0.008f), look.Tie, rim: 0.01f);
                r.Piece(Shape.Polygon(0.5f, 0.71f, 0.57f, 0.68f, 0.57f, 0.745f).Offset(0.008f), look.Tie, rim: 0.01f);
                // The knot is centred on (0.5, 0.71), the point where both wings meet, and must be
                // painted after them.
                r.Piece(Shape.RoundedRect(0.485f, 0.695f, 0.03f, 0.03f, 0.008f), look.Tie.Darker(0.1f), rim: 0.01f);
                break;
            default:
                r.Flat(Shape.Polygon(0.46f, 0.685f, 0.5f, 0.74f, 0.54f, 0.685f), skin.Darker(0.1f));
                break;
        }

        // The ears go before the head, whose side edges at x 0.318 and 0.682 cover their inner
        // halves.
        r.Piece(Shape.Circle(0.317f, 0.465f, 0.04f), skin, () =>
            r.Flat(Shape.Circle(0.322f, 0.465f, 0.018f), skin.Darker(0.14f)), shine: 0f);
        r.Piece(Shape.Circle(0.683f, 0.465f, 0.04f), skin, () =>
            r.Flat(Shape.Circle(0.678f, 0.465f, 0.018f), skin.Darker(0.14f)), shine: 0f);

        var head = Shape.Ellipse(0.5f, 0.445f, 0.182f, 0.2f);
        r.Piece(head, skin, () =>
        {
            r.Flat(Shape.Circle(0.405f, 0.535f, 0.03f), Ink.Hex(0xFF7A8A).WithAlpha(0.35f));
            r.Flat(Shape.Circle(0.595f, 0.535f, 0.03f), Ink.Hex(0xFF7A8A).WithAlpha(0.35f));
        }, shine: 0.5f);

        if (look.FacialHair == FacialHair.Beard)
        {
            // A slightly enlarged head outline, kept below y 0.49 and with a hole round the mouth.
            // It is painted before Features because a grin reaches y 0.593, past the hole's lower
            // edge at 0.575.
            var beard = Shape.Ellipse(0.5f, 0.452f, 0.19f, 0.208f).Intersect(Shape.Rect(0f, 0.49f, 1f, 0.5f))
                .Subtract(Shape.Ellipse(0.5f, 0.5f, 0.11f, 0.075f));
            r.Flat(beard, hair);
        }

        Features(r, look);
        Hair(r, look.Style, hair);
        // The hat comes last so that its brim or peak lies over the hair.
        Hat(r, look.Headwear, look.Suit);
    }

    private static void Features(IconRecipe r, FaceLook look)
    {
        var ink = Ink.Hex(0x2B2230);
        var brow = look.Style == HairStyle.Bald ? Ink.Hex(0x6B5A50) : look.Hair.Darker(0.25f);
        r.Flat(Shape.Line(0.405f, 0.405f, 0.46f, 0.398f, 0.016f), brow);
        r.Flat(Shape.Line(0.54f, 0.398f, 0.595f, 0.405f, 0.016f), brow);
        foreach (float x in new[] { 0.435f, 0.565f })
        {
            r.Flat(Shape.Ellipse(x, 0.452f, 0.021f, 0.027f), ink);
            // Both highlights shift left by the same amount instead of mirroring, so the light
            // seems to come from one side.
            r.Flat(Shape.Circle(x - 0.007f, 0.443f, 0.008f), Ink.White);
        }

        r.Flat(Shape.Ellipse(0.5f, 0.505f, 0.02f, 0.015f), look.Skin.Darker(0.16f));

        var lips = Ink.Hex(0x8C2F39);
        switch (look.Mouth)
        {
            case Mouth.Grin:
                // Keeping the part of the circle below its centre leaves a half disc with the flat
                // side up. The dark outline, lips, teeth and tongue then stack in that order, the
                // last two cut to the mouth.
                var mouth = Shape.Circle(0.5f, 0.535f, 0.052f).Intersect(Shape.Rect(0f, 0.535f, 1f, 0.1f));
                r.Flat(mouth.Offset(0.006f), lips.Darker(0.3f));
                r.Flat(mouth, lips);
                r.Flat(mouth.Intersect(Shape.Rect(0f, 0.535f, 1f, 0.016f)), Ink.White);
                r.Flat(mouth.Intersect(Shape.Circle(0.5f, 0.6f, 0.03f)), Ink.Hex(0xF07A84));
                break;
            case Mouth.Smirk:
                // Angles run clockwise from the right with y downwards, so 90 is the lowest point.
                // The range 35 to 125 is off centre and lifts the right corner, while the default
                // smile's 28 to 152 is even.
                r.Flat(Shape.Arc(0.515f, 0.52f, 0.05f, 35f, 125f, 0.015f), ink);
                break;
            default:
                r.Flat(Shape.Arc(0.5f, 0.515f, 0.056f, 28f, 152f, 0.016f), ink);
                break;
        }

        if (look.FacialHair == FacialHair.Moustache)
        {
            // Opposite turns of 12 degrees make the outer ends droop. The moustache follows the
            // mouth so that it overlaps the lip.
            r.Flat(Shape.Ellipse(0.468f, 0.535f, 0.038f, 0.016f).Rotate(-12f, 0.468f, 0.535f), look.Hair);
            r.Flat(Shape.Ellipse(0.532f, 0.535f, 0.038f, 0.016f).Rotate(12f, 0.532f, 0.535f), look.Hair);
        }

        var frame = Ink.Hex(0x2B2230);
        switch (look.Eyewear)
        {
            case Eyewear.Round:
                foreach (float x in new[] { 0.435f, 0.565f })
                {
                    r.Flat(Shape.Circle(x, 0.452f, 0.046f), Ink.White.WithAlpha(0.18f));
                    r.Flat(Shape.Circle(x, 0.452f, 0.046f).Stroke(0.013f), frame);
                }

                // The bridge is the upper part of a small circle. Its ends fall at x 0.481 and
                // 0.519, exactly where the two lens circles have their inner edges, so moving a
                // lens means changing this arc.
                r.Flat(Shape.Arc(0.5f, 0.455f, 0.02f, 200f, 340f, 0.012f), frame);
                break;
            case Eyewear.Square:
                foreach (float x in new[] { 0.435f, 0.565f })
                {
                    var lens = Shape.RoundedRect(x - 0.05f, 0.42f, 0.1f, 0.068f, 0.018f);
                    r.Flat(lens, Ink.White.WithAlpha(0.18f));
                    r.Flat(lens.Stroke(0.014f), frame);
                }

                // Runs from the left lens's inner edge, 0.435 + 0.05 = 0.485, to the right one's
                // at 0.515.
                r.Flat(Shape.Line(0.485f, 0.445f, 0.515f, 0.445f, 0.012f), frame);
                break;
        }
    }

    private static void Hair(IconRecipe r, HairStyle style, Ink hair)
    {
        // The basic cap: the top of a slightly larger head, cut at the hairline, with sideburns.
        var cap = Shape.Ellipse(0.5f, 0.435f, 0.198f, 0.218f)
            .Subtract(Shape.Ellipse(0.5f, 0.475f, 0.162f, 0.135f))
            .Intersect(Shape.Rect(0f, 0f, 1f, 0.47f));
        switch (style)
        {
            case HairStyle.Short:
                r.Piece(cap, hair);
                break;
            case HairStyle.Fringe:
                r.Piece(cap.Union(Shape.Ellipse(0.43f, 0.32f, 0.15f, 0.055f).Rotate(-14f, 0.43f, 0.32f)), hair);
                break;
            case HairStyle.Spiky:
                var spikes = Shape.Polygon(
                    0.30f, 0.36f, 0.30f, 0.25f, 0.36f, 0.27f, 0.38f, 0.17f, 0.44f, 0.23f, 0.49f, 0.14f,
                    0.54f, 0.22f, 0.61f, 0.16f, 0.63f, 0.26f, 0.70f, 0.25f, 0.70f, 0.36f);
                // Cutting the spikes at y 0.345 drops their flat base near the hairline instead of
                // on the forehead; the small offset then rounds the tips.
                r.Piece(cap.Union(spikes.Intersect(Shape.Rect(0f, 0f, 1f, 0.345f)).Offset(0.006f)), hair);
                break;
            case HairStyle.Curly:
                var curls = new List<Shape> { cap };
                for (int i = 0; i <= 8; i++)
                {
                    // Nine curls sit 20 degrees apart from 190 to 350, passing over the crown at
                    // 270 when i is 4. They are merged with the cap and painted as one piece.
                    float a = (190f + i * 160f / 8f) * MathF.PI / 180f;
                    curls.Add(Shape.Circle(0.5f + 0.19f * MathF.Cos(a), 0.42f + 0.2f * MathF.Sin(a), 0.058f));
                }

                r.Piece(Shape.Union([.. curls]), hair);
                break;
            case HairStyle.Long:
                r.Piece(cap.Union(Shape.Ellipse(0.56f, 0.31f, 0.13f, 0.05f).Rotate(10f, 0.56f, 0.31f))
                    .Union(Shape.Ellipse(0.42f, 0.30f, 0.11f, 0.05f).Rotate(-14f, 0.42f, 0.30f)), hair);
                break;
            case HairStyle.Bald:
                var sides = Shape.Ellipse(0.33f, 0.405f, 0.03f, 0.06f).Union(Shape.Ellipse(0.67f, 0.405f, 0.03f, 0.06f));
                r.Piece(sides, hair, shine: 0f, rim: 0.012f);
                r.Flat(Shape.Ellipse(0.44f, 0.3f, 0.05f, 0.025f).Rotate(-25f, 0.44f, 0.3f), Ink.White.WithAlpha(0.45f));
                break;
            case HairStyle.Bun:
                // The bun goes first so that the cap covers its lower part and it seems to sit
                // behind the head.
                r.Piece(Shape.Circle(0.5f, 0.215f, 0.062f), hair);
                r.Piece(cap, hair);
                break;
            case HairStyle.Quiff:
                r.Piece(cap.Union(Shape.Ellipse(0.47f, 0.26f, 0.15f, 0.07f).Rotate(-12f, 0.47f, 0.26f)), hair);
                break;
        }
    }

    private static void Hat(IconRecipe r, Headwear headwear, Ink suit)
    {
        var felt = Ink.Hex(0x2F2B36);
        switch (headwear)
        {
            case Headwear.TopHat:
                // The band ends at y 0.255, where the brim begins, and the brim is painted
                // afterwards to hide the crown's lower edge.
                r.Piece(Shape.RoundedRect(0.375f, 0.10f, 0.25f, 0.17f, 0.02f), felt, () =>
                    r.Flat(Shape.Rect(0.375f, 0.22f, 0.25f, 0.035f), suit.Lighter(0.3f)));
                r.Piece(Shape.RoundedRect(0.29f, 0.255f, 0.42f, 0.045f, 0.022f), felt);
                break;
            case Headwear.Cap:
                // The peak comes before the dome, which is cut flat at y 0.315 and covers the
                // peak's inner upper part.
                r.Piece(Shape.Ellipse(0.60f, 0.305f, 0.15f, 0.035f), suit.Lighter(0.15f));
                r.Piece(Shape.Circle(0.5f, 0.33f, 0.19f).Intersect(Shape.Rect(0f, 0f, 1f, 0.315f)), suit.Lighter(0.25f), () =>
                    r.Flat(Shape.Circle(0.5f, 0.15f, 0.016f), suit.Darker(0.2f)));
                break;
        }
    }
}
