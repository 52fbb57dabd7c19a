using System.Buffers.Binary;
using System.Text;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// Writes small font files for the font check: the sfnt header, the table directory and the tables, laid
/// out as a font tool would. The tables carry only the fields the check reads; the rest is zero.
/// </summary>
internal static class SfntFile
{
    /// <summary>The smallest outline font that passes: one glyph, a Windows Unicode map of format 4.</summary>
    public static Dictionary<string, byte[]> MinimalTables() => new()
    {
        ["cmap"] = CharacterMap(platform: 3, encoding: 1, format: 4),
        ["glyf"] = new byte[12],
        ["head"] = new byte[54], // indexToLocFormat 0: short loca entries
        ["hhea"] = LineOf(UInt16At(36, 34, 1), ascender: 800, descender: -200), // one horizontal metric
        ["hmtx"] = new byte[4],
        ["loca"] = new byte[4], // glyph count + 1 short offsets
        ["maxp"] = UInt16At(6, 4, 1), // one glyph
    };

    public static byte[] CharacterMap(int platform, int encoding, int format)
    {
        var table = new byte[4 + 8 + 16];
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(4), (ushort)platform);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(6), (ushort)encoding);
        BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(8), 12);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(12), (ushort)format);
        return table;
    }

    /// <summary>A horizontal header with the line's ascender and descender set, as the font reader scales by them.</summary>
    public static byte[] LineOf(byte[] hhea, int ascender, int descender)
    {
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descender);
        return hhea;
    }

    public static byte[] UInt16At(int size, int offset, int value)
    {
        var bytes = new byte[size];
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(offset), (ushort)value);
        return bytes;
    }

    public static byte[] Build(string version, IReadOnlyDictionary<string, byte[]> tables)
    {
        var tags = tables.Keys.Order(StringComparer.Ordinal).ToList();
        int offset = 12 + 16 * tags.Count;
        using var file = new MemoryStream();
        file.Write(Encoding.Latin1.GetBytes(version));
        file.Write(BigEndian16(tags.Count));
        file.Write(new byte[6]); // search hints, not read
        var body = new MemoryStream();
        foreach (var tag in tags)
        {
            var data = tables[tag];
            file.Write(Encoding.Latin1.GetBytes(tag.PadRight(4)));
            file.Write(new byte[4]); // checksum, not read
            file.Write(BigEndian32(offset + (int)body.Length));
            file.Write(BigEndian32(data.Length));
            body.Write(data);
            while (body.Length % 4 != 0)
            {
                body.WriteByte(0);
            }
        }

        body.WriteTo(file);
        return file.ToArray();
    }

    private static byte[] BigEndian16(int value)
    {
        var bytes = new byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(bytes, (ushort)value);
        return bytes;
    }

    private static byte[] BigEndian32(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }
}
