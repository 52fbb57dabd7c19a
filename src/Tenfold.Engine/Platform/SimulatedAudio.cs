namespace Tenfold.Engine.Platform;

/// <summary>
/// Sources that make no sound but play for the length of their clip, so that "is playing" behaves as
/// with a real device. Used headless, and by the desktop when there is no audio device.
/// <see cref="Advance"/> moves them on; the headless host calls it every frame.
/// </summary>
public sealed class SimulatedAudio : IAudio
{
    private readonly List<Source> sources = new();

    public bool IsAvailable => false;

    public IReadOnlyList<ISoundSource> Sources => sources;

    public ISoundSource CreateSource(SoundClip clip)
    {
        var s = new Source(clip);
        sources.Add(s);
        return s;
    }

    public void Advance(double seconds)
    {
        foreach (var s in sources)
        {
            s.Advance(seconds);
        }
    }

    /// <summary>How often each clip was started, by clip name.</summary>
    public int PlayCount(string clipName) => sources.Where(s => s.Clip.Name == clipName).Sum(s => s.Plays);

    private sealed class Source : ISoundSource
    {
        private double position;

        public Source(SoundClip clip) => Clip = clip;

        public SoundClip Clip { get; }
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }
        public int Plays { get; private set; }

        public void Play()
        {
            IsPlaying = true;
            position = 0;
            Plays++;
        }

        public void Stop() => IsPlaying = false;

        public void Advance(double seconds)
        {
            if (!IsPlaying)
            {
                return;
            }

            position += seconds;
            if (position >= Clip.Seconds)
            {
                if (Loop && Clip.Seconds > 0)
                {
                    position %= Clip.Seconds;
                }
                else
                {
                    IsPlaying = false;
                }
            }
        }
    }
}
