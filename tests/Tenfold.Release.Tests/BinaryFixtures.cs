/*
 * Assembles Mach-O, universal and ELF images in memory for tests to parse. Mach-O load commands
 * are built singly through Command and joined behind a header by MachO, whose results can be
 * passed to Universal as slices. Elf first gathers its string table and version records, and only
 * then fixes the offsets and writes the headers. The U16 and U32 helpers write little-endian,
 * while the universal header is big-endian.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tenfold.Release.Tests;

/// <summary>Small Mach-O and ELF files made byte by byte, holding only what the readers look at.</summary>
internal static class BinaryFixtures
{
    public const uint Arm64 = 0x0100000C;
    public const uint X86_64 = 0x01000007;

    /// <summary>
    /// After the kind and length come the platform, the minimum system version, the SDK version
    /// (always 26.0.0 here) and a tool count of zero, so no tool entries follow.
    /// </summary>
    public static byte[] BuildVersion(uint platform, int major, int minor, int patch = 0) =>
        Command(0x32, U32((uint)platform), U32(Pack(major, minor, patch)), U32(Pack(26, 0, 0)), U32(0));

    public static byte[] VersionMinMacOS(int major, int minor) =>
        Command(0x24, U32(Pack(major, minor, 0)), U32(Pack(26, 0, 0)));

    /// <summary>An LC_CODE_SIGNATURE command pointing at <paramref name="offset"/>.</summary>
    public static byte[] CodeSignature(uint offset, uint size) => Command(0x1D, U32(offset), U32(size));

    /// <summary>Any other load command (LC_UUID), which the reader passes over.</summary>
    public static byte[] Other() => Command(0x1B, new byte[16]);

    /// <summary>A 64-bit little-endian Mach-O file with these load commands, then <paramref name="tail"/>.</summary>
    public static byte[] MachO(uint cpu, IEnumerable<byte[]> commands, byte[]? tail = null)
    {
        // The commands are walked for their count, their total size and their bytes, so a lazy
        // sequence is evaluated just once here.
        var list = commands.ToList();
        var file = new List<byte>();
        file.AddRange(U32(0xFEEDFACF));
        file.AddRange(U32(cpu));
        file.AddRange(U32(0));
        file.AddRange(U32(2)); // an executable
        file.AddRange(U32((uint)list.Count));
        file.AddRange(U32((uint)list.Sum(c => c.Length)));
        file.AddRange(U32(0));
        file.AddRange(U32(0));
        foreach (var c in list)
        {
            file.AddRange(c);
        }

        // The tail begins at MachOHeaderLength of the same commands, which lets a caller work out
        // a CodeSignature offset before building the file.
        file.AddRange(tail ?? []);
        return [.. file];
    }

    /// <summary>The length a Mach-O file of these commands has before its tail.</summary>
    public static int MachOHeaderLength(IEnumerable<byte[]> commands) => 32 + commands.Sum(c => c.Length);

    /// <summary>A universal binary of these slices, each at a 4 KiB boundary.</summary>
    public static byte[] Universal(params (uint Cpu, byte[] Slice)[] slices)
    {
        const int align = 4096;
        // An upper bound: a slice advances the position by at most its own length plus one
        // alignment step. The unused end is cut off on return.
        var file = new byte[align + (slices.Length * align) + slices.Sum(s => s.Slice.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)slices.Length);
        int at = align;
        for (int i = 0; i < slices.Length; i++)
        {
            // Entries of 20 bytes follow the 8-byte header; the CPU subtype at offset 4 stays
            // zero.
            var entry = file.AsSpan(8 + (20 * i));
            BinaryPrimitives.WriteUInt32BigEndian(entry, slices[i].Cpu);
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], (uint)slices[i].Slice.Length);
            // The alignment is stored as a power of two: 2^12 = 4096.
            BinaryPrimitives.WriteUInt32BigEndian(entry[16..], 12);
            slices[i].Slice.CopyTo(file, at);
            // A 5000-byte slice advances by 8192. An exact multiple still gains a whole step, so
            // 4096 bytes also advance by 8192.
            at += ((slices[i].Slice.Length / align) + 1) * align;
        }

        return file[..at];
    }

    /// <summary>
    /// A 64-bit little-endian ELF file whose version needs (.gnu.version_r) ask each library for the
    /// versions given, in a string table of their own, as a linker writes them.
    /// </summary>
    public static byte[] Elf(params (string Library, string[] Versions)[] needs)
    {
        // Offset 0 is the empty string, so real names start at 1.
        var strings = new List<byte> { 0 };
        // Appends the name with its terminator and returns its offset. Every call grows the table,
        // so all names must be added before the layout below reads its length.
        int Name(string s)
        {
            int at = strings.Count;
            strings.AddRange(Encoding.ASCII.GetBytes(s));
            strings.Add(0);
            return at;
        }

        var needBytes = new List<byte>();
        for (int n = 0; n < needs.Length; n++)
        {
            var (library, versions) = needs[n];
            int entryLength = 16 + (16 * versions.Length);
            needBytes.AddRange(U16(1));
            needBytes.AddRange(U16((ushort)versions.Length));
            needBytes.AddRange(U32((uint)Name(library)));
            needBytes.AddRange(U32(16)); // the aux entries follow at once
            // The distance from this record to the next library's, with zero ending the chain.
            // With two versions a record spans 16 + 2 * 16 = 48 bytes.
            needBytes.AddRange(U32(n == needs.Length - 1 ? 0u : (uint)entryLength));
            for (int v = 0; v < versions.Length; v++)
            {
                needBytes.AddRange(U32(0x0D696914)); // the hash (not read)
                needBytes.AddRange(U16(0));
                // Version indexes 0 and 1 are reserved for local and global symbols, so numbering
                // starts at 2.
                needBytes.AddRange(U16((ushort)(2 + v)));
                needBytes.AddRange(U32((uint)Name(versions[v])));
                needBytes.AddRange(U32(v == versions.Length - 1 ? 0u : 16u));
            }
        }

        // Strings follow the 64-byte ELF header, then the needs, then three section headers. For
        // "libc.so.6" with "GLIBC_2.17" the strings take 22 bytes, so needs start at 86, sections
        // at 118, and the file is 310 bytes long.
        int stringsAt = 64, needsAt = stringsAt + strings.Count, sectionsAt = needsAt + needBytes.Count;
        var file = new byte[sectionsAt + (3 * 64)];
        file[0] = 0x7F;
        "ELF"u8.CopyTo(file.AsSpan(1));
        file[4] = 2; // 64-bit
        file[5] = 1; // little-endian
        file[6] = 1;
        // These three header fields let a reader find the sections: table offset, entry size and
        // entry count.
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(0x28), (ulong)sectionsAt);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3A), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3C), 3);
        strings.CopyTo(file, stringsAt);
        needBytes.CopyTo(file, needsAt);
        // Section 0 is left all zero, as ELF requires, which makes the strings section 1, the
        // index the needs section links to.
        Section(file.AsSpan(sectionsAt + 64), type: 3, link: 0, info: 0, stringsAt, strings.Count);
        Section(file.AsSpan(sectionsAt + 128), type: 0x6FFFFFFE, link: 1, info: (uint)needs.Length, needsAt, needBytes.Count);
        return file;
    }

    private static void Section(Span<byte> header, uint type, uint link, uint info, int offset, int size)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], type);
        BinaryPrimitives.WriteUInt64LittleEndian(header[24..], (ulong)offset);
        BinaryPrimitives.WriteUInt64LittleEndian(header[32..], (ulong)size);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], link);
        BinaryPrimitives.WriteUInt32LittleEndian(header[44..], info);
    }

    /// <summary>
    /// One byte each for minor and patch, so both must stay below 256: 14.2.1 becomes 0x000E0201.
    /// </summary>
    private static uint Pack(int major, int minor, int patch) => (uint)((major << 16) | (minor << 8) | patch);

    private static byte[] Command(uint kind, params byte[][] fields)
    {
        var body = fields.SelectMany(f => f).ToArray();
        // The stored length counts the kind and length fields too, so a 16-byte body gives 24.
        return [.. U32(kind), .. U32((uint)(8 + body.Length)), .. body];
    }

    private static byte[] U32(uint value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, value);
        return b;
    }

    private static byte[] U16(ushort value)
    {
        var b = new byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, value);
        return b;
    }
}
