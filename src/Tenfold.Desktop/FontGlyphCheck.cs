using System.Buffers.Binary;
using System.Text;

namespace Tenfold.Desktop;

/// <summary>
/// Checks, after <see cref="FontFileCheck"/> has found a font's tables in place, the glyphs raylib will draw from it,
/// reading them the way raylib's font reader (stb_truetype) does: the character map that reader chooses, each
/// character's glyph and its metrics, and the outlines (with the glyphs a composite glyph is made of). That reader
/// trusts every number in the file, and raylib packs the glyph pictures into an atlas by the boxes the glyphs claim,
/// so a damaged glyph would make native code read or write outside its memory and end the process. Here a damaged
/// glyph is only a reason to draw with another font.
/// </summary>
/// <remarks>
/// A glyph passes when every byte the reader would take from it lies inside the glyph's own place in the file,
/// its box is not upside down, no taller than the font's line and no wider than two lines (raylib gives each row of
/// its atlas the height of a line: a taller picture is written past the atlas's end), and a composite glyph is made
/// of glyphs the font has, at most a few levels deep and never of itself. Only fonts with TrueType outlines
/// ('glyf') are read this far; a font with CFF outlines is not checked, and so not used.
/// </remarks>
public static class FontGlyphCheck
{
    /// <summary>Fonts larger than this are not read (the largest families ship a few tens of megabytes).</summary>
    public const long MaxFileBytes = 64L << 20;

    // How deep composite glyphs may nest; the reader follows them without a limit.
    private const int MaxComponentDepth = 8;

    /// <summary>Null when the glyphs of <paramref name="characters"/> can be drawn safely, else why not (a short phrase).</summary>
    public static string? Problem(string path, IReadOnlyList<int> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        byte[] file;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length == 0)
            {
                return "it is empty or is not a plain file";
            }

