/*
 * Runs the real game scene and checks which sound sources the audio manager plays, and how often.
 * Each test that needs a scene gets it from AudioScene.Start and then acts through the static
 * AudioManager.instance and GameManager.instance, which belong to the scene started last, so they
 * are read only after that call. Most tests pass a FakeAudio and count its plays and stops; those
 * about clips or about a sound's real length use the host's own audio. The last test needs no
 * scene and compares the played clips with their WAV encoding.
 */
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Game.Audio;

namespace Tenfold.Game.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// Clip names, not sound names. They must match the keys of FakeAudio.EffectPlays, which leaves
    /// the music out.
    /// </summary>
    private static readonly string[] Effects = ["buy", "timer", "multiplier", "reward"];

    /// <summary>
    /// Pairs a name given to Playsound with the clip it should start. Four names share "buy", so
    /// the table cannot be turned round.
    /// </summary>
    public static TheoryData<string, string> SoundNames() => new()
    {
        { "hiremanager", "buy" },
        { "buyupgrade", "buy" },
        { "buyitem", "buy" },
        { "buystore", "buy" },
        { "reward", "reward" },
        { "starttimer", "timer" },
        { "multiplier", "multiplier" },
    };

    [Fact]
    public void The_five_sources_are_made_from_the_synthesised_clips_and_only_the_music_loops_and_plays_at_start()
    {
        var host = AudioScene.Start();

        var sources = host.Audio.Sources;
        Assert.Equal(["buy", "timer", "multiplier", "reward", "music"], sources.Select(s => s.Clip.Name));
        Assert.Equal([false, false, false, false, true], sources.Select(s => s.Loop));
        Assert.Equal([false, false, false, false, true], sources.Select(s => s.IsPlaying));
        // Same, not Equal: the source must hold the very clip object that GameSoundClips hands
        // out, not one synthesised again.
        Assert.All(sources, s => Assert.Same(GameSoundClips.Get(s.Clip.Name), s.Clip));
        Assert.True(AudioManager.instance!.soundFxEnabled);
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Each_sound_name_plays_its_own_source(string name, string clip)
    {
        var audio = new FakeAudio();
        AudioScene.Start(audio);

        AudioManager.instance!.Playsound(name);

        // The whole dictionary is compared, so a name that also started a second source would
        // fail. For "hiremanager" it expects buy 1 and timer, multiplier and reward 0.
        var expected = Effects.ToDictionary(e => e, e => e == clip ? 1 : 0);
        Assert.Equal(expected, audio.EffectPlays());
    }

    /// <summary>
    /// Near misses: wrong case, a trailing space, the empty string, and clip names such as "buy"
    /// and "timer", which name a source but are not sound names.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("BuyStore")]
    [InlineData("buy")]
    [InlineData("timer")]
    [InlineData("music")]
    [InlineData("reward ")]
    public void A_name_not_in_the_table_is_ignored(string name)
    {
        var audio = new FakeAudio();
        AudioScene.Start(audio);

        AudioManager.instance!.Playsound(name);

        Assert.All(audio.EffectPlays().Values, plays => Assert.Equal(0, plays));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_effects_off_nothing_plays_but_the_music_follows_its_own_switch(bool music)
    {
        // With sources that never report busy, a count of zero can only come from the switch, not
        // from a sound still playing.
        var audio = new FakeAudio { NeverBusy = true };
        // The switches are set before the manager first wakes, because the music starts then; set
        // later, they could not show that it stayed silent from the outset.
        AudioScene.Start(audio, gm =>
        {
            gm.GameState.SoundFx = false;
            gm.GameState.Music = music;
        });
        var manager = AudioManager.instance!;

        foreach (var name in SoundNames().Select(row => row.Data.Item1))
        {
            manager.Playsound(name);
        }

        Assert.All(audio.EffectPlays().Values, plays => Assert.Equal(0, plays));
        Assert.Equal(music ? 1 : 0, audio.Source("music").Plays);

        // The effects come back with their switch, the music is not touched by it.
        GameManager.instance!.GameState.SoundFx = true;
        // The switch in GameState is changed first and the manager is told afterwards, as it takes
        // the new value from there.
        manager.ToggleSoundFx();
        manager.Playsound("buystore");
        Assert.Equal(1, audio.Source("buy").Plays);
        Assert.Equal(music ? 1 : 0, audio.Source("music").Plays);
    }

    [Fact]
    public void Switching_the_music_off_stops_it_and_switching_it_on_starts_the_clip_again_from_its_beginning()
    {
        var audio = new FakeAudio();
        AudioScene.Start(audio);
        var music = audio.Source("music");
        var manager = AudioManager.instance!;
        var state = GameManager.instance!.GameState;
        Assert.Equal(1, music.Plays);

        state.Music = false;
        manager.ToggleBackgroundMusic();
        Assert.False(music.IsPlaying);
        Assert.Equal(1, music.Stops);

        state.Music = true;
        // The toggle applies GameState.Music and does not flip a state of its own: called again
        // below with the switch still on, it plays the clip once more.
        manager.ToggleBackgroundMusic();
        Assert.True(music.IsPlaying);
        Assert.Equal(2, music.Plays);

        // Switched on while it plays, it starts over (Play always starts a clip from its start).
        manager.ToggleBackgroundMusic();
        Assert.Equal(3, music.Plays);
        // Still one stop, so starting over goes through Play alone.
        Assert.Equal(1, music.Stops);
    }

    [Fact]
    public void A_manager_bought_while_the_purchase_sound_still_plays_makes_no_second_sound()
    {
        // The host's own audio is used here because its sounds end as the host's time passes; a
        // FakeAudio source would play until the test called End.
        var host = AudioScene.Start();
        var level = GameManager.instance!.LevelData;
        level.Balance = 1e6;

        level.Purchase(level.Businesses[0], 1);
        // No time passes between the two purchases, so the "buy" source is still busy and the
        // second request is dropped.
        level.UnlockManagerWithOutCheck(level.Managers[0]);
        Assert.Equal(1, host.Audio.PlayCount("buy"));

        // Once the 0.15-second sound has ended, the next purchase is heard.
        host.StepSeconds(0.2);
        level.UnlockManagerWithOutCheck(level.Managers[1]);
        Assert.Equal(2, host.Audio.PlayCount("buy"));
    }

    [Fact]
    public void The_level_events_sound_once_each_even_after_the_manager_was_switched_off_and_on()
    {
        // NeverBusy lets a doubled request through. With a busy source, the second play would be
        // swallowed and the test would pass wrongly.
        var audio = new FakeAudio { NeverBusy = true };
        var host = AudioScene.Start(audio);
        var node = AudioManager.instance!.Node;
        // Two rounds of off and on after the first enabling: if each enabling added a handler that
        // disabling did not remove, one purchase would sound three times.
        for (int i = 0; i < 2; i++)
        {
            node.SetActive(false);
            host.Step();
            node.SetActive(true);
            host.Step();
        }

        var level = GameManager.instance!.LevelData;
        var buy = audio.Source("buy");
        var milestone = audio.Source("multiplier");
        level.Balance = 1e12;
        var gold = level.Products.First(p => p.CurrencyId == 3);
        // A product made by hand with another currency than the gold one, so that both kinds of
        // store purchase are covered.
        var cashProduct = new StoreProduct { Id = 9999, BusinessId = 1000, CurrencyId = 0, EffectType = "TimeJump", Effect = 1 };

        (string What, Action Do)[] steps =
        [
            ("units", () => level.Purchase(level.Businesses[0], 1)),
            ("manager", () => level.UnlockManagerWithOutCheck(level.Managers[0])),
            ("upgrade", () => level.UnlockUpgradeWithOutCheck(level.Upgrades[0])),
            ("product", () => level.UnlockProductWithOutCheck(cashProduct)),
            ("gold product", () => level.UnlockProductWithOutCheck(gold)),
        ];
        foreach (var (what, step) in steps)
        {
            // Plays add up over the steps, so each is judged by its own increase of exactly one,
            // and the message names the step that failed.
            int before = buy.Plays;
            step();
            Assert.True(buy.Plays == before + 1, $"{what}: {buy.Plays - before} purchase sounds");
        }

        // The expected number comes from the level itself: milestones unlocked after the big
        // purchase minus those before it. At least one must be new, or the comparison would prove
        // nothing.
        int reached = level.Milestones.Count(m => m.Unlocked);
        level.Purchase(level.Businesses[0], 30);
        int newlyReached = level.Milestones.Count(m => m.Unlocked) - reached;
        Assert.True(newlyReached > 0);
        Assert.Equal(newlyReached, milestone.Plays);
    }

    [Fact]
    public void A_level_that_replaces_the_one_listened_to_makes_no_sound()
    {
        var audio = new FakeAudio { NeverBusy = true };
        AudioScene.Start(audio);
        var gm = GameManager.instance!;

        // As the debug reset does, without its save.
        gm.LevelData = Tenfold.Core.Content.LevelHandler.CreateGameData(DateTime.Now);
        gm.LevelData.Host = gm;
        gm.LevelData.Balance = 1e6;
        // The manager still listens to the level it found when it woke, so a purchase in the new
        // one does not reach it.
        gm.LevelData.Purchase(gm.LevelData.Businesses[0], 1);

        Assert.Equal(0, audio.Source("buy").Plays);
    }

    [Fact]
    public void A_scene_started_over_stops_the_music_it_let_go_so_only_the_new_scenes_music_plays()
    {
        // As an imported save does: the scene is built again, and the old one's sources are let go.
        var audio = new FakeAudio();
        var host = AudioScene.Start(audio);
        // Taken before the restart, since FakeAudio keeps the sources of both scenes and
        // Source("music") throws once two match.
        var oldMusic = audio.Source("music");
        Assert.True(oldMusic.IsPlaying);
        host.StepSeconds(TestGameScene.PastStartup);

        host.Engine.RestartScene(Tenfold.Game.Scene.MainScene.Create());
        host.Step();

        // Filtered from the full list for that reason: two music sources exist by now, and only
        // one may be playing.
        var playing = audio.Sources.Where(s => s.Clip.Name == "music" && s.IsPlaying).ToArray();
        Assert.False(oldMusic.IsPlaying, "the music of the scene let go still plays");
        Assert.Single(playing);
        Assert.NotSame(oldMusic, playing[0]);
    }

    [Fact]
    public void What_plays_is_what_the_wav_of_the_sound_holds()
    {
        foreach (var clip in SoundSynth.All())
        {
            var played = GameSoundClips.Get(clip.Name);
            short[] pcm = played.ToPcm();
            var wav = WavWriter.Encode(clip);

            Assert.Equal(clip.SampleRate, played.SampleRate);
            // A WAV header of 44 bytes comes before 16-bit samples of two bytes each, so sample 3
            // is read from byte 50.
            Assert.Equal((wav.Length - 44) / 2, pcm.Length);
            for (int i = 0; i < pcm.Length; i++)
            {
                Assert.Equal(BitConverter.ToInt16(wav, 44 + 2 * i), pcm[i]);
            }
        }
    }
}
