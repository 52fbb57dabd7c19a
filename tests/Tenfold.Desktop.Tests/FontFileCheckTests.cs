/*
 * Feeds small font files, built in memory, to FontFileCheck and to the search for a bold sibling
 * in FontLocator. Each case is a name and a piece of the expected complaint, or null where the
 * file must pass. The name is also the key by which Fixture builds the bytes: it starts from a
 * complete set of tables and spoils one thing, so a complaint can be traced to that one change.
 */
using System.Text;

namespace Tenfold.Desktop.Tests;

/// <summary>What may reach raylib's font reader as a font: real fonts yes; anything it would read out of bounds, no.</summary>
public class FontFileCheckTests
{
    /// <summary>
    /// Each name must match a case in Fixture letter for letter. The second value is only a part of
    /// the message, so the wording around it may change.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "a minimal TrueType font", null },
        { "a minimal OpenType font with CFF outlines", null },
        { "a font with a platform-0 Unicode map", null },
        { "an empty file", "the file is empty" },
        { "a text file", "does not start like a TrueType or OpenType font" },
        { "a PNG picture", "does not start like a TrueType or OpenType font" },
        { "a font collection", "font collection" },
        { "a web font", "web font" },
        { "a font cut inside its table directory", "ends inside its table directory" },
        { "a font cut inside its tables", "runs past the end of the file" },
        { "a directory of no tables", "claims 0 tables" },
        { "a font without a character map", "no 'cmap' table" },
        { "a font without outlines", "no glyph outlines" },
        { "a head table too short to read", "'head' table is too short" },
        { "fewer metrics than hhea promises", "'hmtx'" },
        { "a loca table short of the glyph count", "'loca'" },
        { "only a Macintosh character map", "no Unicode character map" },
        { "a character map of an unreadable format", "format 8" },
        { "a character map pointing outside its table", "outside the 'cmap' table" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_files_the_font_reader_can_read_in_bounds_pass(string name, string? expected)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("font.ttf");
        File.WriteAllBytes(path, Fixture(name));

        var problem = FontFileCheck.Problem(path);

        if (expected is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            Assert.Contains(expected, problem);
        }
    }

    [Fact]
    public void A_bad_bold_sibling_of_the_given_font_is_left_out_and_a_good_one_is_used()
    {
        using var folder = new TemporaryFolder();
        var regular = folder.File("Face.ttf");
        var bold = folder.File("Face-Bold.ttf");
        File.WriteAllBytes(regular, Fixture("a minimal TrueType font"));

        // The regular font stays the same throughout, so the two results differ only through the
        // bold file, which is found by its name beside the regular one.
        File.WriteAllText(bold, "not a font");
        Assert.Equal((regular, (string?)null), FontLocator.Find(regular));

        File.WriteAllBytes(bold, Fixture("a minimal TrueType font"));
        Assert.Equal((regular, (string?)bold), FontLocator.Find(regular));
    }

    private static byte[] Fixture(string name)
    {
        var tables = SfntFile.MinimalTables();
        // Built before the switch changes any table, so the cases that return or cut this array
        // start from a complete font.
        var font = SfntFile.Build("\0\u0001\0\0", tables);
        switch (name)
        {
            case "a minimal TrueType font":
                return font;
            case "a minimal OpenType font with CFF outlines":
                tables.Remove("glyf");
                tables.Remove("loca");
                // Sixteen zero bytes are enough to pass: the outlines must be present under this
                // tag, but this case does not ask for readable ones.
                tables["CFF "] = new byte[16];
                return SfntFile.Build("OTTO", tables);
            case "a font with a platform-0 Unicode map":
                // Covers two things at once: a Unicode map that is not on platform 3, and "true"
                // as an accepted opening tag.
                tables["cmap"] = SfntFile.CharacterMap(platform: 0, encoding: 3, format: 12);
                return SfntFile.Build("true", tables);
            case "an empty file":
                return [];
            case "a text file":
                return Encoding.UTF8.GetBytes("Sans Bold 12\nthis is a note about a font, not a font\n");
            case "a PNG picture":
                return [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 1];
            case "a font collection":
                return SfntFile.Build("ttcf", tables);
            case "a web font":
                return SfntFile.Build("wOFF", tables);
            case "a font cut inside its table directory":
                // The header takes 12 bytes and each directory entry 16, so the second entry would
                // end at 44; 40 cuts through it.
                return font[..40];
            case "a font cut inside its tables":
                // The directory stays whole and only table data is lost, so the fault shows only
                // when offset and length are compared with the file's size.
                return font[..(font.Length - 20)];
            case "a directory of no tables":
                return SfntFile.Build("\0\u0001\0\0", new Dictionary<string, byte[]>());
            case "a font without a character map":
                tables.Remove("cmap");
                break;
            case "a font without outlines":
                // The loca table stays, and there is no CFF table to take the place of glyf.
                tables.Remove("glyf");
                break;
            case "a head table too short to read":
                // A full head table has 54 bytes.
                tables["head"] = new byte[40];
                break;
            case "fewer metrics than hhea promises":
                // The count of metrics sits at offset 34 of the 36-byte hhea table. Five metrics
                // of 4 bytes need 20 bytes, while hmtx keeps its minimal size.
                tables["hhea"] = SfntFile.UInt16At(36, 34, 5);
                break;
            case "a loca table short of the glyph count":
                // The glyph count sits at offset 4 of maxp. A loca table has one entry more than
                // there are glyphs, so 100 glyphs need 101 entries: 202 bytes in the short form,
                // 404 in the long one.
                tables["maxp"] = SfntFile.UInt16At(6, 4, 100);
                break;
            case "only a Macintosh character map":
                tables["cmap"] = SfntFile.CharacterMap(platform: 1, encoding: 0, format: 0);
                break;
            case "a character map of an unreadable format":
                tables["cmap"] = SfntFile.CharacterMap(platform: 3, encoding: 1, format: 8);
                break;
            case "a character map pointing outside its table":
                var cmap = SfntFile.CharacterMap(platform: 3, encoding: 1, format: 4);
                // After the 4-byte cmap header come platform and encoding, 2 bytes each, so the
                // subtable's offset is at 8; 4000 lies far past the end of this table.
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 4000);
                tables["cmap"] = cmap;
                break;
            default:
                // A misspelt case name stops here instead of quietly testing an unspoilt font.
                throw new ArgumentException("No such fixture: " + name);
        }

        // The cases that end in break meet here, so the directory is built from the changed tables
        // and agrees with them.
        return SfntFile.Build("\0\u0001\0\0", tables);
    }
}
