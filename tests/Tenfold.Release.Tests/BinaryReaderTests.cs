/*
 * Checks the readers that find the lowest macOS and glibc version a binary runs on, and the
 * reading and editing of Windows version resources. The Mach-O and ELF tests build small files in
 * memory with BinaryFixtures, parse them and compare the minimum found. The resource tests work on
 * real assemblies instead, so Tenfold.dll must lie in the test's output directory. Input a parser
 * can't read must end in a BinaryFormatException, whereas an ELF file that merely asks for no
 * glibc version gives null.
 */
using System.Buffers.Binary;
using static Tenfold.Release.Tests.BinaryFixtures;

namespace Tenfold.Release.Tests;

/// <summary>The readers of the binaries' own minimums, on files made to show each case.</summary>
public class BinaryReaderTests
{
    /// <summary>
    /// The platform numbers that a Mach-O build version command stores.
    /// </summary>
    private const uint MacOS = 1, IOS = 2;

    /// <summary>
    /// Each case is a name, the load commands in file order and the minimum as text. A macOS build
    /// version wins over the older command on either side of it: 12.0 beside 10.13 gives 12.0 both
    /// times. One for iOS is passed over, so 17.0 beside 11.0 gives 11.0.
    /// </summary>
    public static TheoryData<string, byte[][], string> MachOCases => new()
    {
        { "build version", [Other(), BuildVersion(MacOS, 15, 0)], "15.0" },
        { "build version with a patch", [BuildVersion(MacOS, 13, 5, 1)], "13.5.1" },
        { "the older version command alone", [VersionMinMacOS(10, 13), Other()], "10.13" },
        { "build version before the older command", [BuildVersion(MacOS, 12, 0), VersionMinMacOS(10, 13)], "12.0" },
        { "build version after the older command", [VersionMinMacOS(10, 13), BuildVersion(MacOS, 12, 0)], "12.0" },
        { "another platform's build version is not macOS's", [BuildVersion(IOS, 17, 0), VersionMinMacOS(11, 0)], "11.0" },
    };

    [Theory]
    [MemberData(nameof(MachOCases))]
    public void The_macOS_minimum_comes_from_the_load_commands(string what, byte[][] commands, string expected)
    {
        var file = MachOFile.Parse(MachO(Arm64, commands));
        // Assert.True rather than Assert.Equal, so that a failure names the case.
        Assert.True(expected == Program.Text(file.MinimumMacOS), what);
        Assert.Equal("arm64", Assert.Single(file.Slices).Cpu);
    }

    [Fact]
    public void A_universal_binary_runs_where_its_most_demanding_slice_runs()
    {
        // The whole file needs the highest of its slices' minimums: 10.15 and 14.2 give 14.2.
        var file = MachOFile.Parse(Universal(
            (X86_64, MachO(X86_64, [BuildVersion(MacOS, 10, 15)])),
            (Arm64, MachO(Arm64, [BuildVersion(MacOS, 14, 2)]))));
        Assert.Equal(["x86_64", "arm64"], file.Slices.Select(s => s.Cpu));
        Assert.Equal(new Version(14, 2), file.MinimumMacOS);
    }

    [Fact]
    public void A_signature_counts_as_intact_only_where_its_blob_lies_inside_the_file()
    {
        // The signature command must hold the blob's offset, which depends on the length of the
        // commands themselves. A probe with zeros in the same fields has the same length, so its
        // header length is the offset at which the blob will start.
        byte[][] probe = [BuildVersion(MacOS, 15, 0), CodeSignature(0, 0)];
        uint at = (uint)MachOHeaderLength(probe);
        var blob = new byte[32];
        // The magic is written big-endian, unlike the little-endian fields around it; the other 28
        // bytes stay zero.
        BinaryPrimitives.WriteUInt32BigEndian(blob, MachOFile.CodeSignatureMagic);

        var signed = Assert.Single(MachOFile.Parse(MachO(Arm64, [BuildVersion(MacOS, 15, 0), CodeSignature(at, 32)], blob)).Slices);
        Assert.True(signed is { HasSignatureCommand: true, SignatureIntact: true });

        // Cut off (a tool that rewrote the file without its signature), or overwritten.
        var cut = Assert.Single(MachOFile.Parse(MachO(Arm64, [BuildVersion(MacOS, 15, 0), CodeSignature(at, 32)], blob[..8])).Slices);
        // The 8 bytes left still hold the magic, but the command claims 32, so the blob runs past
        // the end of the file.
        Assert.True(cut is { HasSignatureCommand: true, SignatureIntact: false });
        // Here the length is right and the magic is gone: being inside the file is not enough to
        // count as intact.
        var overwritten = Assert.Single(MachOFile.Parse(MachO(Arm64, [BuildVersion(MacOS, 15, 0), CodeSignature(at, 32)], new byte[32])).Slices);
        Assert.False(overwritten.SignatureIntact);

        var unsigned = Assert.Single(MachOFile.Parse(MachO(X86_64, [BuildVersion(MacOS, 15, 0)])).Slices);
        Assert.False(unsigned.HasSignatureCommand);
    }

