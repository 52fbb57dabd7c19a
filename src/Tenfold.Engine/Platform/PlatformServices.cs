using Tenfold.Platform;

namespace Tenfold.Engine.Platform;

/// <summary>
/// Everything the game reaches the world through. The desktop host fills it with the real machine;
/// <see cref="HeadlessHost"/> with fakes that tests can look into. Change one with <c>with { ... }</c>.
/// </summary>
public sealed record PlatformServices
{
    public required IClock Clock { get; init; }
    public required IRandom Random { get; init; }
    public required IFileSystem Files { get; init; }
    public required IDataFolder DataFolder { get; init; }
    public required ILog Log { get; init; }
    public required IAudio Audio { get; init; }
    public required ISpriteSets Sprites { get; init; }
    public required IScreen Screen { get; init; }
    public required IRewardedVideoService Ads { get; init; }
    public required ITextMeasurer Text { get; init; }

    /// <summary>
    /// The player's plain preferences file (window placement, number notation, ...); kept in memory
    /// unless the host loads a real one.
    /// </summary>
    public Preferences Preferences { get; init; } = Preferences.InMemory();

    /// <summary>The system clipboard; a clipboard in memory unless the host has a real one.</summary>
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    /// <summary>Where services post their callbacks for the frame loop; the engine drains it every frame.</summary>
    public MainThreadQueue MainThread { get; init; } = new();
}
