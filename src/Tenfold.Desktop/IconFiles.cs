using System.Globalization;
using System.Text.RegularExpressions;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Desktop;

/// <summary>
/// The game's icon as the release builds ship it, in the form each system reads, chosen by the file's
/// name: "*.icns" a macOS icon file, "*.ico" a Windows icon file, "*.png" one picture, as large as the
/// folder of an icon theme it lies in says ("hicolor/48x48/apps/tenfold.png"), else
/// <see cref="DefaultPngSize"/> pixels.
/// </summary>
public static partial class IconFiles
{
    /// <summary>The size desktops ask of an application icon for their menus and docks.</summary>
    public const int DefaultPngSize = 256;

    /// <summary>The file's contents for its name.</summary>
    /// <exception cref="ArgumentException">The name is not one of the three kinds.</exception>
    public static byte[] Encode(string path, Func<int, RgbaImage> paint)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(paint);
        string extension = Path.GetExtension(path).ToLowerInvariant();
        return extension switch
        {
            ".icns" => AppleIcon.Encode(paint),
            ".ico" => WindowsIcon.Encode(paint),
            ".png" => PngWriter.Encode(paint(PngSize(path))),
            _ => throw new ArgumentException($"an icon file's name ends in .png, .ico or .icns, not \"{extension}\"", nameof(path)),
        };
    }

    /// <summary>The size of a PNG icon at <paramref name="path"/>: from its theme folder ("48x48"), else the default.</summary>
    public static int PngSize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folders = Path.GetDirectoryName(path)?.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) ?? [];
        foreach (var folder in folders.Reverse())
        {
            var match = ThemeFolder().Match(folder);
            if (match.Success && match.Groups[1].Value == match.Groups[2].Value
                && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int size)
                && size is >= 1 and <= 1024)
            {
                return size;
            }
        }

        return DefaultPngSize;
    }

    [GeneratedRegex(@"^(\d{1,4})x(\d{1,4})$")]
    private static partial Regex ThemeFolder();
}
