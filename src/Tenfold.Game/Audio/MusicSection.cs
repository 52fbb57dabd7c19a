namespace Tenfold.Game.Audio;

/// <summary>A section of the music: its name, where it begins, how many bars it lasts, and its notes (beats counted from the piece's start).</summary>
public sealed record MusicSection(string Name, int FirstBar, int Bars, IReadOnlyList<MusicNote> Notes);
