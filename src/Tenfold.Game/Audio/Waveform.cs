namespace Tenfold.Game.Audio;

/// <summary>The oscillator shapes the synthesiser plays.</summary>
internal enum Waveform
{
    Sine,

    /// <summary>Mellow, odd harmonics falling off fast; plain form aliases too little to hear.</summary>
    Triangle,

    /// <summary>A square built from its first few odd harmonics only, never above the sample rate allows.</summary>
    SoftSquare,

    /// <summary>White noise (through the note's low-pass): the hiss of a shaker.</summary>
    Noise,
}
