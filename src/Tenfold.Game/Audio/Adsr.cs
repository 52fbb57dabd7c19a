namespace Tenfold.Game.Audio;

/// <summary>
/// Attack, decay, sustain, release. The level rises from zero over <see cref="Attack"/>, falls
/// towards <see cref="Sustain"/> with a time scale of <see cref="Decay"/> while the note is held, and
/// when the note is let go falls from wherever it was to exactly zero over <see cref="Release"/>, so a
/// note always starts and ends silent and never clicks.
/// </summary>
internal readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds in all.</summary>
    public double Length(double gate) => gate + Release;

    public double Level(double t, double gate)
    {
        if (t <= 0 || t >= gate + Release)
        {
            return 0;
        }

        if (t < gate)
        {
            return Held(t);
        }

        double left = 1 - (t - gate) / Release;
        return Held(gate) * left * left;
    }

    private double Held(double t)
    {
        if (t < Attack)
        {
            // A rounded rise: quick out of silence, gentle into the peak.
            double x = t / Attack;
            return x * (2 - x);
        }

        return Decay <= 0 ? Sustain : Sustain + (1 - Sustain) * Math.Exp(-3 * (t - Attack) / Decay);
    }
}
