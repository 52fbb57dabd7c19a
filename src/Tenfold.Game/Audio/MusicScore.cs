namespace Tenfold.Game.Audio;

/// <summary>
/// The game's music, written down as notes: 64 bars at 84 beats a minute (3 min 3 s) before it comes
/// round, in five sections that each change what the ear follows:
/// <list type="bullet">
/// <item>"theme" (16 bars, C major, I–V–vi–IV): the tune on a soft lead with a quiet echo, the bass on
/// the half notes, music-box notes between the beats;</item>
/// <item>"minor" (16 bars, A minor, vi–IV–I–V): a new, syncopated tune on a bell, the bass leaning on the
/// off-beats, a shaker on every off-beat, no music box;</item>
/// <item>"calm" (8 bars): long notes on a flute over the pad and held bass notes, nothing else;</item>
/// <item>"return" (16 bars): the theme comes back with a new second half, a bell answering it in half
/// notes and the bass pulsing in eighths under the shaker;</item>
/// <item>"turn" (8 bars): the bell over a music-box arpeggio in eighths, ending on G so that the theme's
/// first bar follows as the piece comes round.</item>
/// </list>
/// The pad carries every section. The notes of the last bar ring on into the first, as they would if
/// the piece were played again, so its wrap has no seam.
/// </summary>
public static class MusicScore
{
    public const double BeatsPerMinute = 84;
    public const int BeatsPerBar = 4;

    public static double BeatSeconds => 60 / BeatsPerMinute;

    public static double BarSeconds => BeatsPerBar * BeatSeconds;

    // (Before the sections, which are built from them.) Chords as the pad voices them (close, moving little), the bass's root and fifth below, and the
    // music box's four notes above.
    private static readonly Dictionary<string, (int[] Pad, int Root, int Fifth, int[] Box)> Chords = new()
    {
        ["C"] = ([60, 64, 67], 36, 43, [72, 76, 79, 76]),
        ["G"] = ([59, 62, 67], 43, 38, [74, 79, 83, 79]),
        ["Am"] = ([60, 64, 69], 45, 40, [72, 76, 81, 76]),
        ["F"] = ([60, 65, 69], 41, 36, [72, 77, 81, 77]),
        ["Dm"] = ([62, 65, 69], 38, 45, [74, 77, 81, 77]),
        ["Em"] = ([59, 64, 67], 40, 47, [71, 76, 79, 76]),
    };

    /// <summary>The sections, in the order they are played.</summary>
    public static IReadOnlyList<MusicSection> Sections { get; } = BuildSections();

    public static int Bars => Sections[^1].FirstBar + Sections[^1].Bars;

    public static double Seconds => Bars * BarSeconds;

    /// <summary>Every note of the piece, section after section, each in its voice.</summary>
    public static IReadOnlyList<MusicNote> Notes { get; } = Sections.SelectMany(s => s.Notes).ToArray();

    // The tunes, a bar between bars: a note and its length in beats ("E5:1.5"), "r" a rest.
    private const string ThemeTune =
        "E5:1.5 D5:.5 C5:1 G4:1 | B4:1.5 C5:.5 D5:2 | C5:1.5 B4:.5 A4:1 E5:1 | F5:1.5 E5:.5 C5:2 |" +
        "G5:1.5 E5:.5 C5:1 E5:1 | D5:1.5 B4:.5 G4:1 D5:1 | E5:1 A5:1 G5:1 E5:1 | F5:1 E5:1 D5:2 |";

    private const string ThemeAnswer =
        "E5:1.5 D5:.5 C5:.5 D5:.5 E5:1 | D5:1.5 C5:.5 B4:1 G4:1 | A4:1 C5:1 E5:1 A5:1 | G5:1.5 F5:.5 E5:1 C5:1 |" +
        "E5:1 G5:1 C6:1.5 B5:.5 | A5:1 G5:1 D5:2 | E5:1.5 F5:.5 E5:1 C5:1 | D5:1.5 C5:.5 C5:2";

