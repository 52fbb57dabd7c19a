using System.Globalization;
using Tenfold.Engine;

namespace Tenfold.Game.Tests.Comfort;

/// <summary>
/// Counts the flashes of every cell of a screen frame by frame, by the usual measure of the guidelines for
/// photosensitive players: a flash is a pair of opposing changes of relative luminance, each of at least a
/// tenth of full luminance, the darker state below 0.8. A cell flashes too often when more than three flashes
/// (seven changes) fall within one second. <see cref="WorstArea"/> is the most of the screen that flashed too
/// often within the same second; <see cref="MostPerSecond"/> the most flashes of one cell in a second.
/// </summary>
internal sealed class FlashWatch
{
    /// <summary>A change of at least this much relative luminance.</summary>
    public const float Change = 0.1f;

    /// <summary>The darker state of a flash is below this.</summary>
    public const float DarkerBelow = 0.8f;

    private const int ChangesTooMany = 2 * FlashLimit.MostPerSecond + 1;

    private readonly int framesPerSecond;
    private readonly float[] high;
    private readonly float[] low;
    private readonly sbyte[] direction;

    // The frames of each cell's last changes, a ring of ChangesTooMany.
    private readonly int[][] changes;
    private readonly int[] changeCount;
    private int frame;
    private bool started;

    private readonly int columns;

    public FlashWatch(int columns, int rows, int framesPerSecond = 60)
    {
        int cells = columns * rows;
        this.columns = columns;
        this.framesPerSecond = framesPerSecond;
        high = new float[cells];
        low = new float[cells];
        direction = new sbyte[cells];
        changes = new int[cells][];
        changeCount = new int[cells];
    }

    /// <summary>The most cells that flashed too often within one second.</summary>
    public int WorstArea { get; private set; }

    /// <summary>The frame at which <see cref="WorstArea"/> was reached.</summary>
    public int WorstFrame { get; private set; }

    /// <summary>The columns and rows of the cells that flashed too often at <see cref="WorstFrame"/>, first and last.</summary>
    public (int X0, int Y0, int X1, int Y1) WorstCells { get; private set; }

    /// <summary>The most changes of luminance one cell had within a second, halved: its flashes.</summary>
    public double MostPerSecond { get; private set; }

    /// <summary>Takes the next frame's luminance of every cell.</summary>
    public void Add(float[] luminance)
    {
        if (!started)
        {
            started = true;
            Array.Copy(luminance, high, high.Length);
            Array.Copy(luminance, low, low.Length);
            frame++;
            return;
        }

        int area = 0;
        (int X0, int Y0, int X1, int Y1) box = (int.MaxValue, int.MaxValue, -1, -1);
        for (int i = 0; i < luminance.Length; i++)
        {
            float l = luminance[i];
            high[i] = MathF.Max(high[i], l);
            low[i] = MathF.Min(low[i], l);

            // Down from the highest since the last change, or up from the lowest.
            if (direction[i] >= 0 && high[i] - l >= Change && l < DarkerBelow)
            {
                Changed(i, -1, l);
            }
            else if (direction[i] <= 0 && l - low[i] >= Change && low[i] < DarkerBelow)
            {
                Changed(i, +1, l);
            }

            if (changeCount[i] >= ChangesTooMany)
            {
                int[] ring = changes[i];
                int oldest = ring[changeCount[i] % ChangesTooMany];
                if (frame - oldest < framesPerSecond)
                {
                    area++;
                    int x = i % columns, y = i / columns;
                    box = (Math.Min(box.X0, x), Math.Min(box.Y0, y), Math.Max(box.X1, x), Math.Max(box.Y1, y));
                }
            }
        }

        if (area > WorstArea)
        {
            WorstArea = area;
            WorstFrame = frame;
            WorstCells = box;
        }

        frame++;
    }

    public string Describe(float cell) => string.Create(CultureInfo.InvariantCulture,
        $"at most {MostPerSecond:0.0} flashes a second in one place; {WorstArea * cell * cell:0} square units flashed more than {FlashLimit.MostPerSecond} times within one second")
        + (WorstArea == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
            $" (frame {WorstFrame}, within x {WorstCells.X0 * cell}..{(WorstCells.X1 + 1) * cell}, y {WorstCells.Y0 * cell}..{(WorstCells.Y1 + 1) * cell})"));

    private void Changed(int i, sbyte to, float l)
    {
        direction[i] = to;
        high[i] = l;
        low[i] = l;
        var ring = changes[i] ??= new int[ChangesTooMany];
        ring[changeCount[i] % ChangesTooMany] = frame;
        changeCount[i]++;

        // The changes of the last second, for the most flashes one place had.
        int within = 0;
        for (int k = 0; k < Math.Min(changeCount[i], ChangesTooMany); k++)
        {
            if (frame - ring[k] < framesPerSecond)
            {
                within++;
            }
        }

        MostPerSecond = Math.Max(MostPerSecond, within / 2.0);
    }
}
