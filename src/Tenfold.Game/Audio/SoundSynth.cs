using Tenfold.Engine.Platform;

namespace Tenfold.Game.Audio;

/// <summary>
/// The game's sounds, synthesised from notes and envelopes when the game starts, so no sound file is
/// shipped: "buy" (a coin blip), "timer" (the pop of a business starting), "multiplier" (a rising
/// arpeggio for a milestone), "reward" (a chime chord) and "music" (three minutes in five sections, see
/// <see cref="MusicScore"/>).
/// </summary>
public static class SoundSynth
{
    public const string BuyName = "buy";
    public const string TimerName = "timer";
    public const string MultiplierName = "multiplier";
    public const string RewardName = "reward";
    public const string MusicName = "music";

    /// <summary>Effects are short and bright: full rate keeps their top end clean.</summary>
    public const int EffectSampleRate = 44100;

    /// <summary>The music is soft and long: half the rate halves its memory and loses nothing audible.</summary>
    public const int MusicSampleRate = 22050;

    public const double MusicBeatsPerMinute = MusicScore.BeatsPerMinute;

    /// <summary>Bars in a piece of the music: each piece is made (or read from the cache) as playing nears it.</summary>
    public const int MusicPieceBars = 4;

    // Effects peak a little below full scale; the music (see MusicGain) sits lower, under them.
    private const float EffectPeak = 0.85f;

    public static IReadOnlyList<SoundClip> All() => [Buy(), Timer(), Multiplier(), Reward(), Music()];

    /// <summary>A coin: a short high note jumping up a fourth.</summary>
    public static SoundClip Buy()
    {
        var track = new Track(EffectSampleRate, 0.15);
        var pluck = new Adsr(0.002, 0.05, 0.5, 0.01);
        track.Add(new Tone(0, Tone.Midi(83), 0.045, 0.5) { Wave = Waveform.SoftSquare, Envelope = pluck });
        track.Add(new Tone(0, Tone.Midi(83), 0.045, 0.3) { Envelope = pluck });
        var ring = new Adsr(0.002, 0.07, 0.0, 0.045);
        track.Add(new Tone(0.045, Tone.Midi(88), 0.06, 0.5) { Wave = Waveform.SoftSquare, Envelope = ring });
        track.Add(new Tone(0.045, Tone.Midi(88), 0.06, 0.35) { Envelope = ring });
        track.Add(new Tone(0.045, Tone.Midi(100), 0.06, 0.08) { Envelope = ring });
        return Finish(track, BuyName);
    }

    /// <summary>A soft pop: a sine dropping in pitch with a breath of noise on its front.</summary>
    public static SoundClip Timer()
    {
        var track = new Track(EffectSampleRate, 0.1);
        track.Add(new Tone(0, 1100, 0.03, 0.8)
        {
            GlideTo = 380,
            GlideSeconds = 0.04,
            Envelope = new Adsr(0.0015, 0.03, 0.0, 0.065),
        });
        track.Add(new Tone(0, 2200, 0.01, 0.12)
        {
            GlideTo = 900,
            GlideSeconds = 0.02,
            Wave = Waveform.Triangle,
            Envelope = new Adsr(0.001, 0.01, 0.0, 0.02),
        });
        track.Noise(0, 0.004, 0.25, new Adsr(0.0008, 0.003, 0.0, 0.006), 3500);
        return Finish(track, TimerName);
    }

    /// <summary>A bright major arpeggio climbing two octaves, the last note left to ring.</summary>
    public static SoundClip Multiplier()
    {
        var track = new Track(EffectSampleRate, 0.6);
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            double start = i * 0.075;
            double gate = last ? 0.12 : 0.07;
            var envelope = new Adsr(0.004, last ? 0.25 : 0.08, last ? 0.35 : 0.45, last ? 0.17 : 0.16);
            double f = Tone.Midi(notes[i]);
            track.Add(new Tone(start, f, gate, 0.45) { Wave = Waveform.Triangle, Envelope = envelope, LowPass = 5000 });
            track.Add(new Tone(start, f * 2, gate, 0.12) { Envelope = envelope });
            track.Add(new Tone(start, f * 1.002, gate, 0.2) { Wave = Waveform.SoftSquare, Envelope = envelope, LowPass = 2500 });
        }

