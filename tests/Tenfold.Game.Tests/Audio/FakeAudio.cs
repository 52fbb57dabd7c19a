using Tenfold.Engine.Platform;

namespace Tenfold.Game.Tests.Audio;

/// <summary>
/// Sound sources that remember every call. A source plays from <see cref="FakeSource.Play"/> until the
/// test ends its sound (<see cref="FakeSource.End"/>), or, with <see cref="NeverBusy"/>, never reports
/// playing at all, so that every request the manager lets through shows as a play.
/// </summary>
internal sealed class FakeAudio : IAudio
{
    public List<FakeSource> Sources { get; } = new();

    public bool NeverBusy { get; set; }

    public bool IsAvailable => true;

    public ISoundSource CreateSource(SoundClip clip)
    {
        var source = new FakeSource(clip, this);
        Sources.Add(source);
        return source;
    }

    public FakeSource Source(string clipName) => Sources.Single(s => s.Clip.Name == clipName);

    /// <summary>Plays of every source, by clip name, for the effects (the music has its own tests).</summary>
    public Dictionary<string, int> EffectPlays() =>
        Sources.Where(s => s.Clip.Name != "music").ToDictionary(s => s.Clip.Name, s => s.Plays);

    internal sealed class FakeSource(SoundClip clip, FakeAudio audio) : ISoundSource
    {
        private bool playing;

        public SoundClip Clip { get; } = clip;
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool IsPlaying => playing && !audio.NeverBusy;
        public int Plays { get; private set; }
        public int Stops { get; private set; }

        public void Play()
        {
            Plays++;
            playing = true;
        }

        public void Stop()
        {
            Stops++;
            playing = false;
        }

        public void End() => playing = false;
    }
}
