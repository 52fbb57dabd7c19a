namespace Tenfold.Desktop;

/// <summary>
/// The window a new player's first start opens (no window remembered, none given on the command line).
/// On a landscape monitor it is a window of the monitor's own shape, three quarters of its size, in its
/// middle: the wide layout at once, every business in sight, with room around it for the desktop, as
/// desktop games open. On a portrait monitor (or one not known) it is the portrait design's 540 x 960,
/// made smaller where the monitor is.
/// </summary>
public static class FirstWindow
{
    /// <summary>The share of a landscape monitor's width and height the first window takes.</summary>
    public const float Share = 0.75f;

    /// <summary>Where and how large the first window opens on <paramref name="monitor"/> (null: no monitor known).</summary>
    public static WindowPlacement On(MonitorArea? monitor, (int Width, int Height) minimum)
    {
        if (monitor is not { Width: > 0, Height: > 0 } m)
        {
            return new WindowPlacement(DesignWindow.Width, DesignWindow.Height, null, null, false, false);
        }

        int width, height;
        if (m.Width > m.Height)
        {
            width = Even(m.Width * Share);
            height = Even(m.Height * Share);
        }
        else
        {
            float fit = Math.Min(1f, Math.Min(m.Width * Share / DesignWindow.Width, m.Height * Share / DesignWindow.Height));
            width = Even(DesignWindow.Width * fit);
            height = Even(DesignWindow.Height * fit);
        }

        width = Math.Clamp(width, Math.Min(minimum.Width, m.Width), m.Width);
        height = Math.Clamp(height, Math.Min(minimum.Height, m.Height), m.Height);
        return new WindowPlacement(width, height, m.X + (m.Width - width) / 2, m.Y + (m.Height - height) / 2, false, false);
    }

    private static int Even(float pixels) => 2 * (int)MathF.Round(pixels / 2);
}
