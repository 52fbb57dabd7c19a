namespace Tenfold.Engine.Platform;

/// <summary>Paints all pictures of a sprite folder ("items", "businesses", "Manager"), in set order.</summary>
public delegate IReadOnlyList<SpritePixels> SpriteSource(string folder);
