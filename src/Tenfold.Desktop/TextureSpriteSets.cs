using Raylib_cs;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// The sprite sets as textures. The pictures come from the game's painter (<see cref="SpriteSource"/>);
/// a PNG named like a picture in <c>assets/&lt;folder&gt;/</c> beside the executable replaces it, and
/// other PNGs there join the set after the painted ones. Needs the window's graphics context.
/// </summary>
public sealed class TextureSpriteSets : ISpriteSets, IDisposable
{
    private readonly SpriteSource source;
    private readonly string assetsFolder;
    private readonly ILog log;
    private readonly Dictionary<string, IReadOnlyList<Sprite>> sets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<Picture[]>> painting = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = new();
    private readonly List<Picture?> waiting = new(); // by handle: the picture not yet made a texture

    /// <param name="prefetch">
    /// Folders to paint at once on worker threads (painting needs no graphics context), so that the
    /// pictures and their mipmaps are ready by the time the scene asks for them; the textures are made on
    /// the main thread, each when its sprite is first drawn.
    /// </param>
    public TextureSpriteSets(SpriteSource source, string assetsFolder, ILog log, params string[] prefetch)
    {
        this.source = source;
        this.assetsFolder = assetsFolder;
        this.log = log;
        foreach (var folder in prefetch)
        {
            painting[folder] = Task.Run(() => Prepare(source(folder)));
        }
    }

    public IReadOnlyList<Sprite> LoadAll(string folder)
    {
        if (sets.TryGetValue(folder, out var cached))
        {
            return cached;
        }

        var overrides = new Dictionary<string, string>(StringComparer.Ordinal);
        var dir = Path.Combine(assetsFolder, folder);
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.GetFiles(dir, "*.png").OrderBy(f => f, StringComparer.Ordinal))
            {
                overrides[Path.GetFileNameWithoutExtension(file)] = file;
            }
        }

        var sprites = new List<Sprite>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var pictures = painting.Remove(folder, out var task) ? task.GetAwaiter().GetResult() : Prepare(source(folder));
        double paintMs = watch.Elapsed.TotalMilliseconds;
        foreach (var picture in pictures)
        {
            if (overrides.Remove(picture.Name, out var png) && TryLoadPng(folder, picture.Name, png, out var fromFile))
            {
                sprites.Add(fromFile);
            }
            else
            {
                sprites.Add(Waiting(folder, picture));
            }
        }

        foreach (var (name, png) in overrides.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (TryLoadPng(folder, name, png, out var extra))
            {
                sprites.Add(extra);
            }
        }

        sets[folder] = sprites;
        log.Info(FormattableString.Invariant($"Sprite set \"{folder}\": {sprites.Count} pictures ({paintMs:0} ms waiting for the painter, {watch.Elapsed.TotalMilliseconds - paintMs:0} ms for the set)."));
        return sprites;
    }

    /// <summary>
    /// The sprite's texture, made from its picture the first time it is drawn: a picture not yet shown
    /// costs its pixels only, where the software renderer keeps about twice as much for a texture with
    /// mipmaps, and the first frame waits for none but its own.
    /// </summary>
    public Texture2D Texture(int handle)
    {
        if (waiting[handle] is { } picture)
        {
            waiting[handle] = null;
            textures[handle] = Upload(picture);
        }

        return textures[handle];
    }

    public bool Has(int handle) => handle >= 0 && handle < textures.Count;

    private static Picture[] Prepare(IReadOnlyList<SpritePixels> painted)
    {
        var pictures = new Picture[painted.Count];
        for (int i = 0; i < pictures.Length; i++)
        {
            var p = painted[i];
            pictures[i] = new Picture(p.Name, p.Width, p.Height, MipChain.Build(p.Rgba, p.Width, p.Height), MipChain.Levels(p.Width, p.Height));
        }

        return pictures;
    }

    private Sprite Waiting(string folder, Picture picture)
    {
        textures.Add(default);
        waiting.Add(picture);
        return new Sprite(folder, picture.Name, picture.Width, picture.Height, textures.Count - 1);
    }

    private static unsafe Texture2D Upload(Picture picture)
    {
        fixed (byte* data = picture.Chain)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = picture.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            SetFilter(texture);
            return texture;
        }
    }

    private unsafe bool TryLoadPng(string folder, string name, string path, out Sprite sprite)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0)
        {
            log.Warning($"Could not read \"{path}\"; the drawn picture stays.");
            sprite = null!;
            return false;
        }

        Raylib.ImageMipmaps(ref image);
        sprite = Add(folder, name, Raylib.LoadTextureFromImage(image));
        Raylib.UnloadImage(image);
        log.Info($"Sprite {folder}/{name} from {path}.");
        return true;
    }

    private Sprite Add(string folder, string name, Texture2D texture)
    {
        SetFilter(texture);
        textures.Add(texture);
        waiting.Add(null);
        return new Sprite(folder, name, texture.Width, texture.Height, textures.Count - 1);
    }

    // The mipmaps (made on the CPU) keep icons smooth when drawn smaller than painted.
    private static void SetFilter(Texture2D texture) => Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

    public void Dispose()
    {
        foreach (var t in textures)
        {
            if (t.Id != 0)
            {
                Raylib.UnloadTexture(t);
            }
        }

        textures.Clear();
        waiting.Clear();
        sets.Clear();
    }

    /// <summary>A painted picture with its mipmap levels, ready to upload (the chain begins with the picture itself).</summary>
    private sealed record Picture(string Name, int Width, int Height, byte[] Chain, int Levels);
}
