using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Tenfold.Release;

/// <summary>
/// The Win32 resources of a Windows executable (its .rsrc section), as Explorer reads them: the icon
/// groups (RT_GROUP_ICON) and their pictures (RT_ICON), and the version information (RT_VERSION) whose
/// strings the file's properties show ("ProductName", "ProductVersion", "LegalCopyright"), and the
/// application manifest (RT_MANIFEST) Windows reads before it starts the program.
/// </summary>
public sealed class PeResources
{
    public const int TypeIcon = 3;
    public const int TypeGroupIcon = 14;
    public const int TypeVersion = 16;
    public const int TypeManifest = 24;

    private PeResources(Machine machine, Subsystem subsystem, IReadOnlyList<PeResource> resources)
    {
        Machine = machine;
        Subsystem = subsystem;
        Resources = resources;
    }

    public Machine Machine { get; }

    /// <summary>WindowsGui for a program that opens no console window.</summary>
    public Subsystem Subsystem { get; }

    public IReadOnlyList<PeResource> Resources { get; }

    public static PeResources Read(string path) => Parse(File.ReadAllBytes(path), path);

    /// <exception cref="BinaryFormatException">The bytes are not a PE file, or its resources are damaged.</exception>
    public static PeResources Parse(byte[] file, string name = "the file")
    {
        ArgumentNullException.ThrowIfNull(file);
        PEHeaders headers;
        try
        {
            // The headers are parsed when the property is first read, so that read has to stay
            // inside the try. The parsed headers remain usable after the reader is disposed.
            using var reader = new PEReader(new MemoryStream(file));
            headers = reader.PEHeaders;
        }
        catch (BadImageFormatException ex)
        {
            throw new BinaryFormatException($"{name}: not a Windows executable ({ex.Message})");
        }

        // A file without an optional header gets an empty directory here, and so an empty resource
        // list rather than an error.
        var directory = headers.PEHeader?.ResourceTableDirectory ?? default;
        var list = new List<PeResource>();
        if (directory.Size > 0)
        {
            if (!headers.TryGetDirectoryOffset(directory, out int root))
            {
                throw new BinaryFormatException($"{name}: the resource table lies outside every section");
            }

            Walk(file, headers, root, root, [], list, name, depth: 0);
        }

        return new PeResources(headers.CoffHeader.Machine, headers.PEHeader?.Subsystem ?? Subsystem.Unknown, list);
    }

    /// <summary>The resources of one type, by number.</summary>
    public IEnumerable<PeResource> OfType(int type) => Resources.Where(r => r.Type == type);

    /// <summary>The pictures of each icon group: size in pixels (256 for the 0 the format writes) and the resource id of the picture.</summary>
    public static IReadOnlyList<(int Size, int BitsPerPixel, int IconId)> IconGroup(PeResource group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var d = group.Data;
        if (d.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(2)) != 1)
        {
            throw new BinaryFormatException("an icon group that is not one");
        }

