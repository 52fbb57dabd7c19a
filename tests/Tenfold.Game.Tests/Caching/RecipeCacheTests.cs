/*
 * Writes entries through RecipeCache, then reads them back after changing the recipe, the file or
 * the folder. Most tests work on a real temporary folder that Dispose removes; one swaps in a
 * memory file system to show that the cache touches nothing else. Store and Decode form a matching
 * pair for a small payload, and ReadPictures does the same job for the icon files that SceneArt
 * stores. A MemoryLog collects the warnings, because a failed read or write should show there and
 * not as an exception.
 */
using Tenfold.Engine.Platform;
using Tenfold.Game.Caching;
using Tenfold.Game.Scene;
using Tenfold.Platform;

namespace Tenfold.Game.Tests.Caching;

/// <summary>
/// The start-up cache gives back exactly what was stored for the same recipe, and nothing at all for a
/// file that is out of date, cut short or damaged anywhere: the game then makes its pictures again.
/// </summary>
public sealed class RecipeCacheTests : IDisposable
{
    private const string Recipe = "numbers v1";
    /// <summary>
    /// The cast wraps at 256, so byte 37 is 259 - 256 = 3. The varied values make shifted or
    /// missing bytes visible.
    /// </summary>
    private static readonly byte[] Payload = [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 7))];

    /// <summary>
    /// A new name for each test, and the folder is not created here: the first write has to do
    /// that.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tenfold-cache-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each use builds a new cache, so a value read back can only have come through the file and
    /// not from an object's memory.
    /// </summary>
    private RecipeCache Cache => new(folder, log);

    private string File0 => Path.Combine(folder, "numbers.bin");

    /// <summary>
    /// The length goes first because Decode needs it to know how many bytes follow; change the two
    /// together.
    /// </summary>
    private void Store() => Cache.Write("numbers", Recipe, w =>
    {
        w.Write(Payload.Length);
        w.Write(Payload);
    });

    private static byte[] Decode(BinaryReader r)
    {
        int length = r.ReadInt32();
        // The length is checked before the array is allocated, so a nonsense value cannot ask for
        // a huge one. A length that passes but exceeds the data makes ReadExactly throw instead.
        if (length is < 0 or > 1000)
        {
            throw new InvalidDataException("length");
        }

        var bytes = new byte[length];
        r.BaseStream.ReadExactly(bytes);
        return bytes;
    }

    [Fact]
    public void What_was_stored_for_a_recipe_comes_back_for_it_and_a_new_recipe_finds_nothing()
    {
        Assert.Null(Cache.Read("numbers", Recipe, Decode));
        Store();
        Assert.Equal(Payload, Cache.Read("numbers", Recipe, Decode));
        Assert.Null(Cache.Read("numbers", "numbers v2", Decode));
        // A missing file and a changed recipe are normal events, so neither may log anything,
        // unlike the damage cases below.
        Assert.Empty(log.Lines);
        Assert.Single(Directory.GetFiles(folder)); // nothing left over from writing
    }

    /// <summary>
    /// Each entry takes the bytes of a good file and returns a damaged copy, with a label for the
    /// failure message. The offsets depend on the file layout, from the front for the magic and
    /// format and from the end for the rest, so a change of layout means going over them again.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "cut in the header", f => f[..6] },
        { "cut in the payload", f => f[..(f.Length / 2)] },
        { "cut before the checksum ends", f => f[..^1] },
        { "one payload byte changed", f => Flip(f, f.Length - 40 - 100) },
        { "one checksum byte changed", f => Flip(f, f.Length - 1) },
        { "the stored length changed", f => Flip(f, f.Length - 40) },
        { "another magic", f => Flip(f, 0) },
        { "another format", f => Flip(f, 4) },
        { "a byte too many", f => [.. f, 0] },
        { "garbage", f => [.. f.Select((_, i) => (byte)(i * 31))] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_reads_as_nothing_with_a_warning(string what, Func<byte[], byte[]> damage)
    {
        Store();
        File.WriteAllBytes(File0, damage(File.ReadAllBytes(File0)));

        Assert.True(Cache.Read("numbers", Recipe, Decode) is null, what);
        // Returning null is not enough: the damage must also leave a warning, which sets it apart
        // from a file that is simply absent.
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("made again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_payload_that_decodes_to_nonsense_reads_as_nothing()
    {
        // The checksum is right, but the payload says it is longer than it is.
        Cache.Write("numbers", Recipe, w => w.Write(999));
        // 999 passes Decode's range check, but no bytes follow it, so ReadExactly throws. The
        // cache must turn an exception from the decoder into null.
        Assert.Null(Cache.Read("numbers", Recipe, Decode));
        Assert.NotEmpty(log.Lines);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_only_logged()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        // A file that occupies the folder's path makes creating the folder fail, without needing
        // special access rights.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            // Must return normally, since a cache that cannot be stored may not stop the game.
            Store();
            Assert.Null(Cache.Read("numbers", Recipe, Decode));
            Assert.Contains(log.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("next start", StringComparison.Ordinal));
        }
        finally
        {
            // Dispose looks for a directory and would leave this file behind, so it is deleted
            // here.
            File.Delete(folder);
        }
    }

    [Fact]
    public void The_cache_goes_through_the_file_system_it_is_given()
    {
        var files = new MemoryFileSystem();
        var cache = new RecipeCache(files, "/cache", log);
        cache.Write("numbers", Recipe, w =>
        {
            w.Write(Payload.Length);
            w.Write(Payload);
        });

        Assert.False(Directory.Exists(folder)); // nothing on the disk
        Assert.Equal(["/cache/numbers.bin"], files.FilePaths);
        Assert.Equal(Payload, cache.Read("numbers", Recipe, Decode));

        // A byte changed in the stored file is found there too.
        var text = files.Get("/cache/numbers.bin").ToCharArray();
        // Flips the lowest bit of one character near the end, which the checksum has to notice.
        text[^50] = (char)(text[^50] ^ 0x01);
        files.Put("/cache/numbers.bin", new string(text));
        Assert.Null(cache.Read("numbers", Recipe, Decode));

        // A write that fails leaves the file as it was and no temporary file beside it.
        files.FailingWrites.Add("/cache/numbers.bin");
        cache.Write("numbers", "numbers v2", w => w.Write(1));
        Assert.Equal(["/cache/numbers.bin"], files.FilePaths);
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("next start", StringComparison.Ordinal));
    }

    /// <summary>
    /// "name.bin" has no path separator and is refused all the same, so a dot is enough to reject a
    /// name. Assert.Throws wants exactly ArgumentException; a derived type such as
    /// ArgumentNullException would fail.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("name.bin")]
    public void Names_are_plain_words_so_nothing_lands_outside_the_folder(string name) =>
        Assert.Throws<ArgumentException>(() => Cache.Read(name, Recipe, Decode));

    [Theory]
    [InlineData("items")]
    [InlineData("businesses")]
    [InlineData("Manager")]
    public void Icons_read_back_from_the_cache_are_the_painted_ones_and_a_damaged_cache_is_painted_again(string set)
    {
        // Painted directly, without a cache, as the reference for all the later comparisons.
        var painted = SceneArt.PaintFolder(set);
        // The folder does not exist yet, so this call has to paint, and it stores the result as a
        // side effect, which the file check below confirms.
        var first = Read(set, Cache);
        AssertSame(painted, first);
        string file = Path.Combine(folder, "icons-" + set + ".bin");
        Assert.True(File.Exists(file));

        // A fresh process (no pictures in memory) reads the file back.
        var reread = Cache.Read("icons-" + set, SceneArt.Recipe(set), r => ReadPictures(r));
        Assert.NotNull(reread);
        AssertSame(painted, reread);

        // Damaged, it is painted again and written anew.
        var bytes = File.ReadAllBytes(file);
        // Flips one bit in the middle of the file; the length stays right, so only the content
        // gives the damage away.
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(file, bytes);
        AssertSame(painted, Read(set, Cache));
        // Shows that the repaint also replaced the file, because the damaged one would still read
        // as null.
        Assert.NotNull(Cache.Read("icons-" + set, SceneArt.Recipe(set), r => ReadPictures(r)));
    }

    /// <summary>What the game reads, without the pictures it has already painted in this process.</summary>
    private static IReadOnlyList<SpritePixels> Read(string set, RecipeCache cache) => SceneArt.ReadOrPaint(set, cache);

    /// <summary>
    /// Reads a count, then for each picture its name, width, height and four bytes a pixel. The
    /// order must follow what SceneArt writes; it is repeated here so that the file can be read
    /// without going through SceneArt.
    /// </summary>
    private static SpritePixels[] ReadPictures(BinaryReader r)
    {
        var pictures = new SpritePixels[r.ReadInt32()];
        for (int i = 0; i < pictures.Length; i++)
        {
            string name = r.ReadString();
            int w = r.ReadInt32(), h = r.ReadInt32();
            var rgba = new byte[w * h * 4];
            r.BaseStream.ReadExactly(rgba);
            pictures[i] = new SpritePixels(name, w, h, rgba);
        }

        return pictures;
    }

    private static void AssertSame(IReadOnlyList<SpritePixels> expected, IReadOnlyList<SpritePixels> actual)
    {
        // Comparing the two sequences also compares their lengths, so the loop below cannot run
        // past the end of the actual list.
        Assert.Equal(expected.Select(p => (p.Name, p.Width, p.Height)), actual.Select(p => (p.Name, p.Width, p.Height)));
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.True(expected[i].Rgba.AsSpan().SequenceEqual(actual[i].Rgba), expected[i].Name);
        }
    }

    /// <summary>
    /// Works on a clone so the input stays intact. XOR with a non-zero value is certain to change
    /// the byte, whatever it held.
    /// </summary>
    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
