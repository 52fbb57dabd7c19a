/*
 * Follows the music and effects volumes from the preferences text to the sources, the labels of
 * the settings panel and back to the stored file. Start builds a scene on a file system in memory,
 * with FakeAudio sources and the preferences a test gives it. The tests then click through the
 * panel and compare three places that must agree: the audio manager's percentages, the label texts
 * and the file. The last test checks the rounding to steps by itself, without a scene.
 */
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Audio;
using Tenfold.Platform;

namespace Tenfold.Game.Tests.Audio;

/// <summary>The music and effects volumes of the settings: kept in the preferences, applied to every source.</summary>
public class VolumeTests
{
    private const string Body = "Game/Panels/SettingsPanel/Card/Body/";
    private const string PreferencesFile = "/config/preferences.txt";

    private sealed record Scene(TestGameScene Game, FakeAudio Audio, MemoryFileSystem Files)
    {
        public HeadlessHost Host => Game.Host;

        /// <summary>
        /// The raw text, for checks on how a line is written.
        /// </summary>
        public string StoredText => Files.ReadAllText(PreferencesFile);

        /// <summary>
        /// Parsed anew from the file on each use, so it shows what was really written and not what
        /// the running game holds in memory.
        /// </summary>
        public Preferences Stored => Preferences.Load(Files, PreferencesFile);
    }

    /// <summary>
    /// With null there is no preferences file at all, as on a first start.
    /// </summary>
    private static Scene Start(string? preferences = null, bool music = true)
    {
        var files = new MemoryFileSystem();
        if (preferences is not null)
        {
            files.CreateDirectory("/config");
            files.WriteAllTextAtomic(PreferencesFile, preferences);
        }

        var audio = new FakeAudio { NeverBusy = true };
        var game = new TestGameScene(files, s => s with { Audio = audio, Preferences = Preferences.Load(files, PreferencesFile) });
        var scene = new Scene(game, audio, files);
        var root = Tenfold.Game.Scene.MainScene.Create();
        var services = root.FindRequired("Services");
        // Services stay off while the scene loads, so that the music switch is set before the
        // audio manager wakes. Set afterwards, the music would already have been started and its
        // play counted.
        services.SetActive(false);
        game.Load(root);
        game.Game.GameState.Music = music;
        services.SetActive(true);
        game.Host.StepSeconds(TestGameScene.PastLoading);
        return scene;
    }

