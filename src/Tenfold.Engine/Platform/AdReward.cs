namespace Tenfold.Engine.Platform;

/// <summary>The reward the service reports when the player has watched a video.</summary>
public readonly record struct AdReward(double Amount, string Type);
