using Tenfold.Game.Ads;

namespace Tenfold.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>The data folder given with --data-dir, or none for the default.</summary>
    public string? DataDir { get; init; }

    public int WindowWidth { get; init; } = DesignWindow.Width;

    public int WindowHeight { get; init; } = DesignWindow.Height;

    /// <summary>The size came from --window: it wins over the remembered window for this run.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Write the game's icon to these files (a PNG, .ico or .icns by the name) and quit, without a window.</summary>
    public IReadOnlyList<string> WriteIcon { get; init; } = [];

    /// <summary>A TrueType font to use instead of the system's DejaVu Sans.</summary>
    public string? FontFile { get; init; }

    /// <summary>Run this many frames, then quit (with a save).</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the window on the last frame.</summary>
    public string? Screenshot { get; init; }

    public AdsMode Ads { get; init; } = AdsMode.Ok;

    public bool Debug { get; init; }

    /// <summary>A file holding an exported save, offered for import once the game has started.</summary>
    public string? ImportFile { get; init; }

    /// <summary>Seconds of play between the game's own saves, when a test wants them more often than every minute.</summary>
    public double? AutosaveSeconds { get; init; }

    /// <summary>Where in the music its first start begins (seconds), for tests that listen to its wrap.</summary>
    public double? MusicAt { get; init; }

    /// <summary>
    /// Game time advances a sixtieth of a second a frame, whatever the frame took, until this many seconds,
    /// then stands still: the same picture at every later frame, for reference pictures of a running game.
    /// </summary>
    public double? FreezeTimeAt { get; init; }

    /// <summary>Log what the renderer redraws (regions, their area, layers, blended and rounded calls) every few seconds.</summary>
    public bool RenderStats { get; init; }
}
