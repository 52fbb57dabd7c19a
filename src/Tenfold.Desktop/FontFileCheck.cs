using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tenfold.Desktop;

/// <summary>
/// Checks that a file is a TrueType or OpenType font raylib can read before raylib gets it: its font
/// reader trusts every offset in the file, so a text file, a picture or a cut-off download given as a
/// font would be read out of bounds in native code. Checked are the magic number, a table directory that
/// lies inside the file, the tables the reader needs (cmap, head, hhea, hmtx, and glyf with loca or CFF)
/// with their fixed parts, and a Unicode character map of a format it decodes. Only those parts are read.
/// </summary>
public static class FontFileCheck
{
    private const int MaxTables = 512;

    /// <summary>Null when the file looks like a font raylib can load, else why not (a short phrase).</summary>
    public static string? Problem(string path)
    {
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Problem(new Reader(handle, RandomAccess.GetLength(handle)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + ex.Message;
        }
    }

    private static string? Problem(Reader file)
    {
        if (file.Length < 12)
        {
            return file.Length == 0 ? "the file is empty" : $"it is too short to be a font ({file.Length} bytes)";
        }

        var header = file.Read(0, 12);
        switch (Tag(header, 0))
        {
            case "\0\u0001\0\0" or "true" or "OTTO":
                break;
            case "ttcf":
                return "it is a font collection (.ttc); give one font of it as a .ttf or .otf file";
            case "wOFF" or "wOF2":
                return "it is a web font (WOFF); give the .ttf or .otf file";
            default:
                return "it does not start like a TrueType or OpenType font";
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        if (count is 0 or > MaxTables)
        {
            return $"its table directory claims {count} tables";
        }

        if (12 + 16L * count > file.Length)
        {
            return "the file ends inside its table directory (cut short?)";
        }

        var directory = file.Read(12, 16 * count);
        var tables = new Dictionary<string, (long Offset, long Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var entry = directory.AsSpan(16 * i, 16);
            string tag = Tag(directory, 16 * i);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > file.Length)
            {
                return $"its '{tag.TrimEnd()}' table runs past the end of the file (cut short?)";
            }

            tables.TryAdd(tag, (offset, length));
        }

        foreach (var needed in new[] { "cmap", "head", "hhea", "hmtx" })
        {
            if (!tables.ContainsKey(needed))
            {
                return $"it has no '{needed}' table";
            }
        }

        bool outlines = tables.ContainsKey("glyf") && tables.ContainsKey("loca");
        if (!outlines && !tables.ContainsKey("CFF "))
        {
            return "it has no glyph outlines (neither 'glyf' with 'loca' nor 'CFF ')";
        }

        var head = tables["head"];
        var hhea = tables["hhea"];
        if (head.Length < 54 || hhea.Length < 36)
        {
            return head.Length < 54 ? "its 'head' table is too short" : "its 'hhea' table is too short";
        }

        int numberOfHMetrics = BinaryPrimitives.ReadUInt16BigEndian(file.Read(hhea.Offset + 34, 2));
        if (numberOfHMetrics == 0 || tables["hmtx"].Length < 4L * numberOfHMetrics)
        {
            return "its 'hmtx' table does not hold the metrics 'hhea' promises";
        }

        if (outlines && tables.TryGetValue("maxp", out var maxp) && maxp.Length >= 6)
        {
            int glyphs = BinaryPrimitives.ReadUInt16BigEndian(file.Read(maxp.Offset + 4, 2));
            int locaEntry = BinaryPrimitives.ReadInt16BigEndian(file.Read(head.Offset + 50, 2)) == 0 ? 2 : 4;
            if (tables["loca"].Length < (glyphs + 1L) * locaEntry)
            {
                return "its 'loca' table is shorter than its glyph count needs";
            }
        }

        return CharacterMapProblem(file, tables["cmap"]);
    }

    /// <summary>The reader needs one Unicode map (platform 0, or Windows with BMP or full Unicode) in a format it decodes.</summary>
    private static string? CharacterMapProblem(Reader file, (long Offset, long Length) cmap)
    {
        if (cmap.Length < 4)
        {
            return "its 'cmap' table is too short";
        }

        int maps = BinaryPrimitives.ReadUInt16BigEndian(file.Read(cmap.Offset + 2, 2));
        if (4 + 8L * maps > cmap.Length)
        {
            return "its 'cmap' table is cut short";
        }

        var records = file.Read(cmap.Offset + 4, 8 * maps);
        for (int i = 0; i < maps; i++)
        {
            int platform = BinaryPrimitives.ReadUInt16BigEndian(records.AsSpan(8 * i));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(records.AsSpan(8 * i + 2));
            long offset = BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(8 * i + 4));
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }

            if (offset + 2 > cmap.Length)
            {
                return "its Unicode character map lies outside the 'cmap' table";
            }

            int format = BinaryPrimitives.ReadUInt16BigEndian(file.Read(cmap.Offset + offset, 2));
            return format is 0 or 4 or 6 or 12 or 13 ? null : $"its Unicode character map has format {format}, which cannot be read";
        }

        return "it has no Unicode character map";
    }

    private static string Tag(byte[] bytes, int at) => Encoding.Latin1.GetString(bytes, at, 4);

    private readonly struct Reader(SafeFileHandle handle, long length)
    {
        public long Length => length;

        /// <summary>Bytes at a place the caller has already checked lies inside the file.</summary>
        public byte[] Read(long offset, int count)
        {
            var bytes = new byte[count];
            int done = 0;
            while (done < count)
            {
                int n = RandomAccess.Read(handle, bytes.AsSpan(done), offset + done);
                if (n == 0)
                {
                    throw new IOException("the file changed while it was read");
                }

                done += n;
            }

            return bytes;
        }
    }
}