            if (info.Length > MaxFileBytes)
            {
                return "it is too large to be read";
            }

            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + ex.Message;
        }

        try
        {
            return new Font(file).Problem(characters);
        }
        catch (OutsideException outside)
        {
            return outside.Message;
        }
    }

    // A read the font's reader would make outside the file, or outside the part of it a glyph owns.
    private sealed class OutsideException(string message) : Exception(message);

    private sealed class Font
    {
        private readonly byte[] data;
        private readonly Dictionary<string, (int Offset, int Length)> tables = new(StringComparer.Ordinal);
        private int glyphCount;
        private int longLocations;
        private int lineHeight;
        private int metricsCount;

        public Font(byte[] data)
        {
            this.data = data;
            int count = U16(4);
            for (int i = 0; i < count; i++)
            {
                int entry = 12 + 16 * i;
                string tag = Encoding.Latin1.GetString(Bytes(entry, 4));
                long offset = U32(entry + 8);
                long length = U32(entry + 12);
                if (offset + length > data.Length)
                {
                    throw new OutsideException($"its '{tag.TrimEnd()}' table runs past the end of the file");
                }

                tables.TryAdd(tag, ((int)offset, (int)length));
            }
        }

        public string? Problem(IReadOnlyList<int> characters)
        {
            if (!tables.ContainsKey("glyf"))
            {
                return tables.ContainsKey("CFF ") ? "its outlines are CFF, which the game does not check; give a font with TrueType outlines (.ttf)" : "it has no TrueType outlines";
            }

            foreach (string needed in new[] { "head", "hhea", "hmtx", "loca", "maxp", "cmap" })
            {
                if (!tables.ContainsKey(needed))
                {
                    return $"it has no '{needed}' table";
                }
            }

            var (head, hhea, maxp) = (tables["head"], tables["hhea"], tables["maxp"]);
            if (head.Length < 54 || hhea.Length < 36 || maxp.Length < 6)
            {
                return "its 'head', 'hhea' or 'maxp' table is too short";
            }

            glyphCount = U16(maxp.Offset + 4);
            longLocations = I16(head.Offset + 50);
            lineHeight = I16(hhea.Offset + 4) - I16(hhea.Offset + 6);
            metricsCount = U16(hhea.Offset + 34);
            if (lineHeight <= 0)
            {
                return "its line height ('hhea' ascender minus descender) is not above zero";
            }

            if (longLocations is not (0 or 1))
            {
                return "its 'head' table names no glyph location format";
            }

            if (tables["loca"].Length < (glyphCount + 1L) * (longLocations == 0 ? 2 : 4))
            {
                return "its 'loca' table is shorter than its glyph count needs";
            }

            if (metricsCount == 0 || tables["hmtx"].Length < 4L * metricsCount)
            {
                return "its 'hmtx' table does not hold the metrics 'hhea' promises";
            }

            int map = CharacterMap();
            if (map < 0)
            {
                return "it has no Unicode character map";
            }

            long widths = 0;
            int widest = 0;
            int widestCharacter = 0;
            foreach (int character in characters)
            {
                int glyph = GlyphOf(map, character);
                if (glyph <= 0)
                {
                    continue; // the reader draws nothing for a character the font lacks
                }

                (int Start, int End)? place;
                string? problem;
                try
                {
                    Metrics(glyph);

                    // An empty glyph, or one past the font's count, draws nothing.
                    place = Location(glyph);
                    problem = place is { } at ? Box(at) ?? Outline(at, depth: 0, [glyph]) : null;
                }
                catch (OutsideException outside)
                {
                    (place, problem) = (null, outside.Message);
                }

                if (problem is not null)
                {
                    return $"the glyph of U+{character:X4} {problem}";
                }

                if (place is null)
                {
                    continue;
                }

                int width = I16(place.Value.Start + 6) - I16(place.Value.Start + 2);
                widths += width;
                if (width > widest)
                {
                    (widest, widestCharacter) = (width, character);
                }
            }

            // raylib's atlas is about as wide as the square root of all the glyphs' widths by a line: a glyph
            // wider than half of that could run past the atlas's last row.
            if (widest > 0 && 2.0 * widest > Math.Sqrt(1.2 * widths * lineHeight))
            {
                return $"the glyph of U+{widestCharacter:X4} is wider than all the others together allow";
            }

            return null;
        }

        // The map the reader chooses: of the Unicode maps (Windows BMP or full, or any Unicode platform one), the last.
        private int CharacterMap()
        {
            var cmap = tables["cmap"];
            int maps = U16(cmap.Offset + 2);
            int chosen = -1;
            for (int i = 0; i < maps; i++)
            {
                int record = cmap.Offset + 4 + 8 * i;
                int platform = U16(record);
                int encoding = U16(record + 2);
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                {
                    long at = cmap.Offset + U32(record + 4);
                    if (at + 2 > data.Length)
                    {
                        throw new OutsideException("its Unicode character map lies outside the file");
                    }

                    chosen = (int)at;
                }
            }

            return chosen;
        }

        // The glyph index of a character, read exactly as the reader reads it, every read checked.
        private int GlyphOf(int map, int character)
        {
            int format = U16(map);
            switch (format)
            {
                case 0:
                    int bytes = U16(map + 2);
                    return character < bytes - 6 ? U8(map + 6 + character) : 0;
                case 6:
                    int first = U16(map + 6);
                    int count = U16(map + 8);
                    return character >= first && character < first + count ? U16(map + 10 + (character - first) * 2) : 0;
                case 4:
                    return SegmentGlyph(map, character);
                case 12 or 13:
                    return GroupGlyph(map, character, format);
                default:
                    return 0; // the reader maps nothing in other formats
            }
        }

        private int SegmentGlyph(int map, int character)
        {
            if (character > 0xffff)
            {
                return 0;
            }

            int segments = U16(map + 6) >> 1;
            int searchRange = U16(map + 8) >> 1;
            int entrySelector = U16(map + 10);
            int rangeShift = U16(map + 12) >> 1;
            int endCount = map + 14;
            long search = endCount;
            if (character >= U16(Checked(search + rangeShift * 2L)))
            {
                search += rangeShift * 2L;
            }

            search -= 2;
            while (entrySelector > 0)
            {
                searchRange >>= 1;
                if (character > U16(Checked(search + searchRange * 2L)))
                {
                    search += searchRange * 2L;
                }

                entrySelector--;
            }

            search += 2;
            long item = (ushort)((search - endCount) >> 1);
            int start = U16(Checked(map + 14 + segments * 2L + 2 + 2 * item));
            int last = U16(Checked(endCount + 2 * item));
            if (character < start || character > last)
            {
                return 0;
            }

            long offsetAt = map + 14 + segments * 6L + 2 + 2 * item;
            int offset = U16(Checked(offsetAt));
            if (offset == 0)
            {
                return (ushort)(character + I16(Checked(map + 14 + segments * 4L + 2 + 2 * item)));
            }

            return U16(Checked(offset + (character - start) * 2L + offsetAt));
        }

        private int GroupGlyph(int map, int character, int format)
        {
            // The reader keeps the count in a signed number: a count past its range searches nothing.
            long low = 0;
            long high = unchecked((int)U32(map + 12));
            while (low < high)
            {
                long mid = low + ((high - low) >> 1);
                long group = map + 16 + mid * 12;
                long startCode = U32(Checked(group));
                long endCode = U32(Checked(group + 4));
                if (character < startCode)
                {
                    high = mid;
                }
                else if (character > endCode)
                {
                    low = mid + 1;
                }
                else
                {
                    long startGlyph = U32(Checked(group + 8));
                    return unchecked((int)(uint)(format == 12 ? startGlyph + character - startCode : startGlyph));
                }
            }

            return 0;
        }

        // The advance the reader takes for a glyph: its own long metric, or the last one and a side bearing after it.
        private void Metrics(int glyph)
        {
            int hmtx = tables["hmtx"].Offset;
            if (glyph < metricsCount)
            {
                U16(Checked(hmtx + 4L * glyph + 2));
            }
            else
            {
                U16(Checked(hmtx + 4L * (metricsCount - 1)));
                I16(Checked(hmtx + 4L * metricsCount + 2L * (glyph - metricsCount)));
            }
        }

        // Where a glyph's data lies in the file; null for a glyph the reader skips (empty, or past the count).
        private (int Start, int End)? Location(int glyph)
        {
            if (glyph >= glyphCount)
            {
                return null;
            }

            int loca = tables["loca"].Offset;
            long from = longLocations == 0 ? U16(loca + glyph * 2) * 2L : U32(loca + glyph * 4);
            long to = longLocations == 0 ? U16(loca + glyph * 2 + 2) * 2L : U32(loca + glyph * 4 + 4);
            var glyf = tables["glyf"];
            if (from == to)
            {
                return null;
            }

            if (from > to || glyf.Offset + to > glyf.Offset + (long)glyf.Length || to - from < 10)
            {
                throw new OutsideException("lies outside the glyph table");
            }

            return ((int)(glyf.Offset + from), (int)(glyf.Offset + to));
        }

        // The box the glyph claims, which is the size of its picture in raylib's atlas.
        private string? Box((int Start, int End) place)
        {
            int x0 = I16(place.Start + 2), y0 = I16(place.Start + 4), x1 = I16(place.Start + 6), y1 = I16(place.Start + 8);
            if (x1 < x0 || y1 < y0)
            {
                return "has a box turned inside out";
            }

            if (y1 - y0 > lineHeight || x1 - x0 > 2 * lineHeight)
            {
                return $"claims a box of {x1 - x0} by {y1 - y0} units, larger than the font's line of {lineHeight} allows";
            }

            return null;
        }

        // Every byte of the outline, as the reader walks it, inside the glyph's place.
        private string? Outline((int Start, int End) place, int depth, HashSet<int> path)
        {
            var glyph = new GlyphReader(data, place.Start, place.End);
            int contours = glyph.I16(0);
            if (contours > 0)
            {
                // As many points as the last contour's end says.
                int points = glyph.U16(10 + 2 * (contours - 1)) + 1;
                int at = 10 + 2 * contours;
                at += 2 + glyph.U16(at); // the instructions
                var flags = new byte[points];
                for (int i = 0, repeat = 0; i < points; i++)
                {
                    if (repeat == 0)
                    {
                        flags[i] = (byte)glyph.U8(at++);
                        if ((flags[i] & 8) != 0)
                        {
                            repeat = glyph.U8(at++);
                        }
                    }
                    else
                    {
                        flags[i] = flags[i - 1];
                        repeat--;
                    }
                }

                foreach (var (shortBit, sameBit) in new[] { (2, 16), (4, 32) })
                {
                    foreach (byte flag in flags)
                    {
                        at += (flag & shortBit) != 0 ? 1 : (flag & sameBit) != 0 ? 0 : 2;
                    }
                }

                glyph.Within(at);
                return null;
            }

            if (contours == 0)
            {
                return null;
            }

            if (depth >= MaxComponentDepth)
            {
                return "is made of glyphs nested too deep";
            }

            for (int at = 10, flags = 32; (flags & 32) != 0;)
            {
                flags = glyph.U16(at);
                int component = glyph.U16(at + 2);
                at += 4;

                // The reader takes the offsets only when the flags say they are offsets, then the scale.
                at += (flags & 2) == 0 ? 0 : (flags & 1) != 0 ? 4 : 2;
                at += (flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0;
                glyph.Within(at);
                if (component >= glyphCount)
                {
                    return $"is made of glyph {component}, which the font does not have";
                }

                if (!path.Add(component))
                {
                    return "is made of itself";
                }

                if (Location(component) is { } inner && Outline(inner, depth + 1, path) is { } problem)
                {
                    return problem;
                }

                path.Remove(component);
            }

            return null;
        }

        private static long Checked(long at) => at >= 0 ? at : throw new OutsideException("its character map reads before the start of the file");

        private byte[] Bytes(int at, int count) => at + count <= data.Length ? data[at..(at + count)] : throw new OutsideException("it ends inside its table directory");

        private int U8(long at) => at < data.Length ? data[at] : throw new OutsideException("it reads past the end of the file");

        private int U16(long at) => at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)at)) : throw new OutsideException("it reads past the end of the file");

        private int I16(long at) => at + 2 <= data.Length ? BinaryPrimitives.ReadInt16BigEndian(data.AsSpan((int)at)) : throw new OutsideException("it reads past the end of the file");

        private long U32(long at) => at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)at)) : throw new OutsideException("it reads past the end of the file");
    }

    // Reads within one glyph's place: a read past its end is a glyph whose data runs into the next.
    private readonly struct GlyphReader(byte[] data, int start, int end)
    {
        public int U8(int at) => data[start + Within(at + 1) - 1];

        public int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(start + Within(at + 2) - 2));

        public int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(start + Within(at + 2) - 2));

        /// <summary>Checks that the first <paramref name="length"/> bytes of the glyph lie in its place; gives the length.</summary>
        public int Within(int length) => start + (long)length <= end ? length : throw new OutsideException("has outline data that runs past its end");
    }
}
