namespace Tenfold.Game.Audio;

/// <summary>The instruments of the music, each a recipe of tones in <see cref="SoundSynth"/>.</summary>
public enum MusicVoice
{
    /// <summary>The soft chords under everything.</summary>
    Pad,

    /// <summary>A round bass note.</summary>
    Bass,

    /// <summary>A short bass note, for a pulse in eighths.</summary>
    Pulse,

    /// <summary>A music box's small high note.</summary>
    Box,

    /// <summary>The hiss of a shaker (no pitch).</summary>
    Shaker,

    /// <summary>The main tune's soft lead, with a quiet echo.</summary>
    Lead,

    /// <summary>A struck bell for a tune.</summary>
    Bell,

    /// <summary>A breathy flute with a slow vibrato.</summary>
    Flute,

    /// <summary>A quieter bell that answers the tune.</summary>
    Answer,
}
