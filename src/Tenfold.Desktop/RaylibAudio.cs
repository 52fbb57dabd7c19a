using Raylib_cs;
using Tenfold.Engine.Platform;
using Tenfold.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// Sound sources played through raylib's audio device. Effects are whole sounds; a clip meant to loop
/// (the music) is streamed: every frame the stream's spent buffers are refilled from the clip, wrapping
/// round at its end, so the loop joins without the gap a restarted sound leaves.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    /// <summary>
    /// Frames in each of a stream's two buffers: 8192 at 44.1 kHz is 0.19 s, so a frame (even one slowed
    /// to a few frames a second) always comes before the playing buffer runs out.
    /// </summary>
    public const int StreamBufferFrames = 8192;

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
        Source s = clip.Loop ? new StreamSource(clip) : new SoundSource(clip);
        s.Loop = clip.Loop;
        sources.Add(s);
        return s;
    }

    /// <summary>Refills the music's stream and restarts looping effects that ended; called once per frame.</summary>
    public void Update()
    {
        foreach (var s in sources)
        {
            s.Update();
        }
    }

    /// <summary>Holds every playing source where it is (the window is minimised and the game paused).</summary>
    public void Pause()
    {
        foreach (var s in sources)
        {
            s.Pause();
        }
    }

    /// <summary>Carries on from where <see cref="Pause"/> held them.</summary>
    public void Resume()
    {
        foreach (var s in sources)
        {
            s.Resume();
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
            s.Unload();
        }

        sources.Clear();
        Raylib.CloseAudioDevice();
    }

    private abstract class Source : ISoundSource
    {
        private float volume = 1f;

        protected Source(SoundClip clip) => Clip = clip;

        public SoundClip Clip { get; }

        public bool Loop { get; set; }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                ApplyVolume(volume);
            }
        }

        public abstract bool IsPlaying { get; }

        /// <summary>Play was asked for and Stop has not been since.</summary>
        protected bool Wanted { get; set; }

        public abstract void Play();

        public abstract void Stop();

        public abstract void Update();

        public abstract void Pause();

        public abstract void Resume();

        public abstract void Unload();

        protected abstract void ApplyVolume(float value);
    }

    private sealed class SoundSource : Source
    {
        private readonly Sound sound;

        public unsafe SoundSource(SoundClip clip)
            : base(clip)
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
                sound = Raylib.LoadSoundFromWave(wave); // raylib copies the samples
            }
        }

        public override bool IsPlaying => Raylib.IsSoundPlaying(sound);

        public override void Play()
        {
            Wanted = true;
            Raylib.PlaySound(sound);
        }

        public override void Stop()
        {
            Wanted = false;
            Raylib.StopSound(sound);
        }

        public override void Update()
        {
            // Only a clip not made to loop but told to: restarted when it has ended.
            if (Loop && Wanted && !Raylib.IsSoundPlaying(sound))
            {
                Raylib.PlaySound(sound);
            }
        }

        public override void Pause() => Raylib.PauseSound(sound);

        public override void Resume()
        {
            if (Wanted)
            {
                Raylib.ResumeSound(sound);
            }
        }

        public override void Unload() => Raylib.UnloadSound(sound);

        protected override void ApplyVolume(float value) => Raylib.SetSoundVolume(sound, value);
    }

    private sealed class StreamSource : Source
    {
        private readonly AudioStream stream;
        private readonly LoopingPcm pcm;
        private readonly short[] chunk = new short[StreamBufferFrames];

        public StreamSource(SoundClip clip)
            : base(clip)
        {
            pcm = new LoopingPcm(clip.ToPcm());
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            Raylib.SetAudioStreamBufferSizeDefault(0);
        }

        public override bool IsPlaying => Raylib.IsAudioStreamPlaying(stream);

        public override void Play()
        {
            Wanted = true;
            Raylib.StopAudioStream(stream);
            pcm.Rewind();
            Refill();
            Raylib.PlayAudioStream(stream);
        }

        public override void Stop()
        {
            Wanted = false;
            Raylib.StopAudioStream(stream);
        }

        public override void Update()
        {
            if (!Wanted)
            {
                return;
            }

            if (!Loop && pcm.Ended)
            {
                Stop();
                return;
            }

            Refill();
        }

        public override void Pause() => Raylib.PauseAudioStream(stream);

        public override void Resume()
        {
            if (Wanted)
            {
                Raylib.ResumeAudioStream(stream);
            }
        }

        public override void Unload() => Raylib.UnloadAudioStream(stream);

        protected override void ApplyVolume(float value) => Raylib.SetAudioStreamVolume(stream, value);

        private unsafe void Refill()
        {
            // Each spent buffer (at most the two) takes the next chunk of the clip.
            for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
            {
                pcm.Fill(chunk, Loop);
                fixed (short* data = chunk)
                {
                    Raylib.UpdateAudioStream(stream, data, chunk.Length);
                }
            }
        }
    }
}
