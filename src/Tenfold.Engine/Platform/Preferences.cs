using System.Globalization;
using System.Text;
using Tenfold.Platform;

namespace Tenfold.Engine.Platform;

/// <summary>
/// The player's preferences that are not part of the game's save: how the window was left, how numbers
/// are written. They live in a small plain text file in the data folder (<see cref="FileName"/>) that a
/// player may read and edit:
/// <code>
/// # Tenfold preferences: one "key = value" a line.
/// window.width = 540
/// window.fullscreen = false
/// </code>
/// Keys are letters, digits and <c>. _ -</c>, grouped by a dotted prefix per feature ("window.",
/// "numbers."); values are one line of text, read back trimmed. Lines starting with '#' and blank
/// lines are skipped. Reading never fails: a missing file gives no keys, a line that is not
/// "key = value" is dropped, a file that cannot be read or is far too large gives no keys; any of these
/// (except a missing file) marks the preferences <see cref="WasDamaged"/>, and the next
/// <see cref="Save"/> writes a clean file. Keys this version does not know are kept and written back,
/// so an older game does not erase a newer one's settings. Numbers and booleans use the invariant
/// culture. Each feature checks its own values: the typed getters give null for a value that does not
/// parse or is out of range, and the feature then uses its default.
/// </summary>
public sealed class Preferences
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "preferences.txt";

    /// <summary>A preferences file longer than this is not ours: it is ignored (and rewritten).</summary>
    public const int MaxFileLength = 64 * 1024;

    private const string Header = "# Tenfold preferences: one \"key = value\" a line. Delete this file to get the defaults back.";

    private readonly IFileSystem? files;
    private readonly string? path;
    private readonly ILog? log;
    private readonly List<KeyValuePair<string, string>> entries = new();

    private Preferences(IFileSystem? files, string? path, ILog? log)
    {
        this.files = files;
        this.path = path;
        this.log = log;
    }

    /// <summary>True when the file held something that could not be read; <see cref="Save"/> rewrites it.</summary>
    public bool WasDamaged { get; private set; }

    /// <summary>The file the preferences are saved to; null for preferences kept only in memory.</summary>
    public string? FilePath => path;

    /// <summary>The keys and values, in the order they were first set or read.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Entries => entries;

    /// <summary>Preferences that are never written anywhere (tests, the headless host).</summary>
    public static Preferences InMemory() => new(null, null, null);

    /// <summary>Reads the preferences file; never throws (see the class summary for what a bad file gives).</summary>
    public static Preferences Load(IFileSystem files, string path, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(path);
        var prefs = new Preferences(files, path, log);
        string text;
        try
        {
            if (!files.FileExists(path))
            {
                return prefs;
            }

            text = files.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            log?.Warning($"The preferences file {path} cannot be read ({ex.Message}); using the defaults.");
            prefs.WasDamaged = true;
            return prefs;
        }

        if (text.Length > MaxFileLength)
        {
            log?.Warning($"The preferences file {path} is too large to be ours; using the defaults.");
            prefs.WasDamaged = true;
            return prefs;
        }

        prefs.Parse(text);
        if (prefs.WasDamaged)
        {
            log?.Warning($"The preferences file {path} has lines that cannot be read; they are dropped.");
        }

        return prefs;
    }

    /// <summary>Whether <paramref name="key"/> may be used as a key (letters, digits and . _ -).</summary>
    public static bool IsValidKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > 64)
        {
            return false;
        }

        foreach (char c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The value of <paramref name="key"/>, or null when it is not set.</summary>
    public string? Get(string key)
    {
        int i = IndexOf(key);
        return i < 0 ? null : entries[i].Value;
    }

    /// <summary>The value as a whole number within [min, max]; null when unset, not a number or out of range.</summary>
    public int? GetInt(string key, int min = int.MinValue, int max = int.MaxValue)
    {
        var text = Get(key);
        return text is not null
            && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            && value >= min && value <= max
            ? value
            : null;
    }

    /// <summary>The value as "true" or "false" (any case); null otherwise.</summary>
    public bool? GetBool(string key) => Get(key)?.ToLowerInvariant() switch
    {
        "true" => true,
        "false" => false,
        _ => null,
    };

    /// <summary>The value when it is one of <paramref name="allowed"/> (compared exactly); null otherwise.</summary>
    public string? GetChoice(string key, params string[] allowed)
    {
        var text = Get(key);
        return text is not null && Array.IndexOf(allowed, text) >= 0 ? text : null;
    }

    /// <summary>Sets a key (kept in memory until <see cref="Save"/>).</summary>
    /// <exception cref="ArgumentException">The key is not valid, or the value spans lines.</exception>
    public void Set(string key, string value)
    {
        if (!IsValidKey(key))
        {
            throw new ArgumentException($"\"{key}\" is not a preferences key (letters, digits and . _ - only).", nameof(key));
        }

        ArgumentNullException.ThrowIfNull(value);
        if (HasControlCharacter(value))
        {
            throw new ArgumentException("A preferences value is one line of text, without control characters.", nameof(value));
        }

        value = value.Trim();
        int i = IndexOf(key);
        if (i >= 0)
        {
            entries[i] = new(key, value);
        }
        else
        {
            entries.Add(new(key, value));
        }
    }

    public void Set(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void Set(string key, bool value) => Set(key, value ? "true" : "false");

    /// <summary>Removes a key; false when it was not set.</summary>
    public bool Remove(string key)
    {
        int i = IndexOf(key);
        if (i < 0)
        {
            return false;
        }

        entries.RemoveAt(i);
        return true;
    }

    /// <summary>
    /// Writes every key to the file in one step (replacing it). A failure is logged, not thrown: losing a
    /// preference must never stop the game. Returns whether the file was written.
    /// </summary>
    public bool Save()
    {
        if (files is null || path is null)
        {
            return false;
        }

        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir) && !files.DirectoryExists(dir))
            {
                files.CreateDirectory(dir);
            }

            files.WriteAllTextAtomic(path, ToText());
            WasDamaged = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Could not save the preferences to {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The file's text: the header line, then one "key = value" line per key.</summary>
    public string ToText()
    {
        var sb = new StringBuilder(Header.Length + 1 + entries.Count * 32);
        sb.Append(Header).Append('\n');
        foreach (var (key, value) in entries)
        {
            sb.Append(key).Append(" = ").Append(value).Append('\n');
        }

        return sb.ToString();
    }

    private void Parse(string text)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int eq = line.IndexOf('=');
            var key = eq < 0 ? string.Empty : line[..eq].Trim();
            var value = eq < 0 ? string.Empty : line[(eq + 1)..].Trim();
            if (!IsValidKey(key) || HasControlCharacter(value))
            {
                WasDamaged = true;
                continue;
            }

            // A key written twice keeps its last value, as a hand edit appended below would expect.
            Set(key, value);
        }
    }

    // A control character in a value means the file is not text we wrote (or a value would break the line).
    private static bool HasControlCharacter(string value)
    {
        foreach (char c in value)
        {
            if ((c < ' ' && c != '\t') || c == '\x7f')
            {
                return true;
            }
        }

        return false;
    }

    private int IndexOf(string key)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (string.Equals(entries[i].Key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
