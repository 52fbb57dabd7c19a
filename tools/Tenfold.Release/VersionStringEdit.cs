using System.Text;

namespace Tenfold.Release;

/// <summary>
/// Sets a string of a Windows executable's version information in place. The compiler writes the version
/// information of the game's assembly, Tenfold.dll, and the SDK copies it into Tenfold.exe, so the file
/// properties would name "Tenfold.dll" as the original file name; the release script sets it to the
/// executable's own name. Only a text of the same length is written, so no offset or size in the file moves.
/// </summary>
public static class VersionStringEdit
{
    /// <exception cref="BinaryFormatException">The file has no such string, or the new text is not as long as the old.</exception>
    public static void Set(string path, string key, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] file = File.ReadAllBytes(path);
        Set(file, key, text, path);
        File.WriteAllBytes(path, file);
    }

    /// <summary>The same on the bytes of a file.</summary>
    public static void Set(byte[] file, string key, string text, string name = "the file")
    {
        ArgumentNullException.ThrowIfNull(text);
        var places = PeResources.Parse(file, name).VersionStringPlaces(key);
        if (places.Count == 0)
        {
            throw new BinaryFormatException($"{name}: its version information has no {key}");
        }

        foreach (var (offset, characters) in places)
        {
            string old = Encoding.Unicode.GetString(file, offset, characters * 2);
            if (characters != text.Length)
            {
                throw new BinaryFormatException($"{name}: {key} is \"{old}\", and \"{text}\" is not as long, so it cannot be written in place");
            }

            Encoding.Unicode.GetBytes(text, file.AsSpan(offset, characters * 2));
        }
    }
}
