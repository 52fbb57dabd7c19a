namespace Tenfold.Engine.Platform;

/// <summary>Makes sound sources for clips.</summary>
public interface IAudio
{
    /// <summary>False when the machine has no audio device and sources only pretend to play.</summary>
    bool IsAvailable { get; }

    ISoundSource CreateSource(SoundClip clip);
}
