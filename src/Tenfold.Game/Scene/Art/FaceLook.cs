namespace Tenfold.Game.Scene.Art;

/// <summary>What one drawn face wears: every choice a cartoon manager or investor is made of.</summary>
internal readonly record struct FaceLook(
    Ink Skin,
    Ink Hair,
    HairStyle Style,
    Ink Suit,
    Ink Tie,
    Neckwear Neckwear,
    Eyewear Eyewear,
    FacialHair FacialHair,
    Headwear Headwear,
    Mouth Mouth);

internal enum HairStyle
{
    Short,
    Fringe,
    Spiky,
    Curly,
    Long,
    Bald,
    Bun,
    Quiff,
}

internal enum Neckwear
{
    Tie,
    BowTie,
    OpenCollar,
}

internal enum Eyewear
{
    None,
    Round,
    Square,
}

internal enum FacialHair
{
    None,
    Moustache,
    Beard,
}

internal enum Headwear
{
    None,
    TopHat,
    Cap,
}

internal enum Mouth
{
    Smile,
    Grin,
    Smirk,
}
