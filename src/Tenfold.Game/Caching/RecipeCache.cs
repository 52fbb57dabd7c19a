using System.Security.Cryptography;
using System.Text;
using Tenfold.Platform;

namespace Tenfold.Game.Caching;

/// <summary>
/// What the game paints and synthesises at start-up, kept in files between runs so that a second start
/// reads it back instead of making it again. Each file is stamped with the recipe that made it; a file of
/// another recipe, a short or damaged file or one whose checksum does not match is ignored (the caller
/// makes its pictures or sounds again and stores them anew), so a bad cache costs one slow start, never a
/// crash or a wrong picture.
/// </summary>
/// <remarks>
/// A file: "TFRC", a format number, the recipe text, the payload, then the payload's length and its
/// SHA-256. Files are written beside their final name and moved into place, so a reader never sees half
/// a file.
/// </remarks>
public sealed class RecipeCache
{
    /// <summary>Larger than anything the game stores; a longer file is not read at all.</summary>
    public const long MaxFileBytes = 64L << 20;

    private const int Format = 1;
    private static readonly byte[] Magic = "TFRC"u8.ToArray();

    private readonly IFileSystem files;
    private readonly string folder;
    private readonly ILog? log;

    /// <summary>A cache in <paramref name="folder"/> on the real disk.</summary>
    public RecipeCache(string folder, ILog? log = null)
        : this(new PhysicalFileSystem(), folder, log)
    {
    }

    public RecipeCache(IFileSystem files, string folder, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.files = files;
        this.folder = folder;
        this.log = log;
    }

    /// <summary>
    /// Names the code that paints and synthesises: the game's assembly is built deterministically, so
    /// its module id changes exactly when its source (the recipes among it) does.
    /// </summary>
    public static string CodeStamp { get; } = typeof(RecipeCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public string Folder => folder;

    /// <summary>
    /// Reads what <see cref="Write"/> stored under <paramref name="name"/> for <paramref name="recipe"/>;
    /// null when there is none, it was made by another recipe, or it fails any check. <paramref name="decode"/>
    /// reads the payload and throws <see cref="InvalidDataException"/> on anything it does not expect.
    /// </summary>
    public T? Read<T>(string name, string recipe, Func<BinaryReader, T> decode)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(decode);
        string path = PathOf(name);
        try
        {
            if (!files.FileExists(path))
            {
                return null;
            }

            using var file = files.OpenRead(path);
            if (file.Length > MaxFileBytes)
            {
                throw new InvalidDataException("too long");
            }

            using var header = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            if (!header.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || header.ReadInt32() != Format)
            {
                throw new InvalidDataException("not a cache file of this format");
            }

            if (header.ReadString() != recipe)
            {
                return null; // made by another recipe: it is simply out of date
            }

            long payloadStart = file.Position;
            long payloadLength = file.Length - payloadStart - sizeof(long) - SHA256.HashSizeInBytes;
            if (payloadLength < 0)
            {
                throw new InvalidDataException("too short");
            }

            T value;
            byte[] hash;
            using (var hashing = new HashingReadStream(file, payloadLength))
            using (var reader = new BinaryReader(hashing, Encoding.UTF8, leaveOpen: true))
            {
                value = decode(reader);
                if (hashing.Remaining != 0)
                {
                    throw new InvalidDataException("the payload is longer than what was read");
                }

                hash = hashing.Hash();
            }

            if (header.ReadInt64() != payloadLength || !header.ReadBytes(hash.Length).AsSpan().SequenceEqual(hash))
            {
                throw new InvalidDataException("the checksum does not match");
            }

            return value;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or OverflowException)
        {
            // EndOfStreamException is an IOException: a short file lands here too.
            log?.Warning($"The cached \"{name}\" could not be used ({ex.Message}); it is made again.");
            return null;
        }
    }

    /// <summary>Stores a payload for <paramref name="recipe"/>; a cache that cannot be written is only logged.</summary>
    public void Write(string name, string recipe, Action<BinaryWriter> encode)
    {
        ArgumentNullException.ThrowIfNull(encode);
        string path = PathOf(name);
        string temporary = TemporaryFile.Unique(path);
        try
        {
            files.CreateDirectory(folder);
            using (var file = files.CreateNew(temporary))
            using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
            {
                writer.Write(Magic);
                writer.Write(Format);
                writer.Write(recipe);
                writer.Flush();
                long payloadStart = file.Position;
                byte[] hash;
                using (var hashing = new HashingWriteStream(file))
                using (var payload = new BinaryWriter(hashing, Encoding.UTF8, leaveOpen: true))
                {
                    encode(payload);
                    payload.Flush();
                    hash = hashing.Hash();
                }

                writer.Write(file.Position - payloadStart);
                writer.Write(hash);
            }

            files.Replace(temporary, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Could not keep \"{name}\" for the next start: {ex.Message}");
            TryDelete(temporary);
        }
    }

    private string PathOf(string name)
    {
        if (name.Length == 0 || name.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')))
        {
            throw new ArgumentException($"\"{name}\" is not a cache name (letters, digits, '-' and '_').", nameof(name));
        }

        return Path.Combine(folder, name + ".bin");
    }

    private void TryDelete(string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
