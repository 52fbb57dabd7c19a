using Raylib_cs;
using Tenfold.Engine.Platform;
using Tenfold.Game.Caching;
using Tenfold.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// The fonts the text is drawn with. Layout happens in design units with the advances of a reference
/// size (measured once per pair of font files and kept in the data folder's cache); drawing uses a font rasterised at the pixel size actually shown (loaded on first use and kept),
/// and places each glyph at the layout's advance, so text is crisp at any window size and lands exactly
/// where the engine laid it out. Without any TrueType file raylib's built-in font is used.
/// </summary>
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int ReferenceSize = 64;
    private const int MaxCachedFonts = 48;

    /// <summary>Dashes, quotes, bullet, ellipsis, euro, arrows and a few signs the game's texts may use.</summary>
    private static readonly int[] Signs = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193, 0x2605, 0x2713, 0x00D7];

    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The characters every face is loaded with (what <see cref="FontGlyphCheck"/> reads of a font).</summary>
    public static IReadOnlyList<int> Characters => Codepoints;

    private readonly string? regularFile;
    private readonly string? boldFile;
    private readonly Dictionary<(int Px, bool Bold), Font> fonts = new();
    private readonly Dictionary<int, float>[] advances = { new(), new() };
    private readonly float[][] latin = { new float[256], new float[256] }; // the common case, without a lookup
    private readonly Font referenceRegular;
    private readonly Font referenceBold;
    private readonly bool builtIn;
    private readonly float[] fallbackAdvance = new float[2];
    private bool referencesUnloaded;
    private bool disposed;

    public RaylibFonts(string? regularFile, string? boldFile, ILog log, RecipeCache? cache = null)
    {
        this.regularFile = regularFile;
        this.boldFile = boldFile;
        if (cache is not null && regularFile is not null && AdvancesRecipe(regularFile, boldFile) is { } recipe
            && cache.Read(AdvancesCacheName, recipe, ReadAdvances) is { } stored)
        {
            // The same files as at an earlier start: their advances are all the text needs until it is drawn.
            for (int face = 0; face < 2; face++)
            {
                advances[face] = stored[face].Table;
                fallbackAdvance[face] = stored[face].Fallback;
            }

            referencesUnloaded = true;
            log.Info(Describe(regularFile, boldFile));
            return;
        }

        if (regularFile is not null)
        {
            referenceRegular = Load(regularFile, ReferenceSize);
            if (referenceRegular.GlyphCount == 0)
            {
                log.Warning($"Could not load the font \"{regularFile}\"; using the built-in font.");
                this.regularFile = null;
            }
        }

        if (this.regularFile is null)
        {
            builtIn = true;
            this.boldFile = null;
            referenceRegular = Raylib.GetFontDefault();
            log.Warning("No TrueType font found (DejaVu Sans); text uses raylib's built-in font.");
        }

        referenceBold = referenceRegular;
        if (this.boldFile is not null)
        {
            var b = Load(this.boldFile, ReferenceSize);
            if (b.GlyphCount > 0)
            {
                referenceBold = b;
            }
            else
            {
                this.boldFile = null;
            }
        }

        if (!builtIn)
        {
            // The reference faces only give advances: read them all now and let the faces go (a texture
            // and a glyph picture per character each, which nothing draws).
            foreach (bool bold in new[] { false, true })
            {
                foreach (int cp in Codepoints)
                {
                    Lookup(cp, bold);
                }

                fallbackAdvance[bold ? 1 : 0] = Lookup('?', bold);
            }

            Raylib.UnloadFont(referenceRegular);
            if (this.boldFile is not null)
            {
                Raylib.UnloadFont(referenceBold);
            }

            referencesUnloaded = true;
            // Kept under the files that were actually read (a bold file that would not load is not among them).
            if (cache is not null && this.regularFile is not null && AdvancesRecipe(this.regularFile, this.boldFile) is { } measured)
            {
                cache.Write(AdvancesCacheName, measured, WriteAdvances);
            }
        }

        log.Info(builtIn ? "Text: raylib's built-in font." : Describe(this.regularFile!, this.boldFile));
    }

    private static string Describe(string regular, string? bold) =>
        $"Text: {regular}" + (bold is null ? " (bold drawn twice, no bold face)" : $", bold {bold}");

    /// <summary>True when bold text is drawn with the regular face, twice and offset.</summary>
    public bool FakeBold => boldFile is null;

    public float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        float w = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            w += Advance(rune.Value, bold);
        }

        return w * size;
    }

    public float LineHeight(float size) => size * 1.2f;

    /// <summary>Advance of a character as a fraction of the font size.</summary>
    public float Advance(int codepoint, bool bold)
    {
        if ((uint)codepoint < 256)
        {
            ref float cached = ref latin[bold ? 1 : 0][codepoint];
            if (cached == 0)
            {
                cached = Lookup(codepoint, bold);
            }

            return cached;
        }

        return Lookup(codepoint, bold);
    }

    private float Lookup(int codepoint, bool bold)
    {
        var table = advances[bold ? 1 : 0];
        if (!table.TryGetValue(codepoint, out float a))
        {
            if (referencesUnloaded)
            {
                // Not among the loaded characters: raylib draws its '?' in its place.
                return fallbackAdvance[bold ? 1 : 0];
            }

            var font = bold ? referenceBold : referenceRegular;
            a = GlyphAdvance(font, codepoint) / font.BaseSize;
            if (builtIn)
            {
                a += 1f / font.BaseSize; // the built-in font needs its one-pixel gap
            }

            table[codepoint] = a;
        }

        return a;
    }

    /// <summary>
    /// Screen pixels per window unit: above 1 on a scaled (high-DPI) screen, where raylib draws window
    /// units enlarged. Glyphs are then rasterised that much larger, so the enlargement shows them sharp.
    /// </summary>
    public float PixelDensity { get; set; } = 1f;

    /// <summary>A font rasterised for this size in window units (regular, or the bold face).</summary>
    public Font Get(float pixelSize, bool bold)
    {
        if (builtIn)
        {
            return referenceRegular;
        }

        float density = PixelDensity is > 0.5f and < 8f ? PixelDensity : 1f;
        int px = Math.Clamp((int)MathF.Round(pixelSize * density), 6, 256);
        bool useBold = bold && boldFile is not null;
        if (!fonts.TryGetValue((px, useBold), out var font))
        {
            if (fonts.Count >= MaxCachedFonts)
            {
                // The window was resized through many sizes: start over rather than hold them all.
                foreach (var f in fonts.Values)
                {
                    Raylib.UnloadFont(f);
                }

                fonts.Clear();
            }

            font = Load(useBold ? boldFile! : regularFile!, px);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            DropGlyphPictures(font);
            fonts[(px, useBold)] = font;
        }

        return font;
    }

    private const string AdvancesCacheName = "font-advances";

    /// <summary>
    /// What the advances are read from: both files as they are on disk (a changed or replaced file is
    /// measured again), the reference size, the characters and the rasteriser's version.
    /// </summary>
    private static string? AdvancesRecipe(string regular, string? bold)
    {
        try
        {
            static string Stamp(string file)
            {
                var info = new FileInfo(file);
                return $"{Path.GetFullPath(file)}|{info.Length}|{info.LastWriteTimeUtc.Ticks}";
            }

            return $"advances {ReferenceSize} raylib {Raylib.RAYLIB_VERSION} {Stamp(regular)} {(bold is null ? "-" : Stamp(bold))} {string.Join(',', Codepoints)}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null; // not stamped, not cached: measured at every start
        }
    }

    private void WriteAdvances(BinaryWriter w)
    {
        for (int face = 0; face < 2; face++)
        {
            w.Write(advances[face].Count);
            foreach (var (cp, a) in advances[face])
            {
                w.Write(cp);
                w.Write(a);
            }

            w.Write(fallbackAdvance[face]);
        }
    }

    private static (Dictionary<int, float> Table, float Fallback)[] ReadAdvances(BinaryReader r)
    {
        var faces = new (Dictionary<int, float> Table, float Fallback)[2];
        for (int face = 0; face < 2; face++)
        {
            int count = r.ReadInt32();
            if (count < 0 || count > Codepoints.Length + 1)
            {
                throw new InvalidDataException($"{count} advances");
            }

            var table = new Dictionary<int, float>(count);
            for (int i = 0; i < count; i++)
            {
                int cp = r.ReadInt32();
                float a = r.ReadSingle();
                if (!float.IsFinite(a) || a < 0 || !table.TryAdd(cp, a))
                {
                    throw new InvalidDataException($"advance {a} of U+{cp:X4}");
                }
            }

            float fallback = r.ReadSingle();
            if (!float.IsFinite(fallback) || fallback < 0)
            {
                throw new InvalidDataException($"fallback advance {fallback}");
            }

            faces[face] = (table, fallback);
        }

        return faces;
    }

    /// <summary>
    /// Frees the picture raylib keeps of every glyph beside the atlas: drawing reads only the atlas, and
    /// unloading the font later skips what is already gone.
    /// </summary>
    private static unsafe void DropGlyphPictures(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static Font Load(string file, int size) => Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);

    private static unsafe float GlyphAdvance(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(Signs);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var f in fonts.Values)
        {
            Raylib.UnloadFont(f);
        }

        fonts.Clear();
    }
}
