using System.Buffers.Binary;
using System.Text;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// A copy of the system's DejaVu Sans with one glyph (or the character map) damaged byte by byte: its tables
/// stay where they are, so the font passes the table check, and only the glyph data lies.
/// </summary>
internal sealed class DamagedFont
{
    private readonly byte[] bytes;
    private readonly Dictionary<string, (int Offset, int Length)> tables = new(StringComparer.Ordinal);

    private DamagedFont(byte[] bytes)
    {
        this.bytes = bytes;
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            tables[Encoding.Latin1.GetString(bytes, entry, 4)] = ((int)U32(entry + 8), (int)U32(entry + 12));
        }
    }

    /// <summary>The regular face the game draws with, which the tests' machine has installed.</summary>
    public static string DejaVuSans =>
        FontLocator.Find(overrideFile: null).Regular is { } path && Path.GetFileName(path) == "DejaVuSans.ttf"
            ? path
            : throw new InvalidOperationException("DejaVu Sans is not installed (./test.sh installs fonts-dejavu-core).");

    public static DamagedFont FromDejaVu() => new(File.ReadAllBytes(DejaVuSans));

    public int GlyphCount => U16(tables["maxp"].Offset + 4);

    /// <summary>The glyph of a character, through the Windows Unicode map of format 4.</summary>
    public int GlyphOf(char character)
    {
        var cmap = tables["cmap"].Offset;
        for (int i = 0; i < U16(cmap + 2); i++)
        {
            int record = cmap + 4 + 8 * i;
            int map = cmap + (int)U32(record + 4);
            if (U16(record) != 3 || U16(record + 2) != 1 || U16(map) != 4)
            {
                continue;
            }

            int segments = U16(map + 6) / 2;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(map + 14 + 2 * s);
                int start = U16(map + 16 + 2 * segments + 2 * s);
                if (character < start || character > end)
                {
                    continue;
                }

                int delta = (short)U16(map + 16 + 4 * segments + 2 * s);
                int rangeAt = map + 16 + 6 * segments + 2 * s;
                int range = U16(rangeAt);
                int glyph = range == 0 ? character : U16(rangeAt + range + 2 * (character - start));
                return (ushort)(glyph + delta);
            }
        }

        throw new InvalidOperationException("No glyph for " + character);
    }

    /// <summary>Where a glyph's data begins in the file (long locations, as DejaVu has them).</summary>
    public int GlyphAt(int glyph) => tables["glyf"].Offset + (int)U32(tables["loca"].Offset + 4 * glyph);

    /// <summary>The place of glyph <paramref name="glyph"/>'s location entry.</summary>
    public int LocationEntry(int glyph) => tables["loca"].Offset + 4 * glyph;

    public int GlyphTableLength => tables["glyf"].Length;

    /// <summary>The character map the font's reader chooses: the last Unicode one (Windows full Unicode, format 12, in DejaVu).</summary>
    public int ChosenCharacterMap()
    {
        var cmap = tables["cmap"].Offset;
        int chosen = -1;
        for (int i = 0; i < U16(cmap + 2); i++)
        {
            int record = cmap + 4 + 8 * i;
            if (U16(record) == 0 || (U16(record) == 3 && U16(record + 2) is 1 or 10))
            {
                chosen = cmap + (int)U32(record + 4);
            }
        }

        return chosen;
    }

    /// <summary>The first character of <paramref name="characters"/> whose glyph is made of other glyphs.</summary>
    public char FirstComposite(IEnumerable<char> characters) =>
        characters.First(c => (short)U16(GlyphAt(GlyphOf(c))) < 0);

    public int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at));

    public long U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));

    public void SetI16(int at, int value) => BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(at), (short)value);

    public void SetU16(int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)value);

    public void SetU32(int at, long value) => BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at), (uint)value);

    public void Save(string path) => File.WriteAllBytes(path, bytes);
}
