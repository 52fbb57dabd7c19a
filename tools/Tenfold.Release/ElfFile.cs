using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Tenfold.Release;

/// <summary>
/// What a 64-bit little-endian ELF binary (a Linux x86-64 executable or library) needs of the shared
/// libraries it links: the symbol versions of its version-needs section (.gnu.version_r), by library.
/// A program that asks for GLIBC_2.35 of libc.so.6 does not start on an older glibc, so the highest
/// GLIBC_ version named is the oldest glibc it runs on.
/// </summary>
public sealed record ElfFile(IReadOnlyDictionary<string, IReadOnlyList<string>> NeededVersions)
{
    private const uint SectionVersionNeeds = 0x6FFFFFFE; // SHT_GNU_verneed

    private static ReadOnlySpan<byte> ElfMagic => [0x7F, (byte)'E', (byte)'L', (byte)'F'];

    /// <summary>The oldest glibc the binary runs on, or null when it asks for no GLIBC_ version at all.</summary>
    public Version? MinimumGlibc =>
        NeededVersions.Values.SelectMany(v => v)
            .Select(ParseGlibc)
            .Where(v => v is not null)
            .Max();

    public static ElfFile Read(string path) => Parse(File.ReadAllBytes(path), path);

    /// <exception cref="BinaryFormatException">The bytes are not a 64-bit little-endian ELF file, or are cut short.</exception>
    public static ElfFile Parse(ReadOnlySpan<byte> file, string name = "the file")
    {
        if (file.Length < 64 || !file[..4].SequenceEqual(ElfMagic))
        {
            throw new BinaryFormatException($"{name}: not an ELF file");
        }

        if (file[4] != 2 || file[5] != 1)
        {
            throw new BinaryFormatException($"{name}: not a 64-bit little-endian ELF file");
        }

        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (entrySize < 64)
        {
            throw new BinaryFormatException($"{name}: section headers of {entrySize} bytes");
        }

        var sections = new List<(uint Type, uint Link, long Offset, long Size, uint Info)>();
        for (int i = 0; i < count; i++)
        {
            var s = Slice(file, sectionTable + ((long)i * entrySize), 64, name);
            sections.Add((
                BinaryPrimitives.ReadUInt32LittleEndian(s[4..]),
                BinaryPrimitives.ReadUInt32LittleEndian(s[40..]),
                (long)BinaryPrimitives.ReadUInt64LittleEndian(s[24..]),
                (long)BinaryPrimitives.ReadUInt64LittleEndian(s[32..]),
                BinaryPrimitives.ReadUInt32LittleEndian(s[44..])));
        }

        var needed = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        foreach (var section in sections.Where(s => s.Type == SectionVersionNeeds))
        {
            if (section.Link >= sections.Count)
            {
                throw new BinaryFormatException($"{name}: the version needs name a string table that is not there");
            }

            var strings = sections[(int)section.Link];
            var table = Slice(file, strings.Offset, strings.Size, name);
            var body = Slice(file, section.Offset, section.Size, name);
            // Entries (Elf64_Verneed): version, count, file name, offset of the first aux entry, offset of
            // the next entry; each aux entry (Elf64_Vernaux): hash, flags, other, name, offset of the next.
            long at = 0;
            for (uint n = 0; n < section.Info; n++)
            {
                var need = Slice(body, at, 16, name);
                int auxCount = BinaryPrimitives.ReadUInt16LittleEndian(need[2..]);
                string library = Text(table, BinaryPrimitives.ReadUInt32LittleEndian(need[4..]), name);
                long aux = at + BinaryPrimitives.ReadUInt32LittleEndian(need[8..]);
                var versions = new List<string>();
                for (int a = 0; a < auxCount; a++)
                {
                    var entry = Slice(body, aux, 16, name);
                    versions.Add(Text(table, BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]), name));
                    uint nextAux = BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
                    if (nextAux == 0)
                    {
                        break;
                    }

                    aux += nextAux;
                }

                needed[library] = needed.TryGetValue(library, out var earlier) ? [.. earlier, .. versions] : versions;
                uint next = BinaryPrimitives.ReadUInt32LittleEndian(need[12..]);
                if (next == 0)
                {
                    break;
                }

                at += next;
            }
        }

        return new ElfFile(needed);
    }

    /// <summary>"GLIBC_2.35" as 2.35; anything else (GLIBC_PRIVATE, GCC_3.0) as null.</summary>
    public static Version? ParseGlibc(string symbolVersion)
    {
        ArgumentNullException.ThrowIfNull(symbolVersion);
        const string prefix = "GLIBC_";
        if (!symbolVersion.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var parts = symbolVersion[prefix.Length..].Split('.');
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return null;
            }
        }

        return numbers.Length switch
        {
            2 => new Version(numbers[0], numbers[1]),
            3 => new Version(numbers[0], numbers[1], numbers[2]),
            _ => null,
        };
    }

    private static string Text(ReadOnlySpan<byte> table, uint offset, string name)
    {
        if (offset >= table.Length)
        {
            throw new BinaryFormatException($"{name}: a name lies outside its string table");
        }

        var rest = table[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, long at, long length, string name) =>
        at >= 0 && length >= 0 && at <= file.Length - length
            ? file.Slice((int)at, (int)length)
            : throw new BinaryFormatException($"{name}: cut short at byte {at}");
}
