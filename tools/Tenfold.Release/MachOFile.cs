using System.Buffers.Binary;

namespace Tenfold.Release;

/// <summary>
/// What a Mach-O binary (a macOS executable or library, thin or universal) says of itself in its load
/// commands: the oldest macOS it runs on (LC_BUILD_VERSION, or the older LC_VERSION_MIN_MACOSX) and
/// whether it carries a code signature (LC_CODE_SIGNATURE, which Apple silicon needs to run it at all).
/// </summary>
public sealed record MachOFile(IReadOnlyList<MachOSlice> Slices)
{
    private const uint MagicThin32 = 0xFEEDFACE;
    private const uint MagicThin64 = 0xFEEDFACF;
    private const uint MagicFat = 0xCAFEBABE;
    private const uint MagicFat64 = 0xCAFEBABF;

    private const uint LoadCodeSignature = 0x1D;
    private const uint LoadVersionMinMacOS = 0x24;
    private const uint LoadBuildVersion = 0x32;
    private const uint PlatformMacOS = 1;

    /// <summary>The code signature's outer blob, at the place LC_CODE_SIGNATURE points to.</summary>
    public const uint CodeSignatureMagic = 0xFADE0CC0;

    /// <summary>The oldest macOS every slice runs on.</summary>
    public Version MinimumMacOS => Slices.Select(s => s.MinimumMacOS).Max()!;

    public static MachOFile Read(string path) => Parse(File.ReadAllBytes(path), path);

    /// <exception cref="BinaryFormatException">The bytes are not a Mach-O binary for macOS, or are cut short.</exception>
    public static MachOFile Parse(ReadOnlySpan<byte> file, string name = "the file")
    {
        uint magic = ReadMagic(file, name);
        if (magic is MagicFat or MagicFat64)
        {
            // A universal binary: big-endian headers naming each architecture's slice.
            int count = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file[4..]));
            int entry = magic == MagicFat ? 20 : 32;
            var slices = new List<MachOSlice>();
            for (int i = 0; i < count; i++)
            {
                var at = Slice(file, 8 + (i * entry), entry, name);
                long offset = magic == MagicFat ? BinaryPrimitives.ReadUInt32BigEndian(at[8..]) : (long)BinaryPrimitives.ReadUInt64BigEndian(at[8..]);
                long size = magic == MagicFat ? BinaryPrimitives.ReadUInt32BigEndian(at[12..]) : (long)BinaryPrimitives.ReadUInt64BigEndian(at[16..]);
                if (offset < 0 || size < 0 || offset + size > file.Length)
                {
                    throw new BinaryFormatException($"{name}: slice {i} lies outside the file");
                }

                slices.Add(ParseThin(file.Slice((int)offset, (int)size), name));
            }

            return slices.Count > 0 ? new MachOFile(slices) : throw new BinaryFormatException($"{name}: a universal binary with no slices");
        }

        return new MachOFile([ParseThin(file, name)]);
    }

    private static uint ReadMagic(ReadOnlySpan<byte> file, string name) =>
        file.Length >= 8 ? BinaryPrimitives.ReadUInt32BigEndian(file) : throw new BinaryFormatException($"{name}: too short for a Mach-O header");

    private static MachOSlice ParseThin(ReadOnlySpan<byte> file, string name)
    {
        uint magic = file.Length >= 4 ? BinaryPrimitives.ReadUInt32LittleEndian(file) : 0;
        bool littleEndian = magic is MagicThin32 or MagicThin64;
        if (!littleEndian && BinaryPrimitives.ReverseEndianness(magic) is not (MagicThin32 or MagicThin64))
        {
            throw new BinaryFormatException($"{name}: not a Mach-O binary");
        }

        bool is64 = (littleEndian ? magic : BinaryPrimitives.ReverseEndianness(magic)) == MagicThin64;
        uint U32(ReadOnlySpan<byte> s) => littleEndian ? BinaryPrimitives.ReadUInt32LittleEndian(s) : BinaryPrimitives.ReadUInt32BigEndian(s);

        int headerSize = is64 ? 32 : 28;
        var header = Slice(file, 0, headerSize, name);
        uint cpu = U32(header[4..]);
        uint commands = U32(header[16..]);
        Version? minimum = null;
        (uint Offset, uint Size)? signature = null;
        int at = headerSize;
        for (uint i = 0; i < commands; i++)
        {
            var command = Slice(file, at, 8, name);
            uint kind = U32(command);
            int size = checked((int)U32(command[4..]));
            if (size < 8)
            {
                throw new BinaryFormatException($"{name}: load command {i} has a length of {size}");
            }

            var body = Slice(file, at, size, name);
            switch (kind)
            {
                case LoadBuildVersion when Slice(body, 0, 12, name) is var b && U32(b[8..]) == PlatformMacOS:
                    minimum = Decode(U32(Slice(body, 0, 16, name)[12..]));
                    break;
                case LoadVersionMinMacOS:
                    minimum ??= Decode(U32(Slice(body, 0, 12, name)[8..]));
                    break;
                case LoadCodeSignature:
                    var s = Slice(body, 0, 16, name);
                    signature = (U32(s[8..]), U32(s[12..]));
                    break;
            }

            at += size;
        }

        if (minimum is null)
        {
            throw new BinaryFormatException($"{name}: no load command names the oldest macOS it runs on");
        }

        bool signed = signature is { } sig && sig.Offset + (long)sig.Size <= file.Length && sig.Size >= 12
            && BinaryPrimitives.ReadUInt32BigEndian(file[(int)sig.Offset..]) == CodeSignatureMagic;
        return new MachOSlice(CpuName(cpu), minimum, signature is not null, signed);
    }

    /// <summary>A version as the load commands pack it: 16 bits of major, 8 of minor, 8 of patch.</summary>
    private static Version Decode(uint packed) =>
        (packed & 0xFF) == 0
            ? new Version((int)(packed >> 16), (int)((packed >> 8) & 0xFF))
            : new Version((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));

    private static string CpuName(uint cpu) => cpu switch
    {
        0x01000007 => "x86_64",
        0x0100000C => "arm64",
        7 => "i386",
        12 => "arm",
        _ => $"cpu 0x{cpu:x}",
    };

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, int at, int length, string name) =>
        at >= 0 && length >= 0 && at <= file.Length - length
            ? file.Slice(at, length)
            : throw new BinaryFormatException($"{name}: cut short at byte {at}");
}

/// <summary>One architecture's code in a Mach-O file.</summary>
/// <param name="Cpu">"arm64" or "x86_64" (others by number).</param>
/// <param name="MinimumMacOS">The oldest macOS this code runs on.</param>
/// <param name="HasSignatureCommand">A load command points at a code signature.</param>
/// <param name="SignatureIntact">The signature lies inside the file and starts as a signature does.</param>
public sealed record MachOSlice(string Cpu, Version MinimumMacOS, bool HasSignatureCommand, bool SignatureIntact);
