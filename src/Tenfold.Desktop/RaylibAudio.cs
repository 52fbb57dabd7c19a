using Raylib_cs;
using Tenfold.Engine.Platform;
using Tenfold.Platform;

namespace Tenfold.Desktop;

/// <summary>Sound sources played through raylib's audio device.</summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    private readonly List<Source> sources = new();
    private bool disposed;

    private RaylibAudio()
    {
    }

    public bool IsAvailable => true;

    /// <summary>Opens the audio device; none (and one line in the log) when the machine has no device.</summary>
    public static RaylibAudio? TryOpen(ILog log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudio();
        }

        log.Warning("No audio device: the game runs silent.");
        return null;
    }

    public ISoundSource CreateSource(SoundClip clip)
    {
        var s = new Source(clip, LoadSound(clip));
        sources.Add(s);
        return s;
    }

    /// <summary>Restarts looping sources whose clip has ended; called once per frame.</summary>
    public void Update()
    {
        foreach (var s in sources)
        {
            s.Update();
        }
    }

    private static unsafe Sound LoadSound(SoundClip clip)
    {
        short[] pcm = clip.ToPcm();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var s in sources)
        {
            Raylib.UnloadSound(s.Sound);
        }

        sources.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Source : ISoundSource
    {
        private float volume = 1f;
        private bool wanted;

        public Source(SoundClip clip, Sound sound)
        {
            Clip = clip;
            Sound = sound;
        }

        public Sound Sound { get; }
        public SoundClip Clip { get; }
        public bool Loop { get; set; }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                Raylib.SetSoundVolume(Sound, volume);
            }
        }

        public bool IsPlaying => Raylib.IsSoundPlaying(Sound);

        public void Play()
        {
            wanted = true;
            Raylib.PlaySound(Sound);
        }

        public void Stop()
        {
            wanted = false;
            Raylib.StopSound(Sound);
        }

        public void Update()
        {
            if (Loop && wanted && !Raylib.IsSoundPlaying(Sound))
            {
                Raylib.PlaySound(Sound);
            }
        }
    }
}
