/*
 * Checks the two switches and what passes them, on two levels. The vibration tests play the real
 * game and compare the haptics record with the log lines, both of which run on from boot. The
 * sound tests replace EngineServices.Audio with a recorder after the boot, add their own rows to
 * the sound table and call SoundManager directly, looking at which AudioSource each sound used.
 * The last test leaves SoundManager out and watches cloned sources become active.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Game.Tests.MainScreen;
using Xunit;
using static Whirligig.Game.Tests.MainScreen.MainGame;

namespace Whirligig.Game.Tests.Sounds;

/// <summary>The sound and vibration switches and the pulses of boot, taps and bought actions, through the real game.</summary>
public class SoundAndVibrationTests
{
    /// <summary>An audio device that remembers what it was asked to play.</summary>
    private sealed class RecordedAudio : IAudioDevice
    {
        /// <summary>
        /// Keeps the order and the volume of each call, so a test can compare the whole sequence at
        /// once.
        /// </summary>
        public readonly List<(string Clip, float Volume)> Played = new();

        public void Play(string clipName, float volume = 1f) => Played.Add((clipName, volume));
        /// <summary>
        /// Music is not recorded, so it cannot disturb the exact sequences compared below.
        /// </summary>
        public void PlayMusic(string clipName, float volume = 1f) { }
        public void StopMusic() { }
    }

    /// <summary>
    /// A running total since the boot, including the pulse given when the boot ends.
    /// </summary>
    private static int Pulses(MainGame game) => (int)game.Host.Haptics.Count;

    /// <summary>
    /// Counts log lines that are exactly this text, which gives a second witness beside the haptics
    /// device.
    /// </summary>
    private static int PulseLines(MainGame game) => game.Logs.Lines.Count(l => l == "PlayVibrate");

    /// <summary>A tap on the ride, off every button.</summary>
    private static void TapTheRide(MainGame game)
    {
        game.Host.Tap(375, 760);
        game.Step(5);
    }

    [Fact]
    public void On_a_first_run_both_switches_are_on_and_boot_a_bought_rider_and_a_tap_each_give_a_light_pulse()
    {
        // The 20 gold pay for the first rider, so the click below is a real purchase.
        using var game = Start(gold: 20);
        Assert.True(SystemManager.Instance.Vibration);
        Assert.True(SystemManager.Instance.Sound);
        // the end of boot
        Assert.Equal(new[] { HapticPreset.LightImpact }, game.Host.Haptics.Played);
        Assert.Equal(1, PulseLines(game));

        Assert.True(game.Click(Runner + "Btn_Main"));
        Assert.Equal(1, game.World.GetLevelItemCount(0));
        Assert.Equal(2, Pulses(game));

        // a click the gold cannot cover (spent before the click lands) buys nothing and gives no pulse
        game.SetGold(40);
        // One frame with 40 gold lets the button show that the rider can be paid. The gold is then
        // taken away without a step, so the click still lands but the purchase is refused.
        game.Step();
        game.SetGold(0);
        Assert.True(game.Click(Runner + "Btn_Main"));
        Assert.Equal(2, Pulses(game));

        TapTheRide(game);
        // The raised speed proves that the tap reached the ride, so the third pulse belongs to it.
        Assert.True(TouchSpeedManager.Instance.CurrentSpeed > 1f);
        Assert.Equal(3, Pulses(game));
        Assert.All(game.Host.Haptics.Played, p => Assert.Equal(HapticPreset.LightImpact, p));
        Assert.Equal(3, PulseLines(game));
    }

    [Fact]
    public void With_vibration_off_nothing_pulses_or_logs_and_the_switch_stays_off_after_a_restart()
    {
        // Declared outside the block so that the store outlives the first game and can be given to
        // the second.
        IPreferenceStore store;
        using (var game = Start(gold: 20))
        {
            store = game.Game.Store;
            SystemManager.Instance.SetVibration(false);
            // The boot has already pulsed once with vibration on, so the later counts are compared
            // with these and not with zero.
            int pulses = Pulses(game), lines = PulseLines(game);

            Assert.True(game.Click(Runner + "Btn_Main"));
            // The rider was bought, so the missing pulse is due to the switch and not to a failed
            // click.
            Assert.Equal(1, game.World.GetLevelItemCount(0));
            TapTheRide(game);
            SystemManager.Instance.PlayVibrate();

            Assert.Equal(pulses, Pulses(game));
            Assert.Equal(lines, PulseLines(game));
        }
        // The fallback is 1, so this passes only if a 0 was really written; a missing key would
        // read as on.
        Assert.Equal(0, store.GetInt("isVibration", 1));

        using var again = TestGame.BootToBattle(new HeadlessOptions { Store = store });
        Assert.False(SystemManager.Instance.Vibration);
        Assert.True(SystemManager.Instance.Sound);
        Assert.Empty(again.Host.Haptics.Played);
        Assert.DoesNotContain("PlayVibrate", again.Logs.Lines);

        // Called without a value it flips the switch, here from off to on. The heavy pulse is then
        // the first of this boot, since the boot itself was silent.
        SystemManager.Instance.SetVibration();
        SystemManager.Instance.PlayVibrate((int)HapticPreset.HeavyImpact);
        Assert.Equal(new[] { HapticPreset.HeavyImpact }, again.Host.Haptics.Played);
    }

    [Fact]
    public void The_sound_switch_flipped_twice_is_back_where_it_was_and_a_flip_is_kept()
    {
        var store = new MemoryPreferenceStore();
        using (var game = TestGame.BootToBattle(new HeadlessOptions { Store = store }))
        {
            bool first = SystemManager.Instance.Sound;
            SystemManager.Instance.SetSound();
            Assert.Equal(!first, SystemManager.Instance.Sound);
            SystemManager.Instance.SetSound();
            Assert.Equal(first, SystemManager.Instance.Sound);

            // Setting a value twice leaves it there, unlike the call without a value, which flips
            // each time.
            SystemManager.Instance.SetSound(false);
            SystemManager.Instance.SetSound(false);
            Assert.False(SystemManager.Instance.Sound);
        }
        using var again = TestGame.BootToBattle(new HeadlessOptions { Store = store });
        Assert.False(SystemManager.Instance.Sound);
        Assert.True(SystemManager.Instance.Vibration);
    }

    /// <summary>The game in Battle with two authored sounds and a recording audio device.</summary>
    private static (TestGame Game, RecordedAudio Audio) BootWithSounds()
    {
        // The order matters: the recorder goes in after the boot, so it starts empty, and InitDict
        // runs after both rows are added so that they can be found by name. The caller has to
        // dispose the returned game.
        var game = TestGame.BootToBattle();
        var audio = new RecordedAudio();
        EngineServices.Audio = audio;
        var table = ConfigManager.GetConfig<Sound>()!;
        table.tableList.Add(new SoundInfo { SoundName = "coin", SoundAudioClip = "coin_drop" });
        table.tableList.Add(new SoundInfo { SoundName = "merge", SoundAudioClip = "merge_pop" });
        table.InitDict();
        return (game, audio);
    }

    [Fact]
    public void One_sound_name_keeps_one_audio_source_and_two_names_get_two()
    {
        var (game, audio) = BootWithSounds();
        // The tuple cannot be declared with using, so this second variable takes over the disposal
        // of the game.
        using var _ = game;
        var player = SoundManager.Instance;
        Assert.Same(GameManager.Instance.gameObject, player.gameObject);

        player.PlayerSoundName("coin");
        player.PlayerSoundName("coin", 0.5f);
        // The second call for the same name finds the source made by the first and changes its
        // volume, so no further component is added.
        Assert.Single(player.audioSourceDict);
        Assert.Single(player.gameObject.GetComponents<AudioSource>());
        var coin = player.audioSourceDict["coin"];
        Assert.True(coin.isPlaying);
        Assert.False(coin.playOnAwake);
        Assert.Equal(0.5f, coin.volume);

        player.PlayerSoundName("merge");
        Assert.Equal(2, player.audioSourceDict.Count);
        Assert.Equal(2, player.gameObject.GetComponents<AudioSource>().Length);
        Assert.NotSame(coin, player.audioSourceDict["merge"]);
        Assert.Equal("merge_pop", player.audioSourceDict["merge"].clip!.name);

        // Reusing the source does not swallow a sound: each of the three calls reached the device,
        // with a volume of 1 where none was given.
        Assert.Equal(new[] { ("coin_drop", 1f), ("coin_drop", 0.5f), ("merge_pop", 1f) }, audio.Played);
    }

    [Fact]
    public void A_sound_from_an_object_uses_that_objects_source_and_nothing_plays_without_a_row_or_with_sound_off()
    {
        var (game, audio) = BootWithSounds();
        using var _ = game;
        var player = SoundManager.Instance;
        var speaker = new GameObject("speaker");

        // With an object given, the source is looked for on that object. The second sound takes
        // over the same source and replaces its clip, and the manager's own dictionary stays
        // empty.
        player.PlayerSoundName("coin", speaker, 0.25f);
        player.PlayerSoundName("merge", speaker);
        Assert.Single(speaker.GetComponents<AudioSource>());
        Assert.Equal("merge_pop", speaker.GetComponent<AudioSource>()!.clip!.name);
        Assert.Empty(player.audioSourceDict);

        // A name without a row is logged as an error and leaves no source behind; the call does
        // not throw.
        player.PlayerSoundName("nope");
        Assert.Contains("Sound:没有找到此值:nope", game.Logs.Errors);
        Assert.Empty(player.audioSourceDict);

        // With the sound off neither form of the call reaches the device, which is why the final
        // list still holds just the two plays from before.
        SystemManager.Instance.SetSound(false);
        player.PlayerSoundName("coin");
        player.PlayerSoundName("coin", speaker);
        Assert.Empty(player.audioSourceDict);

        Assert.Equal(new[] { ("coin_drop", 0.25f), ("merge_pop", 1f) }, audio.Played);
    }

    [Fact]
    public void An_audio_source_cloned_from_a_template_with_a_clip_plays_on_awake_unless_told_not_to()
    {
        using var game = TestGame.Bare();
        var audio = new RecordedAudio();
        EngineServices.Audio = audio;
        var clip = new AudioClip("chime");
        var template = TemplateOf(clip, playOnAwake: true);
        var quiet = TemplateOf(clip, playOnAwake: false);

        // The clones are inactive like their templates, so nothing has played yet; activating them
        // is what starts the sound.
        var loud = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        var still = EngineObject.Instantiate(quiet).GetComponent<AudioSource>()!;
        Assert.Empty(audio.Played);
        loud.gameObject.SetActive(true);
        still.gameObject.SetActive(true);

        // The clone refers to the very same clip object, and the recorded 0.75 shows that the
        // volume was carried over as well.
        Assert.Same(clip, loud.clip);
        Assert.True(loud.isPlaying);
        Assert.False(still.isPlaying);
        Assert.Equal(new[] { ("chime", 0.75f) }, audio.Played);
        loud.Stop();
        Assert.False(loud.isPlaying);
    }

    /// <summary>
    /// The object is made inactive before the source is added, so the template cannot start playing
    /// while it is being set up.
    /// </summary>
    private static GameObject TemplateOf(AudioClip clip, bool playOnAwake)
    {
        var go = new GameObject("template");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = 0.75f;
        source.playOnAwake = playOnAwake;
        return go;
    }
}