    private const string MinorTune =
        "A4:.5 C5:.5 E5:1 D5:.5 C5:1 r:.5 | C5:.5 A4:1 F4:.5 A4:1 C5:1 | G4:.5 C5:.5 E5:1 G5:.5 E5:1 r:.5 | D5:1.5 B4:.5 G4:2 |" +
        "A4:.5 C5:.5 E5:1 A5:.5 G5:1 E5:.5 | F5:1 E5:.5 C5:1 A4:1.5 | G4:.5 C5:.5 E5:.5 G5:.5 C6:1 G5:1 | B5:1.5 A5:.5 G5:1 D5:1 |" +
        "C5:1 A4:.5 C5:.5 F5:1 E5:1 | D5:1 B4:.5 D5:.5 G5:2 | E5:.5 G5:.5 B5:1 A5:.5 G5:1 E5:.5 | A5:2 E5:1 C5:1 |" +
        "D5:.5 F5:.5 A5:1 G5:.5 F5:1 D5:.5 | E5:1.5 G5:.5 B5:1 G5:1 | A5:1 G5:.5 F5:.5 E5:1 C5:1 | D5:2 r:2";

    private const string CalmTune =
        "A5:3 G5:1 | G5:2 E5:2 | F5:3 E5:1 | E5:2 C5:2 | C5:1 F5:1 A5:2 | G5:2 D5:2 | E5:3 C5:1 | D5:2 B4:2";

    private const string ReturnAnswer =
        "G5:1 E5:.5 G5:.5 C6:1 G5:1 | B5:1.5 A5:.5 G5:1 D5:1 | C6:1 B5:.5 A5:.5 E5:1 A5:1 | A5:1.5 G5:.5 F5:1 C5:1 |" +
        "E5:1 G5:1 C6:1 E5:1 | D5:1.5 E5:.5 G5:2 | A5:1 G5:1 E5:1 C5:1 | D5:2 C5:2";

    private const string TurnTune =
        "C6:1 A5:1 F5:2 | D6:1 B5:1 G5:2 | B5:1 G5:1 E5:2 | C6:1 A5:1 E5:2 | A5:1.5 F5:.5 D5:2 | B5:1.5 G5:.5 D5:2 |" +
        "A5:1 G5:1 F5:1 E5:1 | D5:2 r:2";

    private static MusicSection[] BuildSections()
    {
        const string fourChords = "C G Am F C G Am F C G Am F C G Am F";
        var sections = new List<MusicSection>();
        int bar = 0;
        MusicSection Add(string name, string chords, Func<int, string, IEnumerable<MusicNote>> accompany, MusicVoice lead, string tune, Func<int, string, IEnumerable<MusicNote>>? more = null)
        {
            var names = chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var notes = new List<MusicNote>();
            for (int b = 0; b < names.Length; b++)
            {
                double at = (bar + b) * BeatsPerBar;
                notes.AddRange(Pad(at, names[b]));
                notes.AddRange(accompany(b, names[b]).Select(n => n with { Beat = n.Beat + at }));
                if (more is not null)
                {
                    notes.AddRange(more(b, names[b]).Select(n => n with { Beat = n.Beat + at }));
                }
            }

            notes.AddRange(Tune(bar * BeatsPerBar, tune, lead, names.Length));
            var section = new MusicSection(name, bar, names.Length, notes.OrderBy(n => n.Beat).ToArray());
            sections.Add(section);
            bar += names.Length;
            return section;
        }

        Add("theme", fourChords, (_, c) => HalfBass(c).Concat(BoxBetweenBeats(c)), MusicVoice.Lead, ThemeTune + ThemeAnswer);
        Add("minor", "Am F C G Am F C G F G Em Am Dm Em F G", (_, c) => OffBeatBass(c).Concat(Shaker()), MusicVoice.Bell, MinorTune);
        Add("calm", "F Em Dm C F G Am G", (_, c) => HeldBass(c), MusicVoice.Flute, CalmTune);
        Add("return", fourChords, (_, c) => PulseBass(c).Concat(Shaker()), MusicVoice.Lead, ThemeTune + ReturnAnswer, (_, c) => Answer(c));
        Add("turn", "F G Em Am Dm G F G", (_, c) => HalfBass(c).Concat(BoxArpeggio(c)), MusicVoice.Bell, TurnTune);
        return sections.ToArray();
    }

