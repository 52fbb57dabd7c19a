namespace Tenfold.Desktop.Tests;

public class RaylibLibraryTests
{
    [Fact]
    public void In_an_app_bundle_raylib_is_found_in_its_frameworks_folder_and_elsewhere_left_to_dotnet()
    {
        using var folder = new TemporaryFolder();
        string contents = Path.Combine(folder.Path, "Tenfold.app", "Contents");
        string macos = Directory.CreateDirectory(Path.Combine(contents, "MacOS")).FullName;

        // A bundle whose Frameworks folder lacks the library: .NET's own search (beside the executable).
        Assert.Null(RaylibLibrary.BundledPath(macos));

        string library = Path.Combine(Directory.CreateDirectory(Path.Combine(contents, "Frameworks")).FullName, RaylibLibrary.MacOSFileName);
        File.WriteAllText(library, "stand-in");
        Assert.Equal(library, RaylibLibrary.BundledPath(macos));
        Assert.Equal(library, RaylibLibrary.BundledPath(macos + Path.DirectorySeparatorChar)); // AppContext.BaseDirectory ends so

        // A folder named MacOS outside a bundle's Contents, and the bundle's other folders, are no bundle's executable folder.
        string loose = Directory.CreateDirectory(Path.Combine(folder.Path, "elsewhere", "MacOS")).FullName;
        Directory.CreateDirectory(Path.Combine(folder.Path, "elsewhere", "Frameworks"));
        File.WriteAllText(Path.Combine(folder.Path, "elsewhere", "Frameworks", RaylibLibrary.MacOSFileName), "stand-in");
        Assert.Null(RaylibLibrary.BundledPath(loose));
        Assert.Null(RaylibLibrary.BundledPath(Path.Combine(contents, "Frameworks")));
    }
}
