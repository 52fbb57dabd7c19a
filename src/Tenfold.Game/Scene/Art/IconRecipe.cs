namespace Tenfold.Game.Scene.Art;

/// <summary>
/// An icon as a list of layers in a 0..1 box, painted back to front at whatever size is asked for.
/// Its building blocks give every icon the same look: pieces with a darker rim, a soft top-left shine and a
/// shaded underside, groups that cast a small shadow, and a glossy coloured disc behind.
/// </summary>
internal sealed class IconRecipe
{
    public const float Rim = 0.02f;

    private readonly List<Layer> layers = [];
    private readonly List<Shape> groupShapes = [];
    private int groupStart = -1;

    public IReadOnlyList<Layer> Layers => layers;

    public void Add(Shape shape, Brush brush, float softness = 0f)
    {
        layers.Add(new Layer(shape, brush, softness));
        if (groupStart >= 0)
        {
            groupShapes.Add(shape);
        }
    }

    /// <summary>A flat fill that casts no group shadow (details inside a part).</summary>
    public void Flat(Shape shape, Brush brush) => layers.Add(new Layer(shape, brush));

    /// <summary>
    /// A solid part: a rim a shade darker than its colour, a top-to-bottom gradient fill, then
    /// <paramref name="details"/> (stripes, windows) drawn inside, then the shading and the shine on top.
    /// </summary>
    public void Piece(Shape shape, Ink colour, Action? details = null, float shine = 1f, float rim = Rim)
    {
        var box = shape.Bounds;
        Add(shape.Offset(rim), RimInk(colour));
        Flat(shape, Brush.Linear(0f, box.Y0, 0f, box.Y1, colour.Lighter(0.16f), colour.Darker(0.06f)));
        details?.Invoke();
        float small = MathF.Min(box.Width, box.Height);
        float band = MathF.Min(0.03f, 0.2f * small);
        Flat(shape.Subtract(shape.Translate(0f, -band)), Ink.Black.WithAlpha(0.14f));
        if (shine > 0f)
        {
            float inset = MathF.Min(0.012f, 0.07f * small);
            float shiftX = MathF.Min(0.018f, 0.12f * small);
            float shiftY = MathF.Min(0.026f, 0.17f * small);
            Flat(shape.Offset(-inset).Subtract(shape.Translate(shiftX, shiftY)),
                Ink.White.WithAlpha(0.42f * shine));
        }
    }

    public static Ink RimInk(Ink colour) => Ink.Mix(colour.Darker(0.5f), Ink.Hex(0x1B1035), 0.25f);

    /// <summary>Starts a group of parts that will cast one shadow together.</summary>
    public void BeginGroup()
    {
        groupStart = layers.Count;
        groupShapes.Clear();
    }

    /// <summary>Ends the group and slips its shadow underneath it.</summary>
    public void EndGroup(float drop = 0.028f, float opacity = 0.28f)
    {
        if (groupStart < 0)
        {
            throw new InvalidOperationException("No group was begun.");
        }

        if (groupShapes.Count > 0)
        {
            var silhouette = Shape.Union([.. groupShapes]).Translate(drop * 0.35f, drop);
            layers.Insert(groupStart, new Layer(silhouette, Ink.Black.WithAlpha(opacity), 0.02f));
        }

        groupStart = -1;
        groupShapes.Clear();
    }

    /// <summary>The round badge every business and manager icon sits on.</summary>
    public void Disc(Ink colour)
    {
        layers.Add(new Layer(Shape.Circle(0.5f, 0.52f, 0.465f), Ink.Black.WithAlpha(0.32f), 0.035f));
        layers.Add(new Layer(DiscRim, RimInk(colour)));
        layers.Add(new Layer(DiscFace, Brush.Radial(0.4f, 0.3f, 0.65f, colour.Lighter(0.28f), colour.Darker(0.12f))));
        layers.Add(new Layer(DiscFace.Stroke(0.012f).Intersect(Shape.Rect(0f, 0.5f, 1f, 0.5f)),
            Ink.Black.WithAlpha(0.12f)));
        layers.Add(new Layer(DiscFace.Offset(-0.02f).Intersect(Shape.Circle(0.5f, -0.12f, 0.6f)),
            Brush.Linear(0f, 0.07f, 0f, 0.48f, Ink.White.WithAlpha(0.3f), Ink.White.WithAlpha(0.02f))));
    }

    public static Shape DiscRim => Shape.Circle(0.5f, 0.5f, 0.465f);

    public static Shape DiscFace => Shape.Circle(0.5f, 0.5f, 0.43f);

    public RgbaImage Render(int size)
    {
        var canvas = new VectorCanvas(size, size, size);
        foreach (var layer in layers)
        {
            canvas.Fill(layer.Shape, layer.Brush, layer.Softness);
        }

        return canvas.ToImage();
    }
}