    /// <summary>
    /// Some of these are damaged and some merely unsuitable: a well-formed file without a macOS
    /// version is an error too. The cut at 40 bytes keeps the 32-byte header and only 8 bytes of
    /// the first command. A command of length 0 must be refused, since a reader that steps by that
    /// length would never move on.
    /// </summary>
    public static TheoryData<string, byte[]> NotMachO => new()
    {
        { "empty", [] },
        { "an ELF file", Elf(("libc.so.6", ["GLIBC_2.17"])) },
        { "no command names a macOS version", MachO(Arm64, [Other()]) },
        { "cut short inside the load commands", MachO(Arm64, [BuildVersion(MacOS, 15, 0)])[..40] },
        { "a load command of length 0", MachO(Arm64, [[0x32, 0, 0, 0, 0, 0, 0, 0]]) },
        { "a slice outside the universal file", Universal((Arm64, MachO(Arm64, [BuildVersion(MacOS, 15, 0)])))[..4100] },
    };

    [Theory]
    [MemberData(nameof(NotMachO))]
    public void A_file_that_is_not_a_readable_Mach_O_file_is_a_clear_error(string what, byte[] bytes)
    {
        // The name given to Parse has to lead the message, so that whoever reads the error knows
        // which file it concerns.
        var ex = Assert.Throws<BinaryFormatException>(() => MachOFile.Parse(bytes, "lib.dylib"));
        Assert.True(ex.Message.StartsWith("lib.dylib: ", StringComparison.Ordinal), what + ": " + ex.Message);
    }

    [Fact]
    public void The_glibc_minimum_is_the_highest_GLIBC_version_any_library_is_asked_for()
    {
        var file = ElfFile.Parse(Elf(
            ("libm.so.6", ["GLIBC_2.2.5", "GLIBC_2.29"]),
            ("libgcc_s.so.1", ["GCC_3.0", "GCC_4.2.0"]),
            ("libc.so.6", ["GLIBC_2.2.5", "GLIBC_PRIVATE", "GLIBC_2.34", "GLIBC_2.3.4", "GLIBC_2.4"])));
        Assert.Equal(["GLIBC_2.2.5", "GLIBC_2.29"], file.NeededVersions["libm.so.6"]);
        // All five names are kept as they stand, GLIBC_PRIVATE included; those that are no release
        // are left out only when the minimum is worked out.
        Assert.Equal(5, file.NeededVersions["libc.so.6"].Count);
        // 2.34 is above 2.4 and 2.3.4: versions compare by number, not as text.
        Assert.Equal(new Version(2, 34), file.MinimumGlibc);
    }

    [Fact]
    public void A_binary_that_asks_for_no_glibc_version_has_no_glibc_minimum()
    {
        // Two ways to have no minimum: needs that name only GCC versions, and no needs at all.
        Assert.Null(ElfFile.Parse(Elf(("libgcc_s.so.1", ["GCC_3.0"]))).MinimumGlibc);
        Assert.Null(ElfFile.Parse(Elf()).MinimumGlibc);
    }

