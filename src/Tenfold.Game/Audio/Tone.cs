namespace Tenfold.Game.Audio;

/// <summary>One note for the synthesiser: when, what pitch, how long held, how loud, and its colour.</summary>
internal sealed record Tone(double Start, double Frequency, double Gate, double Amplitude)
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    public Adsr Envelope { get; init; } = new(0.005, 0.1, 0.6, 0.1);

    /// <summary>A pitch to slide to (0 for none) and how long the slide takes.</summary>
    public double GlideTo { get; init; }

    public double GlideSeconds { get; init; }

    /// <summary>Vibrato: rate in hertz and depth as a fraction of the pitch, fading in after the attack.</summary>
    public double VibratoRate { get; init; }

    public double VibratoDepth { get; init; }

    /// <summary>A gentle one-pole low-pass (hertz) that rounds off bright waveforms; 0 leaves it open.</summary>
    public double LowPass { get; init; }

    public static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
