using Tenfold.Engine;

namespace Tenfold.Desktop.Rendering;

/// <summary>
/// The window pixels of each command of a frame's draw list, worked out once a frame and read by every
/// region it redraws: where the command may draw inside its clip, the clip in force after it, and of an
/// unturned rectangle the pixels it fills whole. Allocates nothing once its arrays have grown to the
/// scene's size.
/// </summary>
internal sealed class CommandBoxes
{
    private PixelRect[] covered = new PixelRect[256];
    private PixelRect[] clips = new PixelRect[256];
    private PixelRect[] across = new PixelRect[256];
    private PixelRect[] down = new PixelRect[256];
    private bool[] opaque = new bool[256];

    /// <summary>The commands measured.</summary>
    public int Count { get; private set; }

    /// <summary>The clip in force before the first command: the letterboxed part of the window.</summary>
    public PixelRect Viewport { get; private set; }

    /// <summary>Measures a list of commands, for regions of the window drawn through <paramref name="box"/>.</summary>
    public void Measure(ReadOnlySpan<DrawCommand> commands, in Letterbox box, in PixelRect viewport)
    {
        Grow(commands.Length);
        Count = commands.Length;
        Viewport = viewport;
        var clip = viewport;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip)
            {
                clip = DrawListChanges.ClipOf(c, box, viewport);
            }

            covered[i] = DrawListChanges.Covered(c, box, clip, viewport);
            clips[i] = clip;
            opaque[i] = c.Kind == DrawKind.Rect && c.Rotation == 0 && c.Color.A8 == 255;
            if (c.Kind == DrawKind.Rect && c.Rotation == 0)
            {
                HiddenCommands.WholePixels(c, box, out across[i], out down[i]);
            }
            else
            {
                across[i] = down[i] = default;
            }
        }
    }

    /// <summary>The pixels command <paramref name="i"/> may draw, inside its clip (of a clip command, the clip it sets).</summary>
    public PixelRect Covered(int i) => covered[i];

    /// <summary>The clip in force for command <paramref name="i"/> (after it, for a clip command).</summary>
    public PixelRect ClipAt(int i) => clips[i];

    /// <summary>Whether command <paramref name="i"/> is an unturned rectangle of full alpha.</summary>
    public bool IsOpaque(int i) => opaque[i];

    /// <summary>
    /// The pixels an unturned rectangle fills whole, without its clip: of a square one all of them (twice), of
    /// a rounded one the band across between its corners and the band down between them. Empty for others.
    /// </summary>
    public void Bands(int i, out PixelRect across, out PixelRect down)
    {
        across = this.across[i];
        down = this.down[i];
    }

    private void Grow(int length)
    {
        if (covered.Length >= length)
        {
            return;
        }

        int size = Math.Max(length, covered.Length * 2);
        covered = new PixelRect[size];
        clips = new PixelRect[size];
        across = new PixelRect[size];
        down = new PixelRect[size];
        opaque = new bool[size];
    }
}
