using Tenfold.Engine.Platform;

namespace Tenfold.Game.Audio;

/// <summary>
/// The game's sounds, synthesised from notes and envelopes when the game starts, so no sound file is
/// shipped: "buy" (a coin blip), "timer" (the pop of a business starting), "multiplier" (a rising
/// arpeggio for a milestone), "reward" (a chime chord) and "music" (a calm loop).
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

    public const double MusicBeatsPerMinute = 90;
    public const int MusicBars = 8;

    // Effects peak a little below full scale; the music sits lower, under them.
    private const float EffectPeak = 0.85f;
    private const float MusicPeak = 0.7f;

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
    /// A calm loop of eight bars at 90 beats a minute (21.3 s) over I–V–vi–IV in C: a soft pad, a
    /// round bass on the half notes, a few music-box notes between the beats and a simple melody with
    /// a quiet echo. The last bar's notes ring on into the first when it comes round.
    /// </summary>
    public static SoundClip Music()
    {
        double beat = 60 / MusicBeatsPerMinute;
        double bar = 4 * beat;
        var track = new Track(MusicSampleRate, MusicBars * bar, overhangSeconds: 3);

        // Chords as the pad voices them (close, moving little) and the bass roots below them.
        int[][] pads = [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69]];
        int[][] basses = [[36, 43], [43, 38], [45, 40], [41, 36]];
        int[][] sparkles = [[72, 76, 79, 76], [74, 79, 83, 79], [72, 76, 81, 76], [72, 77, 81, 77]];

        var padEnvelope = new Adsr(0.7, 1.2, 0.75, 1.3);
        var bassEnvelope = new Adsr(0.015, 0.5, 0.55, 0.3);
        var boxEnvelope = new Adsr(0.004, 0.25, 0.0, 0.35);
        for (int b = 0; b < MusicBars; b++)
        {
            int chord = b % 4;
            double start = b * bar;
            foreach (int note in pads[chord])
            {
                double f = Tone.Midi(note);
                track.Add(new Tone(start, f * 0.9977, bar, 0.07) { Wave = Waveform.Triangle, Envelope = padEnvelope, LowPass = 1400 });
                track.Add(new Tone(start, f * 1.0023, bar, 0.07) { Wave = Waveform.Triangle, Envelope = padEnvelope, LowPass = 1400 });
                track.Add(new Tone(start, f, bar, 0.05) { Envelope = padEnvelope });
            }

            for (int h = 0; h < 2; h++)
            {
                double f = Tone.Midi(basses[chord][h]);
                double at = start + h * 2 * beat;
                track.Add(new Tone(at, f, 1.7 * beat, 0.26) { Envelope = bassEnvelope });
                track.Add(new Tone(at, f, 1.7 * beat, 0.06) { Wave = Waveform.Triangle, Envelope = bassEnvelope, LowPass = 600 });
            }

            for (int k = 0; k < 4; k++)
            {
                double at = start + (k + 0.5) * beat;
                track.Add(new Tone(at, Tone.Midi(sparkles[chord][k]), 0.05, 0.035) { Envelope = boxEnvelope });
            }
        }

        // (beat, note, length in beats)
        (double Beat, int Note, double Beats)[] melody =
        [
            (0, 76, 1.5), (1.5, 74, 0.5), (2, 72, 1), (3, 67, 1),
            (4, 71, 1.5), (5.5, 72, 0.5), (6, 74, 2),
            (8, 72, 1.5), (9.5, 71, 0.5), (10, 69, 1), (11, 76, 1),
            (12, 77, 1.5), (13.5, 76, 0.5), (14, 72, 2),
            (16, 79, 1.5), (17.5, 76, 0.5), (18, 72, 1), (19, 76, 1),
            (20, 74, 1.5), (21.5, 71, 0.5), (22, 67, 1), (23, 74, 1),
            (24, 76, 1), (25, 81, 1), (26, 79, 1), (27, 76, 1),
            (28, 77, 1), (29, 76, 1), (30, 74, 2),
        ];
        var leadEnvelope = new Adsr(0.03, 0.35, 0.55, 0.4);
        (double Delay, double Gain)[] echoes = [(0, 1), (0.75 * beat, 0.28), (1.5 * beat, 0.1)];
        foreach (var (at, note, beats) in melody)
        {
            double f = Tone.Midi(note);
            double gate = beats * beat * 0.85;
            foreach (var (delay, gain) in echoes)
            {
                double start = at * beat + delay;
                track.Add(new Tone(start, f, gate, 0.16 * gain)
                {
                    Wave = Waveform.Triangle,
                    Envelope = leadEnvelope,
                    LowPass = 2200,
                    VibratoRate = 5,
                    VibratoDepth = 0.003,
                });
                track.Add(new Tone(start, f, gate, 0.08 * gain) { Envelope = leadEnvelope });
            }
        }

        track.FoldOverhang();
        track.Master(MusicPeak);
        return track.ToClip(MusicName, loop: true);
    }
}
