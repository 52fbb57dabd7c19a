/*
 * Damages one spot at a time in a copy of DejaVu Sans and expects FontGlyphCheck to name the
 * trouble while FontFileCheck still finds none. Damage selects the bytes to change, Fixture writes
 * the font, and Damages pairs each kind with words from the expected message. A font with CFF
 * outlines is tried separately through FontLocator, and the last test hands a damaged fixture to a
 * running game to follow the fallback through to its log.
 */
namespace Tenfold.Desktop.Tests;

/// <summary>
/// A font whose tables are in place but whose glyphs lie (fixtures made here from DejaVu Sans) is found out in
/// managed code before raylib reads it, and the game draws with the default font instead of ending.
/// </summary>
[Collection(nameof(WindowCollection))]
public class FontGlyphCheckTests
{
    /// <summary>
    /// A new value needs a case in Fixture and a row in Damages; without the case the font is saved
    /// unharmed. None relies on exactly that, and shows that the check accepts a good font.
    /// </summary>
    public enum Damage
    {
        None,
        BoxTallerThanTheLine,
        BoxInsideOut,
        ContoursPastItsEnd,
        InstructionsPastItsEnd,
        PointsPastItsEnd,
        PlaceOutsideTheGlyphTable,
        ComposedOfItself,
        ComposedOfAGlyphItLacks,
        CharacterMapPastTheFile,
    }

    // The damage, and what the check says (null: the font is drawn with).
    public static TheoryData<Damage, string?> Damages => new()
    {
        { Damage.None, null },
        { Damage.BoxTallerThanTheLine, "the glyph of U+0041 claims a box of" },
        { Damage.BoxInsideOut, "the glyph of U+0041 has a box turned inside out" },
        { Damage.ContoursPastItsEnd, "the glyph of U+0041 has outline data that runs past its end" },
        { Damage.InstructionsPastItsEnd, "the glyph of U+0041 has outline data that runs past its end" },
        { Damage.PointsPastItsEnd, "the glyph of U+0041 has outline data that runs past its end" },
        { Damage.PlaceOutsideTheGlyphTable, "the glyph of U+0041 lies outside the glyph table" },
        { Damage.ComposedOfItself, "is made of itself" },
        { Damage.ComposedOfAGlyphItLacks, "which the font does not have" },
        { Damage.CharacterMapPastTheFile, "it reads past the end of the file" },
    };

    /// <summary>Writes a copy of DejaVu Sans with the damage into <paramref name="folder"/>.</summary>
    internal static string Fixture(TemporaryFolder folder, Damage damage)
    {
        var font = DamagedFont.FromDejaVu();
        int a = font.GlyphAt(font.GlyphOf('A'));
        // The glyph's data opens with this signed count, then the box as four 16-bit numbers:
        // left, bottom, right and top at offsets 2, 4, 6 and 8. The outline data follows at offset
        // 10.
        int contours = (short)font.U16(a);
        switch (damage)
        {
            case Damage.BoxTallerThanTheLine:
                // The box raylib sizes the glyph's picture by: far taller than a row of its atlas.
                font.SetI16(a + 4, -32768);
                // With the bottom at -32768 and the top at 32767, the ends of the signed 16-bit
                // range, the box is 65535 units tall.
                font.SetI16(a + 8, 32767);
                break;
            case Damage.BoxInsideOut:
                // The left edge at 1000 and the right at -1000 make a width of -2000.
                font.SetI16(a + 2, 1000);
                font.SetI16(a + 6, -1000);
                break;
            case Damage.ContoursPastItsEnd:
                // 30000 still fits a positive signed 16-bit number, so the glyph remains a simple
                // outline; a negative count would mark it as composite.
                font.SetI16(a, 30000);
                break;
            case Damage.InstructionsPastItsEnd:
                // The instruction length follows the contours' end points, two bytes each: with
                // two contours it stands at offset 10 + 4 = 14.
                font.SetU16(a + 10 + 2 * contours, 65535);
                break;
            case Damage.PointsPastItsEnd:
                // The last contour's end point is the index of the glyph's last point, so 65000
                // claims 65001 points.
                font.SetU16(a + 10 + 2 * (contours - 1), 65000);
                break;
            case Damage.PlaceOutsideTheGlyphTable:
                // A glyph ends where the next one begins, so the entry after A's is changed: A
                // still starts in the right place but ends 4096 bytes beyond the table.
                font.SetU32(font.LocationEntry(font.GlyphOf('A') + 1), font.GlyphTableLength + 4096L);
                break;
            case Damage.ComposedOfItself:
            case Damage.ComposedOfAGlyphItLacks:
                // Code points from 0x10000 up are dropped first, because the cast to char would
                // cut them down to some other character.
                char composite = font.FirstComposite(RaylibFonts.Characters.Where(c => c < 0x10000).Select(c => (char)c));
                int glyph = font.GlyphOf(composite);
                // A composite's first part begins after the 10-byte header with two bytes of
                // flags, which puts its glyph index at offset 12. Valid indexes end at GlyphCount
                // - 1, so GlyphCount + 100 names no glyph.
                font.SetU16(font.GlyphAt(glyph) + 12, damage == Damage.ComposedOfItself ? glyph : font.GlyphCount + 100);
                break;
            case Damage.CharacterMapPastTheFile:
                // The map the reader chooses claims far more groups than the file holds.
                font.SetU32(font.ChosenCharacterMap() + 12, 0x0fffffff);
                break;
        }

        string path = folder.File("damaged-" + damage + ".ttf");
        font.Save(path);
        return path;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_font_whose_glyphs_lie_is_found_out_though_its_tables_pass(Damage damage, string? problem)
    {
        using var folder = new TemporaryFolder();
        string path = Fixture(folder, damage);

        // The table check has to pass, or the damage would not show what the glyph check adds.
        Assert.Null(FontFileCheck.Problem(path));
        string? found = FontGlyphCheck.Problem(path, RaylibFonts.Characters);
        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(problem, found);
        }
    }

    [Fact]
    public void A_font_with_cff_outlines_is_not_drawn_with_and_the_default_font_takes_its_place()
    {
        using var folder = new TemporaryFolder();
        var tables = SfntFile.MinimalTables();
        tables.Remove("glyf");
        tables.Remove("loca");
        // Table tags are four characters long, so the trailing space belongs to the name.
        tables["CFF "] = new byte[16];
        string path = folder.File("outlines.otf");
        File.WriteAllBytes(path, SfntFile.Build("OTTO", tables));

        var warnings = new List<string>();
        var (regular, _) = FontLocator.Find(path, warnings.Add);

        Assert.Equal(DamagedFont.DejaVuSans, regular);
        // Assert.Single also demands that the refusal is reported exactly once.
        Assert.Contains("its outlines are CFF", Assert.Single(warnings));
    }

    [WindowFact]
    public void The_game_given_a_font_with_a_damaged_glyph_draws_with_the_default_font_and_says_so()
    {
        using var folder = new TemporaryFolder();
        string font = Fixture(folder, Damage.BoxTallerThanTheLine);

        using var game = GameProcess.Start("--data-dir", folder.File("data"), "--font", font, "--frames", "30");

        Assert.Equal(ExitCodes.Ok, game.WaitForExit());
        Assert.Contains("Tenfold: The font \"" + font + "\" cannot be drawn with: the glyph of U+0041", game.StandardError);
        string log = GameProcess.ReadShared(game.LogFile);
        Assert.Contains("The default font is used instead.", log);
        Assert.Contains("Text: " + DamagedFont.DejaVuSans, log);
    }
}
