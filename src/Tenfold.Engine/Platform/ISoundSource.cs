namespace Tenfold.Engine.Platform;

/// <summary>A sound source of the scene: one clip, its volume and whether it loops.</summary>
public interface ISoundSource
{
    SoundClip Clip { get; }
    float Volume { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }

    /// <summary>Plays the clip from its start (restarting it if it plays).</summary>
    void Play();

    void Stop();
}
