namespace Tenfold.Game.Audio;

/// <summary>One note of the music: when (in beats from the start of the piece), its pitch (MIDI, 60 is middle C; 0 for the shaker), how long, and which voice plays it.</summary>
public readonly record struct MusicNote(double Beat, int Pitch, double Beats, MusicVoice Voice);
