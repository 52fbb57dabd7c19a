/*
 * Turns the program's arguments into a DesktopOptions and hands it to the caller's run function,
 * whose result becomes the exit code. Invoke declares the options, attaches their checks,
 * registers the root action, and only then parses and invokes. Values are checked during parsing,
 * either by validators or by the Parse methods below, which record an error on the result they are
 * given. One recorded error is enough to keep the root action, and with it run, from being called.
 * A request for the version ends in PrintVersion instead, also without calling run.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;

using Tenfold.Game.Ads;

namespace Tenfold.Desktop;

/// <summary>The command line of the game: options, their checks and the help text.</summary>
public static class CommandLine
{
    /// <summary>Parses the arguments and runs <paramref name="run"/> with the options; returns the exit code.</summary>
    public static int Invoke(string[] args, Func<DesktopOptions, int> run)
    {
        // The default folders in the help text are worked out from the environment on each call to
        // Invoke, whether or not help is shown. This only builds paths and creates no folder.
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for everything the game writes: saves, preferences, logs and the cache (default on this system: " + DataLayout.ForThisSystem().Describe() + ").",
            HelpName = "DIR",
        };
        // The value type is nullable so that an option left out (null) stays distinct from a size
        // that was given.
        var window = new Option<(int W, int H)?>("--window")
        {
            Description = $"Window size in pixels for this run, for example {DesignWindow.Text} (instead of the window as it was left).",
            HelpName = "WxH",
            CustomParser = ParseWindow,
        };
        var font = new Option<string?>("--font")
        {
            Description = "TrueType font file to draw text with (default: DejaVu Sans).",
            HelpName = "FILE",
        };
        // Runs while the arguments are parsed, so a bad font is reported as a usage error before
        // run is called.
        font.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            // Existence is tested first, so the format check below only gets a path where a file
            // was found. That check answers null for a usable font, else the reason that goes into
            // the message.
            if (path is not null && !File.Exists(path))
            {
                r.AddError($"Font file not found: {path}");
            }
            else if (path is not null && FontFileCheck.Problem(path) is { } problem)
            {
                r.AddError($"--font \"{path}\" is not a TrueType or OpenType font raylib can read: {problem}.");
            }
        });
        var frames = new Option<int?>("--frames")
        {
            Description = "Run this many frames, then quit (saving as on a normal quit).",
            HelpName = "N",
            CustomParser = ParseFrames,
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save a PNG of the window on the last frame (with --frames, or when the game quits).",
            HelpName = "FILE",
        };
        var ads = new Option<string>("--ads")
        {
            Description = "Rewarded videos: ok, fail-load, fail-show or none.",
            HelpName = "MODE",
            DefaultValueFactory = _ => "ok",
        };
        // Other values become parse errors here, so the switch that maps these words to AdsMode
        // need not handle unknown text. A word added here needs its own arm there, or it would
        // count as "ok".
        ads.AcceptOnlyFromAmong("ok", "fail-load", "fail-show", "none");
        var debug = new Option<bool>("--debug")
        {
            Description = "Open the developer panel at start and log more, including the window library's own messages; only then does F12 open and close the panel.",
        };

        var import = new Option<string?>("--import")
        {
            Description = "Offer the save exported into this file for import (the game asks before replacing anything).",
            HelpName = "FILE",
        };
        import.Validators.Add(r =>
        {
            // Only the file's existence is checked at this point; its contents are not read while
            // parsing.
            var path = r.GetValueOrDefault<string?>();
            if (path is not null && !File.Exists(path))
            {
                r.AddError($"Import file not found: {path}");
            }
        });

        // For tests of crashes, which need saves far more often than once a minute; not for players.
        var autosave = new Option<double?>("--autosave-seconds")
        {
            Description = "Save after this many seconds of play instead of every minute (for tests).",
            HelpName = "S",
            Hidden = true,
            CustomParser = ParseAutosave,
        };

        // For reference pictures of a game in play, and for measuring the renderer; not for players.
        var freeze = new Option<double?>("--freeze-time")
        {
            Description = "Step game time 1/60 s a frame until S seconds, then hold it still (for reference pictures).",
            HelpName = "S",
            Hidden = true,
            CustomParser = r => ParseSeconds(r, "--freeze-time", 0, 3600),
        };
        // For the tests that listen to the music's wrap, three minutes in; not for players.
        var musicAt = new Option<double?>("--music-at")
        {
            Description = "Start the music S seconds into its piece (for tests).",
            HelpName = "S",
            Hidden = true,
            CustomParser = r => ParseSeconds(r, "--music-at", 0, 3600),
        };
        var renderStats = new Option<bool>("--render-stats")
        {
            Description = "Log what the renderer redraws every few seconds.",
            Hidden = true,
        };

        // For the release script, which paints the game's icon into each build's own icon files; not for players.
        var writeIcon = new Option<string[]>("--write-icon")
        {
            Description = "Write the game's icon into this file (.png, .ico or .icns; may be given more than once) and quit (no window).",
            HelpName = "FILE",
            Hidden = true,
        };

        // The parser knows only the options in this list: one declared above but left out here
        // would be refused as an unknown argument.
        var root = new RootCommand("Tenfold, an idle business game.")
        {
            dataDir, window, font, frames, screenshot, ads, debug, import, autosave, freeze, musicAt, renderStats, writeIcon,
        };
        // The version names the runtime the game runs on too: a release carries its own, and a packager
        // or a bug report needs to know which.
        foreach (var version in root.Options.OfType<VersionOption>())
        {
            version.Action = new PrintVersion();
        }

        // Only stored here; it runs from the Invoke call at the end, once parsing has finished
        // without errors.
        root.SetAction(result =>
        {
            // Null when --window was not given. The design size then fills in width and height,
            // and WindowSizeGiven records the difference, so asking for exactly the design size
            // still counts as a choice.
            var size = result.GetValue(window);
            var options = new DesktopOptions
            {
                DataDir = result.GetValue(dataDir),
                WindowWidth = size?.W ?? DesignWindow.Width,
                WindowHeight = size?.H ?? DesignWindow.Height,
                WindowSizeGiven = size is not null,
                FontFile = result.GetValue(font),
                Frames = result.GetValue(frames),
                Screenshot = result.GetValue(screenshot),
                Ads = result.GetValue(ads) switch
                {
                    "fail-load" => AdsMode.FailLoad,
                    "fail-show" => AdsMode.FailShow,
                    "none" => AdsMode.None,
                    _ => AdsMode.Ok,
                },
                Debug = result.GetValue(debug),
                ImportFile = result.GetValue(import),
                AutosaveSeconds = result.GetValue(autosave),
                FreezeTimeAt = result.GetValue(freeze),
                MusicAt = result.GetValue(musicAt),
                RenderStats = result.GetValue(renderStats),
                WriteIcon = result.GetValue(writeIcon) ?? [],
            };
            return run(options);
        });
        // Parse runs the custom parsers and validators; Invoke then picks what to do: print the
        // errors, the help or the version, or run the root action.
        return root.Parse(args).Invoke();
    }

    /// <summary>What --version prints: the game's version and the .NET runtime's, "Tenfold 1.0.0 (.NET 10.0.12)".</summary>
    public static string VersionText { get; } =
        $"Tenfold {typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion} (.NET {Environment.Version})";

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // Written to the invocation's configured output, not straight to the console, so a
            // caller that redirects that output receives it too.
            parseResult.InvocationConfiguration.Output.WriteLine(VersionText);
            return ExitCodes.Ok;
        }
    }

    private static double? ParseAutosave(ArgumentResult result) => ParseSeconds(result, "--autosave-seconds", 0.01, 3600);

    /// <summary>
    /// Both limits are inclusive. Null is returned only together with an error, so it cannot pass
    /// for an option left out.
    /// </summary>
    private static double? ParseSeconds(ArgumentResult result, string option, double least, double most)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Only digits and a decimal point are allowed: "0.5" passes, while "-1", "1e3" and "0,5"
        // fail. "NaN" and "Infinity" can parse whatever the style, but the range comparisons
        // refuse them.
        if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double s) && s >= least && s <= most)
        {
            return s;
        }

        // The invariant culture prints a limit such as 0.01 with a point, the form the parser
        // accepts.
        result.AddError(string.Create(CultureInfo.InvariantCulture, $"{option} needs a number of seconds from {least} to {most}; not \"{text}\"."));
        return null;
    }

    private static int? ParseFrames(ArgumentResult result)
    {
        // A parser of our own: the default one leaves a value that cannot be read for the first
        // validator that asks for it, and that throws instead of reporting.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Digits only, without sign or spaces. "0" parses but fails the lower limit, and
        // "2147483648" overflows an int, so TryParse returns false.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
        {
            return n;
        }

        result.AddError($"--frames needs a number of at least 1 and at most {int.MaxValue}; not \"{text}\".");
        return null;
    }

    private static (int W, int H)? ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // "1280x720" gives two parts, 1280 and 720. "1280" gives one and "1x2x3" three, both
        // refused by the length test, which also guards the indexing after it; "1280x" has an
        // empty second part that does not parse.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 100 and <= 16384 && h is >= 100 and <= 16384)
        {
            return (w, h);
        }

        result.AddError($"--window wants WIDTHxHEIGHT in pixels (100 to 16384 each), for example {DesignWindow.Text}; not \"{text}\".");
        return null;
    }
}
