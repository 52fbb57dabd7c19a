using Tenfold.Engine;
using Tenfold.Engine.Platform;

namespace Tenfold.Game.Audio;

/// <summary>
/// A sound source of the scene: its clip, volume and looping are set where the scene is built, and the
/// platform's source is made from them when the node joins the live scene. Until then it is silent.
/// </summary>
public sealed class SceneSoundSource : Component, ISoundSource
{
    private ISoundSource? source;
    private float volume = 1f;
    private bool loop;

    public SceneSoundSource(SoundClip clip) => Clip = clip ?? throw new ArgumentNullException(nameof(clip));

    public SoundClip Clip { get; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            if (source is not null)
            {
                source.Volume = value;
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (source is not null)
            {
                source.Loop = value;
            }
        }
    }

    public bool IsPlaying => source is not null && source.IsPlaying;

    public void Play() => Source?.Play();

    public void Stop() => source?.Stop();

    protected override void Awake() => _ = Source;

    // A scene that is let go (one started over for an imported save) leaves no sound playing behind it.
    protected override void OnDestroy() => source?.Stop();

    private ISoundSource? Source
    {
        get
        {
            if (source is null && Node.Engine is { } engine)
            {
                source = engine.Services.Audio.CreateSource(Clip);
                source.Volume = volume;
                source.Loop = loop;
            }

            return source;
        }
    }
}