        int count = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(4));
        var entries = new List<(int, int, int)>();
        for (int i = 0; i < count; i++)
        {
            int at = 6 + (14 * i);
            if (at + 14 > d.Length)
            {
                throw new BinaryFormatException("an icon group cut short");
            }

            entries.Add((d[at] == 0 ? 256 : d[at], BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(at + 6)), BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(at + 12))));
        }

        return entries;
    }

    /// <summary>The strings of the version information ("ProductName" and the like), from its first string table.</summary>
    public IReadOnlyDictionary<string, string> VersionStrings()
    {
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var version in OfType(TypeVersion))
        {
            var root = VersionBlock.Parse(version.Data, 0);
            // The strings sit two levels below a StringFileInfo block: its children are tables,
            // and their children are the key and text pairs.
            foreach (var table in root.Children.Where(c => c.Key == "StringFileInfo").SelectMany(c => c.Children))
            {
                foreach (var s in table.Children)
                {
                    // The first occurrence of a key wins; later tables or version resources only
                    // add keys not seen yet.
                    strings.TryAdd(s.Key, s.Text);
                }
            }
        }

        return strings;
    }

    /// <summary>
    /// Where the value of a string of the version information lies in the file: the offset of its first
    /// character and the characters it may hold (its terminating zero left out), for each string table
    /// that has the key.
    /// </summary>
    public IReadOnlyList<(int FileOffset, int Characters)> VersionStringPlaces(string key)
    {
        var places = new List<(int, int)>();
        foreach (var version in OfType(TypeVersion))
        {
            var root = VersionBlock.Parse(version.Data, 0);
            foreach (var s in root.Children.Where(c => c.Key == "StringFileInfo").SelectMany(c => c.Children).SelectMany(t => t.Children).Where(s => s.Key == key))
            {
                places.Add((version.FileOffset + s.ValueAt, s.Text.Length));
            }
        }

        return places;
    }

    private static void Walk(byte[] file, PEHeaders headers, int root, int table, List<object> path, List<PeResource> found, string name, int depth)
    {
        if (depth > 3 || table < 0 || table + 16 > file.Length)
        {
            throw new BinaryFormatException($"{name}: a resource table lies outside the file");
        }

        int named = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(table + 12));
        int numbered = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(table + 14));
        for (int i = 0; i < named + numbered; i++)
        {
            int at = table + 16 + (8 * i);
            if (at + 8 > file.Length)
            {
                throw new BinaryFormatException($"{name}: a resource table cut short");
            }

            uint id = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
            uint target = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            object key = (id & 0x8000_0000) != 0 ? NameAt(file, root + (int)(id & 0x7FFF_FFFF), name) : (int)id;
            var here = new List<object>(path) { key };
            if ((target & 0x8000_0000) != 0)
            {
                Walk(file, headers, root, root + (int)(target & 0x7FFF_FFFF), here, found, name, depth + 1);
                continue;
            }

            int entry = root + (int)target;
            if (here.Count != 3 || here[0] is not int type || entry + 16 > file.Length)
            {
                throw new BinaryFormatException($"{name}: a resource that is not under a type, a name and a language");
            }

            int rva = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(entry));
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(entry + 4));
            var section = headers.SectionHeaders.FirstOrDefault(s => rva >= s.VirtualAddress && rva < s.VirtualAddress + Math.Max(s.VirtualSize, s.SizeOfRawData));
            int offset = rva - section.VirtualAddress + section.PointerToRawData;
            if (section.Name is null || size < 0 || offset < 0 || offset > file.Length - size)
            {
                throw new BinaryFormatException($"{name}: a resource's data lies outside the file");
            }

            found.Add(new PeResource(type, here[1], here[2] is int language ? language : 0, file.AsSpan(offset, size).ToArray(), offset));
        }
    }

    private static string NameAt(byte[] file, int at, string name)
    {
        if (at < 0 || at + 2 > file.Length)
        {
            throw new BinaryFormatException($"{name}: a resource name lies outside the file");
        }

        // The prefix counts UTF-16 units, not bytes, and excludes itself: a length of 7 means 14
        // bytes starting at at + 2.
        int length = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at));
        return at + 2 + (2 * length) <= file.Length
            ? Encoding.Unicode.GetString(file, at + 2, 2 * length)
            : throw new BinaryFormatException($"{name}: a resource name lies outside the file");
    }

    /// <summary>One block of the version information: a key, a value (text or binary) and child blocks.</summary>
    private sealed record VersionBlock(string Key, string Text, int ValueAt, IReadOnlyList<VersionBlock> Children)
    {
        public static VersionBlock Parse(byte[] d, int at)
        {
            if (at + 6 > d.Length)
            {
                throw new BinaryFormatException("version information cut short");
            }

            int length = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(at));
            int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(at + 2));
            bool text = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(at + 4)) == 1;
            int end = at + length;
            if (length < 6 || end > d.Length)
            {
                throw new BinaryFormatException("a version information block that does not fit");
            }

            int p = at + 6;
            var key = new StringBuilder();
            for (; p + 1 < end; p += 2)
            {
                char c = (char)BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(p));
                if (c == '\0')
                {
                    p += 2;
                    break;
                }

                key.Append(c);
            }

            p = Align(p);
            int valueAt = p;
            string value = string.Empty;
            if (valueLength > 0)
            {
                int bytes = Math.Min(text ? valueLength * 2 : valueLength, end - p);
                if (text)
                {
                    value = Encoding.Unicode.GetString(d, p, bytes).TrimEnd('\0');
                }

                p = Align(p + bytes);
            }

            var children = new List<VersionBlock>();
            while (p + 6 <= end)
            {
                var child = Parse(d, p);
                children.Add(child);
                int childLength = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(p));
                p = Align(p + childLength);
            }

            return new VersionBlock(key.ToString(), value, valueAt, children);
        }

        private static int Align(int p) => (p + 3) & ~3;
    }
}

/// <summary>One resource: its type number, its name (a number or a text), its language, its bytes and where they lie in the file.</summary>
public sealed record PeResource(int Type, object Name, int Language, byte[] Data, int FileOffset);
