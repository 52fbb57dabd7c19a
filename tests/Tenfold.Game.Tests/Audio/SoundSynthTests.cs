/*
 * Checks the synthesised clips by measuring their samples, and the music also by the notes of its
 * score. The clips are made once and shared by the tests, which find them by name and measure
 * loudness, pitch and steps between samples with the small helpers at the top. The score tests
 * read MusicScore directly, since repeated or shared notes are easier to prove there than in
 * sound. The limits are thresholds for what can be heard, except where samples are compared
 * exactly: across the joins of the music's pieces and between two runs of the synthesis.
 */
using Tenfold.Engine.Platform;
using Tenfold.Game.Audio;

namespace Tenfold.Game.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Static because xUnit builds a new instance for each test case, and synthesising minutes of
    /// music each time would be slow. The sample arrays are shared, so a test must only read them.
    /// </summary>
    private static readonly IReadOnlyList<SoundClip> Clips = SoundSynth.All();

    /// <summary>
    /// Single also fails when two clips carry the same name.
    /// </summary>
    private static SoundClip Clip(string name) => Clips.Single(c => c.Name == name);

    public static TheoryData<string> Names() => ["buy", "timer", "multiplier", "reward", "music"];

    /// <summary>
    /// Without the music, which loops and so has no silent start or end to check.
    /// </summary>
    public static TheoryData<string> Effects() => ["buy", "timer", "multiplier", "reward"];

    /// <summary>
    /// Root mean square, the usual measure of loudness: samples of 0.5 and -0.5 give 0.5, though
    /// their mean is 0. An empty span gives NaN, which fails any "greater than" check.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += (double)s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    private static int UpwardZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Counts a step from below zero to zero or above, about once a cycle for a simple
            // wave. In -0.1, 0, 0.2 it counts one, as the second step does not start below zero.
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Takes seconds and cuts them to whole samples: 0.005 to 0.04 at 44100 Hz starts at sample 220
    /// and holds 1543. A window past the clip's end throws.
    /// </summary>
    private static ReadOnlySpan<float> Window(SoundClip clip, double from, double to) =>
        clip.Samples.AsSpan((int)(from * clip.SampleRate), (int)((to - from) * clip.SampleRate));

    [Fact]
    public void All_holds_the_four_effects_and_the_music_in_order()
    {
        Assert.Equal(["buy", "timer", "multiplier", "reward", "music"], Clips.Select(c => c.Name));
        Assert.Equal([false, false, false, false, true], Clips.Select(c => c.Loop));
    }

    [Theory]
    [InlineData("buy", 0.15)]
    [InlineData("timer", 0.1)]
    [InlineData("multiplier", 0.6)]
    [InlineData("reward", 1.0)]
    public void Each_effect_lasts_as_long_as_intended(string name, double seconds)
    {
        var clip = Clip(name);
        Assert.Equal(44100, clip.SampleRate);
        // For example, 0.15 seconds must be exactly 6615 samples.
        Assert.Equal((int)Math.Round(seconds * 44100), clip.Samples.Length);
    }

    [Fact]
    public void The_music_lasts_over_three_minutes_of_whole_bars_made_in_pieces_of_whole_bars()
    {
        var music = Clip("music");
        Assert.Equal(22050, music.SampleRate);
        Assert.InRange(music.Seconds, 180, 240);
        // Seconds in a bar of four beats; at 120 beats a minute it would be 2.
        double bar = 4 * 60 / SoundSynth.MusicBeatsPerMinute;
        // The number of bars must equal its own rounding, which holds only when the music ends on
        // a bar line; otherwise the loop would come round out of time.
        Assert.Equal(Math.Round(music.Seconds / bar), music.Seconds / bar, 1e-6);
        var pieces = Assert.IsType<ClipPieces>(music.Pieces);
        Assert.Equal(SoundSynth.MusicPieceBars * bar * music.SampleRate, pieces.PieceLength, 1e-6);
        // The pieces' lengths must add up to the whole clip, so that none of it is lost or counted
        // twice.
        Assert.Equal(music.Length, Enumerable.Range(0, pieces.Count).Sum(pieces.LengthOf));
    }

    [Fact]
    public void The_pieces_join_into_exactly_the_music_made_across_their_joins()
    {
        // Made across a join (and across the wrap, from the end's last samples into the first piece),
        // the music is what the two pieces on either side hold.
        var music = Clip("music");
        int piece = SoundSynth.MusicPieceLength;
        foreach (int join in new[] { piece, 5 * piece, 11 * piece })
        {
            // 700 samples on either side of the join, made in one go and compared without
            // tolerance, so even a tiny difference between neighbouring pieces shows.
            var across = SoundSynth.MusicWindow(join - 700, 1400);
            Assert.Equal(music.Samples.AsSpan(join - 700, 1400).ToArray(), across);
        }

        var start = SoundSynth.MusicWindow(0, 700);
        Assert.Equal(music.Samples.AsSpan(0, 700).ToArray(), start);
    }

    [Fact]
    public void The_sections_differ_from_each_other_in_their_notes()
    {
        // Each section's notes as heard from its own first beat: when, what pitch, how long, in which voice.
        var sections = MusicScore.Sections;
        Assert.True(sections.Count >= 2);
        // Beats are counted from the section's own start, in quarters of a beat, and rounded so
        // that equal notes compare equal. With four beats to a bar, a note at beat 33.5 in a
        // section starting at bar 8 becomes (33.5 - 32) * 4 = 6.
        var heard = sections.Select(s => s.Notes
            .Select(n => (Beat: Math.Round((n.Beat - s.FirstBar * MusicScore.BeatsPerBar) * 4), n.Pitch, Beats: Math.Round(n.Beats * 4), n.Voice))
            .ToHashSet()).ToArray();
        for (int a = 0; a < sections.Count; a++)
        {
            Assert.NotEmpty(heard[a]);
            for (int b = a + 1; b < sections.Count; b++)
            {
                int shared = heard[a].Intersect(heard[b]).Count();
                // Fewer than half of the smaller section's notes may be shared. The division drops
                // the remainder: with 25 notes the limit is 12, so 11 may be shared.
                Assert.True(shared < Math.Min(heard[a].Count, heard[b].Count) / 2,
                    $"\"{sections[a].Name}\" and \"{sections[b].Name}\" share {shared} of their notes");
            }
        }

        // Each differs from every other in its tune, its rhythm or its instruments.
        string Tune(MusicSection s) => string.Join(' ', s.Notes.Where(n => n.Voice is MusicVoice.Lead or MusicVoice.Bell or MusicVoice.Flute).Select(n => n.Pitch));
        // The distinct places within a bar where notes begin, sorted, so the order and number of
        // notes do not matter.
        string Rhythm(MusicSection s) => string.Join(' ', s.Notes.Select(n => (n.Beat % MusicScore.BeatsPerBar).ToString(System.Globalization.CultureInfo.InvariantCulture)).Distinct().Order());
        string Voices(MusicSection s) => string.Join(' ', s.Notes.Select(n => n.Voice).Distinct().Order());
        foreach (var (a, b) in sections.SelectMany((a, i) => sections.Skip(i + 1).Select(b => (a, b))))
        {
            Assert.NotEqual(Tune(a), Tune(b));
            Assert.True(Rhythm(a) != Rhythm(b) || Voices(a) != Voices(b), $"\"{a.Name}\" and \"{b.Name}\" have the same rhythm and instruments");
        }
    }

    [Fact]
    public void The_music_repeats_itself_only_when_it_comes_round()
    {
        // Shifted by any number of sixteenths short of the whole piece, its notes are not its notes:
        // the first exact repetition is the wrap, three minutes in.
        int sixteenths = MusicScore.Bars * MusicScore.BeatsPerBar * 4;
        // Whole sixteenths instead of doubles, so that the set lookup below is exact.
        var notes = MusicScore.Notes.Select(n => ((int)Math.Round(n.Beat * 4), n.Pitch, (int)Math.Round(n.Beats * 4), n.Voice)).ToArray();
        Assert.All(MusicScore.Notes, n => Assert.Equal(n.Beat * 4, Math.Round(n.Beat * 4), 9)); // every note on the grid
        var set = notes.ToHashSet();
        for (int shift = 1; shift < sixteenths; shift++)
        {
            // Each shifted note is wrapped at the end of the piece and looked up in the set; a
            // single one missing proves that this shift is no repetition. A shift of 16 moves the
            // notes by four beats.
            bool same = notes.All(n => set.Contains(((n.Item1 + shift) % sixteenths, n.Pitch, n.Item3, n.Voice)));
            Assert.False(same, $"The notes repeat after {shift / 4.0} beats.");
        }

        Assert.True(MusicScore.Seconds >= 180);
        Assert.Equal(MusicScore.Seconds, Clip("music").Seconds, 1e-3);
    }

    /// <summary>
    /// One good tune, then one fault each: a bar of three beats, too few bars, and a letter that is
    /// no note.
    /// </summary>
    [Theory]
    [InlineData("E5:1 D5:1 C5:2 | C5:4", 2, null)]
    [InlineData("E5:1 D5:1 C5:1 | C5:4", 2, "Bar 1 of a tune lasts 3 beats")]
    [InlineData("E5:4", 2, "A tune of 1 bars for 2 bars")]
    [InlineData("H5:4", 1, "not a note")]
    public void A_tune_must_fill_its_bars_with_notes_that_exist(string tune, int bars, string? error)
    {
        if (error is null)
        {
            // The tune starts at beat 8, and each note begins where the one before ends: C5 at
            // beat 10 lasts two beats, so the next bar starts at 12. Pitches are MIDI numbers,
            // with C5 as 72.
            var notes = MusicScore.Tune(8, tune, MusicVoice.Bell, bars).ToArray();
            Assert.Equal([76, 74, 72, 72], notes.Select(n => n.Pitch));
            Assert.Equal([8.0, 9, 10, 12], notes.Select(n => n.Beat));
            return;
        }

        // ToList walks through the notes inside the check, so an error that is raised only while
        // they are being read is caught too.
        var thrown = Assert.Throws<FormatException>(() => MusicScore.Tune(0, tune, MusicVoice.Bell, bars).ToList());
        Assert.Contains(error, thrown.Message);
    }

    [Fact]
    public void The_music_is_loud_enough_to_hear_and_peaks_below_the_limiters_knee()
    {
        var s = Clip("music").Samples;
        Assert.InRange(s.Max(Math.Abs), 0.6f, 0.8f);
        foreach (var section in MusicScore.Sections)
        {
            // Each section is measured alone, as an average over the whole music would let loud
            // sections hide a quiet one.
            var span = Window(Clip("music"), section.FirstBar * MusicScore.BarSeconds, (section.FirstBar + section.Bars) * MusicScore.BarSeconds);
            Assert.True(Rms(span) > 0.08, $"\"{section.Name}\" is too quiet beside the others ({Rms(span):0.000})");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void No_sample_leaves_full_scale(string name)
    {
        foreach (float s in Clip(name).Samples)
        {
            Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{name} has a sample of {s}");
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_starts_and_ends_in_silence_without_a_click(string name)
    {
        var clip = Clip(name);
        var samples = clip.Samples;
        for (int i = 0; i < 8; i++)
        {
            Assert.True(Math.Abs(samples[i]) < 0.01, $"{name} starts at {samples[i]} (sample {i})");
            Assert.True(Math.Abs(samples[^(i + 1)]) < 0.01, $"{name} ends at {samples[^(i + 1)]} (sample {i} from the end)");
        }

        // The last 10 ms only fade: no sample there jumps from its neighbour as a cut-off note would.
        int tail = clip.SampleRate / 100;
        for (int i = samples.Length - tail; i < samples.Length; i++)
        {
            Assert.True(Math.Abs(samples[i] - samples[i - 1]) < 0.02, $"{name} jumps at sample {i}");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_clearly_audible(string name)
    {
        var clip = Clip(name);
        // Both limits are needed: a single spike in silence passes the peak check but fails this
        // one.
        Assert.True(Rms(clip.Samples) > 0.05, $"{name} is nearly silent");
        Assert.True(clip.Samples.Max(Math.Abs) > 0.5f, $"{name} peaks too low");
    }

    [Fact]
    public void The_music_loop_joins_without_a_jump_or_a_kink()
    {
        // Played round, the last sample runs into the first. That step, and its change of slope, must
        // look like any other step of the music, not like a cut.
        var s = Clip("music").Samples;
        // The music's own largest step and largest change of slope serve as the yardstick, so the
        // limits follow its loudness. The change of slope is the second difference: 0.1, 0.2, 0.4
        // gives 0.4 - 2 * 0.2 + 0.1 = 0.1.
        double largestStep = 0, largestBend = 0;
        for (int i = 2; i < s.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
            largestBend = Math.Max(largestBend, Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]));
        }

        double joinStep = s[0] - s[^1];
        // Two changes of slope involve the join: this one ends on the first sample, the next is
        // centred on it. Both must stay within half of the largest one inside the music.
        double joinBend = (s[0] - s[^1]) - (s[^1] - s[^2]);
        double nextBend = (s[1] - s[0]) - (s[0] - s[^1]);
        Assert.True(Math.Abs(joinStep) <= largestStep * 0.5, $"the loop steps by {joinStep}");
        Assert.True(Math.Abs(joinBend) <= largestBend * 0.5, $"the slope breaks by {joinBend} at the join");
        Assert.True(Math.Abs(nextBend) <= largestBend * 0.5, $"the slope breaks by {nextBend} after the join");
    }

    [Fact]
    public void The_last_bar_rings_on_into_the_first()
    {
        // The start of the loop is not a cold start from silence: the overhang of the last chord is there.
        var music = Clip("music");
        // Looks at the first 20 ms, which is 441 samples at the music's rate.
        Assert.True(Rms(Window(music, 0, 0.02)) > 0.01);
        // Either of the first two samples will do, since one of them may happen to lie at a zero
        // crossing.
        Assert.True(Math.Abs(music.Samples[0]) > 1e-4 || Math.Abs(music.Samples[1]) > 1e-4);
    }

    [Theory]
    [InlineData("buy", 0.005, 0.04, 0.06, 0.12, true)]
    [InlineData("multiplier", 0.005, 0.07, 0.31, 0.42, true)]
    [InlineData("timer", 0.002, 0.012, 0.05, 0.09, false)]
    public void Effects_move_in_pitch_the_way_they_should(string name, double earlyFrom, double earlyTo,
        double lateFrom, double lateTo, bool rises)
    {
        // Crossings per second follow the pitch: the coin and the arpeggio go up, the pop drops.
        var clip = Clip(name);
        // Divided by the window's length, because the early and late windows differ: 35 crossings
        // in 0.035 seconds make 1000 a second.
        double early = UpwardZeroCrossings(Window(clip, earlyFrom, earlyTo)) / (earlyTo - earlyFrom);
        double late = UpwardZeroCrossings(Window(clip, lateFrom, lateTo)) / (lateTo - lateFrom);
        if (rises)
        {
            // The margins keep small counting errors from deciding. A rise must exceed a fifth; a
            // drop must end below two thirds, so 900 a second early needs less than 600 late.
            Assert.True(late > early * 1.2, $"{name}: {early:F0}/s early, {late:F0}/s late");
        }
        else
        {
            Assert.True(late < early / 1.5, $"{name}: {early:F0}/s early, {late:F0}/s late");
        }
    }

    [Fact]
    public void Synthesis_is_repeatable()
    {
        var again = SoundSynth.All();
        for (int i = 0; i < Clips.Count; i++)
        {
            // Compared sample by sample without tolerance, so randomness without a fixed seed or
            // state left over from the first run would show.
            Assert.Equal(Clips[i].Samples, again[i].Samples);
        }
    }
}
