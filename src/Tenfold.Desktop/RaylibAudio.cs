using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tenfold.Engine.Platform;
using Tenfold.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// Sound sources played through raylib's audio device. Effects are whole sounds; a clip meant to loop
/// (the music) is streamed: every frame the stream's spent buffers are refilled from the clip, wrapping
/// round at its end, so the loop joins without the gap a restarted sound leaves.
/// <para>
/// Nothing stops or starts mid-wave: the whole mix passes through one <see cref="GainRamp"/> on the audio
/// device's thread, which fades it out before the game pauses or quits and in again when it resumes, and
/// the music through another, which fades it in at each start and out before it stops. A fade lasts about
/// 21 ms.
/// </para>
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    /// <summary>
    /// Frames in each of a stream's two buffers: 8192 at 44.1 kHz is 0.19 s, so a frame (even one slowed
    /// to a few frames a second) always comes before the playing buffer runs out.
    /// </summary>
    public const int StreamBufferFrames = 8192;

    /// <summary>raylib mixes in stereo 32-bit float; its processors see frames of two samples.</summary>
    private const int MixChannels = 2;

    /// <summary>The longest the game waits for a fade to be heard out before it pauses or closes the device.</summary>
    private static readonly TimeSpan FadeWait = TimeSpan.FromMilliseconds(400);

    /// <summary>
    /// Silence sent after a fade before the device is closed: the device and the sound server hold some
    /// tens of milliseconds queued, and closing cuts whatever is still in that queue.
    /// </summary>
    private const int DrainFrames = 48_000 / 8;

    // The audio thread calls the processors with nothing but the samples, so their gains live here. There
    // is one device and one music stream in a process.
    private static readonly GainRamp MixGain = new();
    private static readonly GainRamp MusicGain = new(0f);

    /// <summary>How long a pause waits for its fade to be played before it lets the frames go on.</summary>
    private static readonly TimeSpan PauseWait = TimeSpan.FromMilliseconds(60);

    private readonly List<SoundSource> effects = new();
    private MusicStream? music;
    private bool disposed;
    private bool holding;
    private bool held;

    private RaylibAudio()
    {
    }

    public bool IsAvailable => true;

    /// <summary>Where in the music (seconds) its first start begins, for tests that listen to a later part; 0 for its top.</summary>
    public double MusicStartsAt { get; set; }

    /// <summary>Opens the audio device; none (and one line in the log) when the machine has no device.</summary>
    public static unsafe RaylibAudio? TryOpen(ILog log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            MixGain.Jump(1f);
            Raylib.AttachAudioMixedProcessor(&FadeMix);
            return new RaylibAudio();
        }

        log.Warning("No audio device: the game runs silent.");
        return null;
    }

    public ISoundSource CreateSource(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Loop)
        {
            music ??= new MusicStream(this);
            return new StreamSource(clip, music) { Loop = true };
        }

        var effect = new SoundSource(clip);
        effects.Add(effect);
        return effect;
    }

    /// <summary>Refills the music's stream and restarts looping effects that ended; called once per frame, and while minimised.</summary>
    public void Update()
    {
        HoldWhenSilent();
        music?.Update();
        foreach (var s in effects)
        {
            s.Update();
        }
    }

    /// <summary>
    /// Fades everything out, then holds every playing source where it is (the window is minimised and the
    /// game paused). When the device is slow to play the fade (a busy machine), the sources are held by a
    /// later <see cref="Update"/> once it has: the mix is silent from the fade on either way.
    /// </summary>
    public void Pause()
    {
        FadeOutMix(wait: PauseWait);
        holding = true;
        HoldWhenSilent();
    }

    /// <summary>Carries on from where <see cref="Pause"/> held them, fading in.</summary>
    public void Resume()
    {
        holding = false;
        if (held)
        {
            held = false;
            music?.Resume();
            foreach (var s in effects)
            {
                s.Resume();
            }
        }

        MixGain.Target = 1f;
    }

    private void HoldWhenSilent()
    {
        if (!holding || held || !MixGain.IsSilent)
        {
            return;
        }

        held = true;
        music?.Pause();
        foreach (var s in effects)
        {
            s.Pause();
        }
    }

    public unsafe void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        FadeOutMix(FadeWait, DrainFrames);
        music?.Unload();
        foreach (var s in effects)
        {
            s.Unload();
        }

        effects.Clear();
        Raylib.DetachAudioMixedProcessor(&FadeMix);
        Raylib.CloseAudioDevice();
    }

    /// <summary>Fades the whole mix to silence and waits until the device has mixed it, and <paramref name="thenSilentFrames"/> frames of silence after it.</summary>
    private static void FadeOutMix(TimeSpan wait, int thenSilentFrames = 0)
    {
        MixGain.Target = 0f;
        var watch = Stopwatch.StartNew();
        while (!(MixGain.IsSilent && MixGain.SilentFrames >= thenSilentFrames) && watch.Elapsed < wait)
        {
            Thread.Sleep(1);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void FadeMix(void* samples, uint frames) =>
        MixGain.Apply(new Span<float>(samples, (int)frames * MixChannels), MixChannels);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void FadeMusic(void* samples, uint frames) =>
        MusicGain.Apply(new Span<float>(samples, (int)frames * MixChannels), MixChannels);

    private sealed class SoundSource : ISoundSource
    {
        private readonly Sound sound;
        private float volume = 1f;
        private bool wanted;

        public unsafe SoundSource(SoundClip clip)
        {
            Clip = clip;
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

        public SoundClip Clip { get; }

        public bool Loop { get; set; }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                Raylib.SetSoundVolume(sound, volume);
            }
        }

        public bool IsPlaying => Raylib.IsSoundPlaying(sound);

        // An effect begins and ends in silence by itself (its clip is faded at both ends).
        public void Play()
        {
            wanted = true;
            Raylib.PlaySound(sound);
        }

        public void Stop()
        {
            wanted = false;
            Raylib.StopSound(sound);
        }

        public void Update()
        {
            // Only a clip not made to loop but told to: restarted when it has ended.
            if (Loop && wanted && !Raylib.IsSoundPlaying(sound))
            {
                Raylib.PlaySound(sound);
            }
        }

        public void Pause() => Raylib.PauseSound(sound);

        public void Resume()
        {
            if (wanted)
            {
                Raylib.ResumeSound(sound);
            }
        }

        public void Unload() => Raylib.UnloadSound(sound);
    }

    /// <summary>
    /// A scene's handle on the music stream. A scene started over (an imported save) makes a new handle
    /// while the old one is being let go: the stream follows the handle that last asked it to play, so the
    /// old scene's stop cannot silence the new scene's music.
    /// </summary>
    private sealed class StreamSource(SoundClip clip, MusicStream stream) : ISoundSource
    {
        private float volume = 1f;

        public SoundClip Clip { get; } = clip;

        public bool Loop { get; set; }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                stream.SetVolume(this, volume);
            }
        }

        public bool IsPlaying => stream.IsPlayingFor(this);

        public void Play() => stream.Play(this, Clip, volume, Loop);

        public void Stop() => stream.Stop(this);
    }

    /// <summary>
    /// The one audio stream the music plays through. A start fades in from the clip's first sample; a stop
    /// fades out and only then stops the stream; a start while it still sounds fades out first.
    /// </summary>
    private sealed class MusicStream(RaylibAudio audio)
    {
        private readonly short[] chunk = new short[StreamBufferFrames];
        private AudioStream stream;
        private int streamRate;
        private LoopingPcm? pcm;
        private SoundClip? clip;
        private StreamSource? owner;
        private bool loop;
        private float volume = 1f;
        private bool running;
        private bool wanted;
        private bool restart;

        public bool IsPlayingFor(StreamSource source) => owner == source && wanted;

        public void Play(StreamSource source, SoundClip next, float nextVolume, bool nextLoop)
        {
            owner = source;
            volume = nextVolume;
            loop = nextLoop;
            wanted = true;
            if (clip != next)
            {
                clip = next;
                pcm = new LoopingPcm(next);
            }

            if (running && MusicGain.Current > 0f)
            {
                restart = true;
                MusicGain.Target = 0f;
            }
            else
            {
                BeginFromTop();
            }
        }

        public void Stop(StreamSource source)
        {
            if (owner != source)
            {
                return;
            }

            wanted = false;
            restart = false;
            MusicGain.Target = 0f;
        }

        public void SetVolume(StreamSource source, float value)
        {
            if (owner != source)
            {
                return;
            }

            volume = value;
            if (wanted && !restart)
            {
                MusicGain.Target = value;
            }
        }

        public void Update()
        {
            if (!running)
            {
                return;
            }

            if (restart && MusicGain.IsSilent)
            {
                restart = false;
                BeginFromTop();
                return;
            }

            if (!wanted && MusicGain.IsSilent)
            {
                Raylib.StopAudioStream(stream);
                running = false;
                return;
            }

            if (!loop && pcm!.Ended)
            {
                Stop(owner!);
            }

            Refill();
        }

        public void Pause()
        {
            if (running)
            {
                Raylib.PauseAudioStream(stream);
            }
        }

        public void Resume()
        {
            if (running)
            {
                Raylib.ResumeAudioStream(stream);
            }
        }

        public unsafe void Unload()
        {
            if (streamRate == 0)
            {
                return;
            }

            Raylib.DetachAudioStreamProcessor(stream, &FadeMusic);
            Raylib.UnloadAudioStream(stream);
            streamRate = 0;
        }

        private unsafe void BeginFromTop()
        {
            var next = clip!;
            if (streamRate != next.SampleRate)
            {
                Unload();
                Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
                stream = Raylib.LoadAudioStream((uint)next.SampleRate, 16, 1);
                Raylib.SetAudioStreamBufferSizeDefault(0);
                Raylib.SetAudioStreamVolume(stream, 1f); // the music's volume is its gain ramp
                Raylib.AttachAudioStreamProcessor(stream, &FadeMusic);
                streamRate = next.SampleRate;
            }

            Raylib.StopAudioStream(stream);
            MusicGain.Jump(0f);
            MusicGain.Target = volume;
            pcm!.Seek(audio.MusicStartsAt);
            audio.MusicStartsAt = 0;
            Refill();
            Raylib.PlayAudioStream(stream);
            running = true;
        }

        private unsafe void Refill()
        {
            // Each spent buffer (at most the two) takes the next chunk of the clip.
            for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
            {
                pcm!.Fill(chunk, loop);
                fixed (short* data = chunk)
                {
                    Raylib.UpdateAudioStream(stream, data, chunk.Length);
                }
            }
        }
    }
}
