/*
 * Tests the two halves of FontLocator apart: Folders, which lists a system's font folders, and
 * Find, which picks a regular and a bold face from given folders. The special-folder lookup and
 * the fontconfig query are passed in as functions, so the outcome does not hang on the fonts or
 * the system of the machine running the tests.
 */
namespace Tenfold.Desktop.Tests;

/// <summary>Where the default font is looked for: each system's own font folders, DejaVu first, fontconfig only when they have none.</summary>
public class FontLocatorTests
{
    public static TheoryData<DesktopSystem, string[]> SystemFolders => new()
    {
        { DesktopSystem.Windows, ["D:/Win/Fonts", "/Users/p/AppData/Local/Microsoft/Windows/Fonts"] },
        { DesktopSystem.MacOS, ["/Users/p/Library/Fonts", "/Library/Fonts", "/System/Library/Fonts/Supplemental", "/System/Library/Fonts"] },
    };

    [Theory]
    [MemberData(nameof(SystemFolders))]
    public void Windows_and_macos_fonts_are_looked_for_in_the_folders_the_system_names(DesktopSystem system, string[] expected)
    {
        // Local application data is named for macOS as well, though its expected list has no such
        // folder, so searching there would fail the test.
        var named = new Dictionary<Environment.SpecialFolder, string>
        {
            [Environment.SpecialFolder.Fonts] = system == DesktopSystem.Windows ? "D:/Win/Fonts" : "/Users/p/Library/Fonts",
            [Environment.SpecialFolder.LocalApplicationData] = "/Users/p/AppData/Local",
        };

        var folders = FontLocator.Folders(system, f => named.GetValueOrDefault(f, string.Empty));

        // Separators are evened out on both sides, so only the folders and their order are
        // compared.
        Assert.Equal(expected.Select(f => f.Replace('/', Path.DirectorySeparatorChar)), folders.Select(f => f.Replace('/', Path.DirectorySeparatorChar)));
        // A folder the system does not name is left out, never searched as the working folder.
        Assert.DoesNotContain(string.Empty, FontLocator.Folders(system, _ => string.Empty));
    }

    /// <summary>
    /// Fontconfig counts as asked whenever DejaVu is missing, even in the rows where Arial lies in
    /// the folders and is the face returned.
    /// </summary>
    public static TheoryData<string, string[], string?, string?, bool> Searches => new()
    {
        // what, the files in the two folders ("1/name" or "2/name"), the regular and bold found, fontconfig asked
        { "DejaVu in the second folder wins over Arial in the first", ["1/arial.ttf", "1/arialbd.ttf", "2/DejaVuSans.ttf", "2/DejaVuSans-Bold.ttf"], "2/DejaVuSans.ttf", "2/DejaVuSans-Bold.ttf", false },
        { "Windows' Arial", ["1/arial.ttf", "1/arialbd.ttf"], "1/arial.ttf", "1/arialbd.ttf", true },
        { "macOS's Arial", ["2/Arial.ttf", "2/Arial Bold.ttf"], "2/Arial.ttf", "2/Arial Bold.ttf", true },
        { "no font at all", [], null, null, true },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void The_first_face_found_is_dejavu_then_the_system_s_own(string what, string[] files, string? regular, string? bold, bool fontConfigAsked)
    {
        _ = what;
        using var root = new TemporaryFolder();
        var folders = new[] { root.File("1"), root.File("2") };
        foreach (var folder in folders)
        {
            Directory.CreateDirectory(folder);
        }

        foreach (var file in files)
        {
            // Empty files suffice, since the choice tested here rests on names and places, not on
            // contents.
            File.WriteAllText(root.File(file), string.Empty);
        }

        var asked = new List<string>();
        var found = FontLocator.Find(folders, (pattern, _) =>
        {
            asked.Add(pattern);
            return null;
        });

        Assert.Equal((regular is null ? null : root.File(regular), bold is null ? null : root.File(bold)), found);
        // Only whether fontconfig was asked is fixed, not how many patterns were tried.
        Assert.Equal(fontConfigAsked, asked.Count > 0);
    }
}