    /// <summary>
    /// A release needs the exact upper-case prefix and at least two numeric parts, so "GLIBC_2" and
    /// "GLIBC_2.x" both give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("GLIBC_2.35", "2.35")]
    [InlineData("GLIBC_2.2.5", "2.2.5")]
    [InlineData("GLIBC_PRIVATE", null)]
    [InlineData("GLIBC_2", null)]
    [InlineData("GLIBC_2.x", null)]
    [InlineData("GCC_3.0", null)]
    [InlineData("glibc_2.35", null)]
    public void Symbol_versions_name_a_glibc_release_only_in_its_own_form(string symbolVersion, string? expected) =>
        Assert.Equal(expected, ElfFile.ParseGlibc(symbolVersion) is { } v ? Program.Text(v) : null);

    [Fact]
    public void A_file_that_is_not_a_readable_ELF_file_is_a_clear_error()
    {
        var good = Elf(("libc.so.6", ["GLIBC_2.17"]));
        var thirtyTwoBit = (byte[])good.Clone();
        // Byte 4 of an ELF file is its class, where 1 means 32-bit.
        thirtyTwoBit[4] = 1;
        var strayTable = (byte[])good.Clone();
        // The version needs point at a string table past the last section.
        BinaryPrimitives.WriteUInt32LittleEndian(strayTable.AsSpan(good.Length - 64 + 40), 9);

        // The 100 bytes kept of the good file include its whole 64-byte header, so that case fails
        // further in than the empty one.
        foreach (var bytes in new[] { [], MachO(Arm64, [BuildVersion(MacOS, 15, 0)]), thirtyTwoBit, good[..100], strayTable })
        {
            var ex = Assert.Throws<BinaryFormatException>(() => ElfFile.Parse(bytes, "libraylib.so"));
            Assert.StartsWith("libraylib.so: ", ex.Message);
        }
    }

    [Fact]
    public void The_version_resource_of_a_built_assembly_carries_the_one_version()
    {
        // Every assembly of the game is built with the version resource the compiler writes from the
        // shared build settings; the Windows executable's is made the same way.
        var resources = PeResources.Read(typeof(BinaryReaderTests).Assembly.Location);
        var strings = resources.VersionStrings();
        Assert.Equal("Tenfold", strings["ProductName"]);
        Assert.Equal(Repository.Version, strings["ProductVersion"]);
        // Only a prefix is compared, as the file version may carry further parts after the shared
        // version.
        Assert.StartsWith(Repository.Version, strings["FileVersion"]);
        // Resources of a type the file lacks come back as an empty sequence, not as an error.
        Assert.Empty(resources.OfType(PeResources.TypeGroupIcon));
        Assert.Throws<BinaryFormatException>(() => PeResources.Parse(Elf(), "Tenfold.exe"));
    }

    [Fact]
    public void A_version_string_is_set_in_place_and_only_to_a_text_of_its_length()
    {
        // The game's own assembly, as the SDK copies its version information into Tenfold.exe.
        byte[] original = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Tenfold.dll"));
        var before = PeResources.Parse(original).VersionStrings();
        Assert.Equal("Tenfold.dll", before["OriginalFilename"]);

        // Set writes into the array it is given, so each edit gets a copy and the original stays
        // for comparison.
        byte[] file = (byte[])original.Clone();
        // Both names have 11 characters, so the new one fits the old one's place exactly.
        VersionStringEdit.Set(file, "OriginalFilename", "Tenfold.exe");
        var after = PeResources.Parse(file).VersionStrings();
        Assert.Equal("Tenfold.exe", after["OriginalFilename"]);
        Assert.Equal(before.Where(s => s.Key != "OriginalFilename"), after.Where(s => s.Key != "OriginalFilename"));
        // Checked before the bytes are paired below, because Zip stops at the shorter array and
        // would hide a change of length.
        Assert.Equal(original.Length, file.Length);
        // Nothing else moved: only the three letters of the extension differ.
        Assert.Equal(3, original.Zip(file).Count(b => b.First != b.Second));

        byte[] untouched = (byte[])original.Clone();
        // 15 characters can't replace 11, and the next call names a key that isn't there. Both
        // must be refused before anything is written, which the last comparison proves.
        Assert.Throws<BinaryFormatException>(() => VersionStringEdit.Set(untouched, "OriginalFilename", "Tenfold.com.exe"));
        Assert.Throws<BinaryFormatException>(() => VersionStringEdit.Set(untouched, "NoSuchKey", "Tenfold.exe"));
        Assert.Equal(original, untouched);
    }
}