    private static IEnumerable<MusicNote> Pad(double at, string chord) =>
        Chords[chord].Pad.Select(p => new MusicNote(at, p, BeatsPerBar, MusicVoice.Pad));

    private static IEnumerable<MusicNote> HalfBass(string chord) =>
    [
        new(0, Chords[chord].Root, 1.7, MusicVoice.Bass),
        new(2, Chords[chord].Fifth, 1.7, MusicVoice.Bass),
    ];

    private static IEnumerable<MusicNote> OffBeatBass(string chord) =>
    [
        new(0, Chords[chord].Root, 1, MusicVoice.Bass),
        new(1.5, Chords[chord].Fifth, 0.5, MusicVoice.Bass),
        new(2, Chords[chord].Root, 1, MusicVoice.Bass),
        new(3.5, Chords[chord].Fifth, 0.5, MusicVoice.Bass),
    ];

    private static IEnumerable<MusicNote> HeldBass(string chord) => [new(0, Chords[chord].Root, 3.6, MusicVoice.Bass)];

    private static IEnumerable<MusicNote> PulseBass(string chord) =>
        Enumerable.Range(0, 8).Select(e => new MusicNote(e * 0.5, Chords[chord].Root + (e == 6 ? 7 : 0), 0.4, MusicVoice.Pulse));

    private static IEnumerable<MusicNote> BoxBetweenBeats(string chord) =>
        Enumerable.Range(0, 4).Select(k => new MusicNote(k + 0.5, Chords[chord].Box[k], 0.1, MusicVoice.Box));

    private static IEnumerable<MusicNote> BoxArpeggio(string chord) =>
        Enumerable.Range(0, 8).Select(e => new MusicNote(e * 0.5, Chords[chord].Box[e % 4] + (e >= 4 ? 12 : 0), 0.1, MusicVoice.Box));

    private static IEnumerable<MusicNote> Shaker() =>
        Enumerable.Range(0, 4).Select(k => new MusicNote(k + 0.5, 0, 0.05, MusicVoice.Shaker));

    // The bell's answer to the returning theme: the pad's upper two notes an octave up, in half notes.
    private static IEnumerable<MusicNote> Answer(string chord) =>
    [
        new(0, Chords[chord].Pad[2] + 12, 2, MusicVoice.Answer),
        new(2, Chords[chord].Pad[1] + 12, 2, MusicVoice.Answer),
    ];

    /// <summary>Reads a tune ("E5:1.5 D5:.5 | ..."), checking that each of its bars is whole.</summary>
    internal static IEnumerable<MusicNote> Tune(double startBeat, string tune, MusicVoice voice, int bars)
    {
        var barTexts = tune.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (barTexts.Length != bars)
        {
            throw new FormatException($"A tune of {barTexts.Length} bars for {bars} bars of chords.");
        }

        var notes = new List<MusicNote>();
        for (int b = 0; b < barTexts.Length; b++)
        {
            double beat = 0;
            foreach (var word in barTexts[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = word.Split(':');
                double beats = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "r")
                {
                    notes.Add(new MusicNote(startBeat + b * BeatsPerBar + beat, Pitch(parts[0]), beats, voice));
                }

                beat += beats;
            }

            if (Math.Abs(beat - BeatsPerBar) > 1e-9)
            {
                throw new FormatException($"Bar {b + 1} of a tune lasts {beat} beats: \"{barTexts[b]}\".");
            }
        }

        return notes;
    }

    /// <summary>"C4" is 60, "A4" 69, "F#4" 66.</summary>
    internal static int Pitch(string name)
    {
        int step = "C D EF G A B".IndexOf(name[0]);
        bool sharp = name[1] == '#';
        int octave = name[sharp ? 2 : 1] - '0';
        if (step < 0 || octave is < 0 or > 9)
        {
            throw new FormatException($"\"{name}\" is not a note.");
        }

        return 12 * (octave + 1) + step + (sharp ? 1 : 0);
    }
}