        return Finish(track, MultiplierName);
    }

    /// <summary>A cheerful chime: a major chord strummed upwards in bell tones, topped with a sparkle.</summary>
    public static SoundClip Reward()
    {
        var track = new Track(EffectSampleRate, 1.0);
        int[] chord = [72, 76, 79, 84];
        for (int i = 0; i < chord.Length; i++)
        {
            Bell(track, i * 0.045, Tone.Midi(chord[i]), 0.62 - i * 0.045, 0.3);
        }

        Bell(track, 0.22, Tone.Midi(91), 0.45, 0.1);
        Bell(track, 0.3, Tone.Midi(96), 0.38, 0.08);
        return Finish(track, RewardName);
    }

    // A struck bell: the fundamental rings longest, the bright partials die first.
    private static void Bell(Track track, double start, double frequency, double gate, double amplitude)
    {
        double release = Math.Min(0.3, 0.97 - start - gate);
        track.Add(new Tone(start, frequency, gate, amplitude) { Envelope = new Adsr(0.003, 0.9, 0.25, release) });
        track.Add(new Tone(start, frequency * 2, gate, amplitude * 0.45) { Envelope = new Adsr(0.002, 0.35, 0.08, release) });
        track.Add(new Tone(start, frequency * 3.01, gate, amplitude * 0.2) { Envelope = new Adsr(0.002, 0.15, 0.0, release) });
        track.Add(new Tone(start, frequency * 4.2, gate, amplitude * 0.08) { Envelope = new Adsr(0.001, 0.08, 0.0, release) });
    }

    private static SoundClip Finish(Track track, string name)
    {
        track.Master(EffectPeak);
        track.FadeEnds(0.003);
        return track.ToClip(name, loop: false);
    }

    /// <summary>
    /// The music (<see cref="MusicScore"/>), made in pieces of <see cref="MusicPieceBars"/> bars, each when
    /// it is first needed: made whole it would cost a start ten times what the first piece costs.
    /// </summary>
    public static SoundClip Music() => MusicClip(MusicPiece);

    /// <summary>The music as a clip whose pieces come from <paramref name="piece"/> (the synthesiser, or a cache in front of it).</summary>
    public static SoundClip MusicClip(Func<int, float[]> piece) =>
        new(MusicName, MusicSampleRate, new ClipPieces(MusicLength, MusicPieceLength, piece), loop: true);

    /// <summary>Samples in the whole piece of music.</summary>
    public static int MusicLength => (int)Math.Round(MusicScore.Seconds * MusicSampleRate);

    /// <summary>Samples in a piece of the music (the last may be shorter).</summary>
    public static int MusicPieceLength => (int)Math.Round(MusicPieceBars * MusicScore.BarSeconds * MusicSampleRate);

    public static int MusicPieces => (MusicLength + MusicPieceLength - 1) / MusicPieceLength;

    /// <summary>
    /// Makes piece <paramref name="index"/> of the music: every note that sounds in it, each from its own
    /// start (a note begun in the piece before rings on into this one, and the last bar's notes ring on
    /// into the first piece), at one gain for the whole piece of music, so the pieces join seamlessly.
    /// </summary>
    public static float[] MusicPiece(int index)
    {
        int length = MusicLength;
        int start = index * MusicPieceLength;
        if (index < 0 || start >= length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The music has {MusicPieces} pieces.");
        }

        return MusicWindow(start, Math.Min(MusicPieceLength, length - start));
    }

    /// <summary>The music's samples from <paramref name="start"/> on, <paramref name="count"/> of them, within one round of it.</summary>
    internal static float[] MusicWindow(int start, int count)
    {
        int length = MusicLength;
        var track = new Track(MusicSampleRate, start, count);
        foreach (var (tone, first, samples) in MusicTones.Value)
        {
            if (first < start + count && first + samples > start)
            {
                track.Add(tone);
            }

            if (first + samples - length > start)
            {
                track.Add(tone, shift: -length); // rings on past the end: heard at the start
            }
        }

        track.Scale(MusicGain);
        return track.ToSamples();
    }

    // One gain for every piece, so they join: it puts the loudest moment of the whole music at about
    // 0.76, under the limiter's knee and under the effects (a test checks where it lands).
    private const float MusicGain = 1.1f;

    private static readonly Lazy<(Tone Tone, int First, int Samples)[]> MusicTones = new(() =>
        MusicScore.Notes.SelectMany(MusicTonesOf)
            .Select(t =>
            {
                var (first, samples) = Track.Span(t, MusicSampleRate);
                return (t, first, samples);
            })
            .ToArray());

    /// <summary>The tones a note of the music becomes in its voice.</summary>
    private static IEnumerable<Tone> MusicTonesOf(MusicNote note)
    {
        double beat = MusicScore.BeatSeconds;
        double at = note.Beat * beat;
        double f = Tone.Midi(note.Pitch);
        double held = note.Beats * beat;
        switch (note.Voice)
        {
            case MusicVoice.Pad:
                var pad = new Adsr(0.7, 1.2, 0.75, 1.3);
                yield return new Tone(at, f * 0.9977, held, 0.07) { Wave = Waveform.Triangle, Envelope = pad, LowPass = 1400 };
                yield return new Tone(at, f * 1.0023, held, 0.07) { Wave = Waveform.Triangle, Envelope = pad, LowPass = 1400 };
                yield return new Tone(at, f, held, 0.05) { Envelope = pad };
                break;
            case MusicVoice.Bass:
                var bass = new Adsr(0.015, 0.5, 0.55, 0.3);
                yield return new Tone(at, f, held, 0.26) { Envelope = bass };
                yield return new Tone(at, f, held, 0.06) { Wave = Waveform.Triangle, Envelope = bass, LowPass = 600 };
                break;
            case MusicVoice.Pulse:
                var pulse = new Adsr(0.01, 0.15, 0.4, 0.08);
                yield return new Tone(at, f, held * 0.8, 0.2) { Envelope = pulse };
                yield return new Tone(at, f, held * 0.8, 0.05) { Wave = Waveform.Triangle, Envelope = pulse, LowPass = 600 };
                break;
            case MusicVoice.Box:
                yield return new Tone(at, f, 0.05, 0.035) { Envelope = new Adsr(0.004, 0.25, 0.0, 0.35) };
                break;
            case MusicVoice.Shaker:
                yield return new Tone(at, 0, 0.012, 0.04) { Wave = Waveform.Noise, Envelope = new Adsr(0.002, 0.02, 0.0, 0.035), LowPass = 6000 };
                break;
            case MusicVoice.Lead:
                var lead = new Adsr(0.03, 0.35, 0.55, 0.4);
                (double Delay, double Gain)[] echoes = [(0, 1), (0.75 * beat, 0.28), (1.5 * beat, 0.1)];
                foreach (var (delay, gain) in echoes)
                {
                    yield return new Tone(at + delay, f, held * 0.85, 0.16 * gain)
                    {
                        Wave = Waveform.Triangle,
                        Envelope = lead,
                        LowPass = 2200,
                        VibratoRate = 5,
                        VibratoDepth = 0.003,
                    };
                    yield return new Tone(at + delay, f, held * 0.85, 0.08 * gain) { Envelope = lead };
                }

                break;
            case MusicVoice.Bell:
            case MusicVoice.Answer:
                double amplitude = note.Voice == MusicVoice.Bell ? 0.14 : 0.06;
                double gate = held * 0.8;
                yield return new Tone(at, f, gate, amplitude) { Envelope = new Adsr(0.003, 0.7, 0.3, 0.45) };
                yield return new Tone(at, f * 2, gate, amplitude * 0.4) { Envelope = new Adsr(0.002, 0.3, 0.08, 0.3) };
                yield return new Tone(at, f * 3.01, gate, amplitude * 0.15) { Envelope = new Adsr(0.002, 0.12, 0.0, 0.2) };
                if (note.Voice == MusicVoice.Bell)
                {
                    yield return new Tone(at + 0.75 * beat, f, gate, amplitude * 0.22) { Envelope = new Adsr(0.003, 0.7, 0.3, 0.45) };
                }

                break;
            case MusicVoice.Flute:
                var flute = new Adsr(0.12, 0.5, 0.8, 0.45);
                yield return new Tone(at, f, held * 0.92, 0.13) { Envelope = flute, VibratoRate = 4.6, VibratoDepth = 0.004 };
                yield return new Tone(at, f, held * 0.92, 0.05) { Wave = Waveform.Triangle, Envelope = flute, LowPass = 1800, VibratoRate = 4.6, VibratoDepth = 0.004 };
                yield return new Tone(at, f * 2, held * 0.92, 0.012) { Envelope = flute };
                break;
        }
    }
}