    /// <summary>
    /// 55 and 44 play at the nearest ten, 60 and 40, without a rewrite. A word, 150 or -10 is not
    /// brought to the nearest limit but replaced by full volume, and a missing line also means full
    /// volume.
    /// </summary>
    public static TheoryData<string?, int, int, bool> StoredVolumes => new()
    {
        // What the file says, the music and effects volumes the game plays at, whether the file is rewritten.
        { null, 100, 100, false },
        { "sound.music-volume = 70\nsound.effects-volume = 30\n", 70, 30, false },
        { "sound.music-volume = 0\nsound.effects-volume = 100\n", 0, 100, false },
        { "sound.music-volume = 55\nsound.effects-volume = 44\n", 60, 40, false },
        { "sound.music-volume = loud\nsound.effects-volume = 150\n", 100, 100, true },
        { "sound.music-volume = -10\n", 100, 100, true },
    };

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void The_volumes_come_from_the_preferences_and_a_value_not_understood_is_full_volume_written_back(
        string? text, int musicVolume, int effectsVolume, bool rewritten)
    {
        var scene = Start(text);
        scene.Host.Click("Game/Main/NavBar/Settings");
        var audio = AudioManager.instance!;
        Assert.Equal((musicVolume, effectsVolume), (audio.MusicVolume, audio.EffectsVolume));
        Assert.Equal($"{musicVolume}%", scene.Host.ReadLabel(Body + "Music/Volume/Value"));
        Assert.Equal($"{effectsVolume}%", scene.Host.ReadLabel(Body + "SoundFx/Volume/Value"));
        if (rewritten)
        {
            Assert.Equal(100, scene.Stored.GetInt(AudioManager.MusicVolumeKey));
        }
        else if (scene.Files.FileExists(PreferencesFile))
        {
            Assert.Equal(text is null ? null : musicVolume == 60 ? "55" : musicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture),
                scene.Stored.Get(AudioManager.MusicVolumeKey)); // what was readable stays as the player wrote it
        }
    }

    [Fact]
    public void Each_source_plays_at_the_scenes_volume_times_the_players_volume()
    {
        // Started without preferences, both volumes are full, so these are the scene's own source
        // volumes. They are copied out as numbers before the second scene starts.
        var designed = Start().Audio.Sources.ToDictionary(s => s.Clip.Name, s => s.Volume);
        var scene = Start("sound.music-volume = 40\nsound.effects-volume = 70\n");
        foreach (var source in scene.Audio.Sources)
        {
            float percent = source.Clip.Name == "music" ? 0.4f : 0.7f;
            // A source designed at 0.5 must play at 0.2 when its volume is 40%.
            Assert.Equal(designed[source.Clip.Name] * percent, source.Volume, 5);
        }
    }

    [Fact]
    public void The_buttons_move_a_volume_by_tens_between_silence_and_full_and_each_step_is_kept_at_once()
    {
        var scene = Start("sound.music-volume = 20\nsound.effects-volume = 90\n");
        scene.Host.Click("Game/Main/NavBar/Settings");
        var music = scene.Audio.Source("music");
        // The music starts at 20%, so dividing by 0.2 gives its level at full volume, from which
        // each later step is worked out.
        float full = music.Volume / 0.2f;

        // From 20 the presses lead to 10, then 0, then 0 again because silence is the lower end,
        // then back to 10.
        string[] presses = ["Quieter", "Quieter", "Quieter", "Louder"];
        int[] expected = [10, 0, 0, 10];
        for (int i = 0; i < presses.Length; i++)
        {
            scene.Host.Click(Body + "Music/Volume/" + presses[i]);
            Assert.Equal($"{expected[i]}%", scene.Host.ReadLabel(Body + "Music/Volume/Value"));
            Assert.Equal(expected[i], scene.Stored.GetInt(AudioManager.MusicVolumeKey));
            Assert.Equal(full * expected[i] / 100, music.Volume, 5);
        }

        // From 90 the first press reaches 100, and the other eleven must leave it there.
        for (int i = 0; i < 12; i++)
        {
            scene.Host.Click(Body + "SoundFx/Volume/Louder");
        }

        Assert.Equal("100%", scene.Host.ReadLabel(Body + "SoundFx/Volume/Value"));
        Assert.Contains("sound.effects-volume = 100\n", scene.StoredText);
        Assert.Contains("sound.music-volume = 10\n", scene.StoredText);
        Assert.Equal(1, music.Plays); // a volume never restarts the music
    }

    [Fact]
    public void A_switch_that_is_off_stays_silent_whatever_its_volume()
    {
        // The music is off from the start, while the effects are switched off later by a click, so
        // both ways are covered.
        var scene = Start("sound.music-volume = 50\n", music: false);
        scene.Host.Click("Game/Main/NavBar/Settings");
        scene.Host.Click(Body + "Music/Volume/Louder");
        scene.Host.Click(Body + "SoundFx/Switch");
        scene.Host.Click(Body + "SoundFx/Volume/Louder");
        AudioManager.instance!.Playsound("buystore");

        Assert.Equal(0, scene.Audio.Source("music").Plays);
        Assert.Equal(0, scene.Audio.Source("buy").Plays);
        // The step from 50 is kept although nothing sounds, so the new volume is there once the
        // music is switched on.
        Assert.Equal(60, AudioManager.instance.MusicVolume);
    }

    /// <summary>
    /// Halves go up, so 5 becomes 10; Math.Round's default of rounding to even would turn 0.5 tens
    /// into 0. Values beyond the scale stop at its ends.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 10)]
    [InlineData(95, 100)]
    [InlineData(250, 100)]
    public void A_volume_is_held_to_a_step_of_the_scale(int asked, int kept) => Assert.Equal(kept, AudioManager.ToStep(asked));
}
