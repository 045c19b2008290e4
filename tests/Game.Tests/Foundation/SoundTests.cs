/*
 * Checks how SoundManager loads its clips, limits and reuses effect sources, and switches music.
 * Most tests call LoadedSound first, which runs the loading routine to its end so that the three
 * clip dictionaries are filled. They then play sounds, advance simulated frames and inspect the
 * AudioSource components under the manager. Frame steps matter, because a repeated effect is
 * dropped within one frame but plays again in the next.
 */
using System.Collections;
using Engine;
using Game.Foundation;

namespace Game.Tests.Foundation;

[Collection(FoundationCollection.Name)]
public sealed class SoundTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Runs a routine to completion on a throwaway object, with a limit of 30 simulated seconds.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        var done = new GameObject("runner").AddComponent<RoutineHost>().StartCoroutine(routine);
        f.Driver.RunUntil(() => done.IsDone, "done to finish", 30f);
    }

    private SoundManager LoadedSound()
    {
        var sound = SoundManager.Instance!;
        Run(sound.routineLoadSound());
        return sound;
    }

    /// <summary>
    /// Counts the sources now sounding effects, leaving out the music source by reference. A
    /// finished effect stays a child of the manager yet drops out of this count, as the reuse test
    /// below shows.
    /// </summary>
    private static int Effects(SoundManager sound) =>
        sound.GetComponentsInChildren<AudioSource>().Count(s => !ReferenceEquals(s, sound.bgmaudio) && !s.GameObject.IsDestroyed);

    [Fact]
    public void Loading_fills_every_clip_and_advances_the_counter_by_one_per_clip_even_when_a_load_fails()
    {
        var missing = SoundManager.AddressOf(SoundManager.SE.BUTTON_LOCK);
        // Replaces one clip's loader with one that throws; the finally block registers the content
        // again because the registration is static and would reach later tests.
        AssetDelivery.Register<AudioClip>(missing, () => throw new IOException("broken file"));
        try
        {
            LoadingProgress.LOADING_CURRENT = 3;
            var sound = LoadedSound();

            // 10 music, 53 effect and 22 skill clips make 85, the failing one included. Starting
            // from 3 shows that loading adds to the counter and does not reset it.
            Assert.Equal(3 + 85, LoadingProgress.LOADING_CURRENT);
            Assert.Equal(10, sound.dictBGM.Count);
            Assert.Equal(53, sound.dictSE.Count);
            Assert.Equal(22, sound.dictSkill.Count);
            // A failed clip keeps its key with a null value, so playing it does nothing; a key
            // that is absent throws instead.
            Assert.Null(sound.dictSE[SoundManager.SE.BUTTON_LOCK]);
            Assert.NotNull(sound.dictSE[SoundManager.SE.BUTTON_UNLOCK]);

            sound.PlaySE(SoundManager.SE.BUTTON_LOCK);
            Assert.Equal(0, Effects(sound));
        }
        finally
        {
            Game.Content.GameContent.Register();
        }
    }

    [Fact]
    public void Many_pops_in_one_frame_play_one_sound_and_a_pop_in_each_of_two_frames_plays_two()
    {
        var sound = LoadedSound();
        for (var i = 0; i < 20; i++)
        {
            sound.PlayBubblePop();
        }

        f.Host.RunFrame();
        Assert.Equal(1, Effects(sound));

        sound.PlayAttackArrival();
        sound.PlayBubblePop();
        f.Host.RunFrame();
        sound.PlayBubblePop();
        f.Host.RunFrame();
        // The first pop is still sounding, the arrival and a pop add two in the next frame, and
        // the last pop adds one a frame later: 1 + 2 + 1 = 4.
        Assert.Equal(4, Effects(sound));

        f.Host.RunSeconds(1f);
        Assert.Equal(0, Effects(sound));
    }

    [Fact]
    public void An_effect_started_twice_in_one_frame_plays_once_and_other_effects_and_later_frames_still_play()
    {
        var sound = LoadedSound();
        var flipBack = sound.GetSE(SoundManager.SE.CARDMATCH_CARD_FLIP_OFF);
        sound.PlaySE(flipBack);
        // The same clip in the same frame is dropped even through another method and with another
        // pan, so only the flip and the button sound count.
        sound.PlayStereoSE(flipBack, 0.5f, 1f);
        sound.PlaySE(SoundManager.SE.BUTTON_COMMON);
        Assert.Equal(2, Effects(sound));

        f.Host.RunFrame();
        sound.PlaySE(flipBack);
        Assert.Equal(3, Effects(sound));
    }

    [Fact]
    public void Music_changes_only_when_the_member_changes()
    {
        var sound = LoadedSound();
        sound.PlayBGM(SoundManager.BGM.BGM_LOBBY);
        var source = sound.bgmaudio!;
        Assert.True(source.IsPlaying);
        Assert.Same(sound.dictBGM[SoundManager.BGM.BGM_LOBBY], source.Clip);
        // Moves the track away from its start, so that a restart would show as a position back at
        // 0.
        f.Host.RunSeconds(0.5f);
        var position = source.Time;

        sound.PlayBGM(SoundManager.BGM.BGM_LOBBY);
        Assert.Equal(position, source.Time, 3);

        sound.PlayBGM(SoundManager.BGM.BGM_SHOP);
        Assert.Same(sound.dictBGM[SoundManager.BGM.BGM_SHOP], source.Clip);
        Assert.Equal(SoundManager.BGM.BGM_SHOP, sound.eBGM);
    }

    [Fact]
    public void A_track_started_as_a_clip_is_left_alone_when_asked_for_by_member()
    {
        var sound = LoadedSound();
        sound.PlayBGM(sound.dictBGM[SoundManager.BGM.BGM_LOBBY]);
        f.Host.RunSeconds(0.5f);
        var position = sound.bgmaudio!.Time;

        // The manager recognises the clip already playing, records its member in eBGM and does not
        // restart it.
        sound.PlayBGM(SoundManager.BGM.BGM_LOBBY);

        Assert.Equal(SoundManager.BGM.BGM_LOBBY, sound.eBGM);
        Assert.Equal(position, sound.bgmaudio.Time, 3);
    }

    [Fact]
    public void A_track_whose_clip_failed_to_load_is_not_remembered_and_is_loaded_again()
    {
        var sound = LoadedSound();
        // A null entry is what a failed load leaves behind.
        sound.dictBGM[SoundManager.BGM.BGM_RESULT_WIN] = null;

        sound.PlayBGM(SoundManager.BGM.BGM_RESULT_WIN);
        // eBGM stays at NONE, otherwise the next request for this track would be taken as no
        // change and skipped.
        Assert.Equal(SoundManager.BGM.NONE, sound.eBGM);
        // The request above started a new load, which fills the entry within two frames; the
        // second request then plays it.
        f.Host.RunFrames(2);
        Assert.NotNull(sound.dictBGM[SoundManager.BGM.BGM_RESULT_WIN]);

        sound.PlayBGM(SoundManager.BGM.BGM_RESULT_WIN);
        Assert.Equal(SoundManager.BGM.BGM_RESULT_WIN, sound.eBGM);
        Assert.True(sound.bgmaudio!.IsPlaying);
    }

    [Fact]
    public void Without_its_music_source_the_manager_makes_one_and_plays_the_first_track_asked_for()
    {
        var sound = LoadedSound();
        EngineObject.Destroy(sound.bgmaudio!);
        // Destroy takes effect with the frame, so the manager finds its source gone when it is
        // next asked for music.
        f.Host.RunFrame();

        sound.PlayBGM(SoundManager.BGM.BGM_LOBBY);

        Assert.True(sound.bgmaudio.IsPresent());
        Assert.True(sound.bgmaudio!.IsPlaying);
        Assert.Same(sound.dictBGM[SoundManager.BGM.BGM_LOBBY], sound.bgmaudio.Clip);
        Assert.Equal(SoundManager.BGM.BGM_LOBBY, sound.eBGM);
    }

    [Fact]
    public void An_effect_that_has_run_its_time_plays_a_later_sound_instead_of_a_new_object_and_starts_centred()
    {
        var sound = LoadedSound();
        var combo = sound.GetSE(SoundManager.SE.GAME_COMBO_GOOD)!;
        // Panned to the left on purpose, to show below that a reused source is centred again.
        sound.PlayStereoSE(combo, -0.8f, 1f);
        var first = sound.GetComponentsInChildren<AudioSource>().Last();
        f.Host.RunSeconds(combo.Length + 0.1f);
        Assert.Equal(0, Effects(sound));
        // An unchanged child count afterwards proves that no new object was made.
        var children = sound.Transform.ChildCount;

        sound.PlaySE(SoundManager.SE.GAME_ATTACK_ARRIVAL);
        var second = sound.GetComponentsInChildren<AudioSource>().Last();

        Assert.Same(first, second);
        Assert.Equal(children, sound.Transform.ChildCount);
        Assert.Equal((0f, true, sound.GetSE(SoundManager.SE.GAME_ATTACK_ARRIVAL)), (second.Pan, second.IsPlaying, second.Clip));
    }

    [Fact]
    public void Switching_sounds_off_silences_what_plays_and_keeps_it_running()
    {
        var sound = LoadedSound();
        sound.PlayBGM(SoundManager.BGM.BGM_LOBBY);
        sound.PlaySE(SoundManager.SE.GAME_COMBO_GOOD);
        sound.PlaySE(SoundManager.SE.GAME_COMBO_GREAT);
        sound.PlaySE(SoundManager.SE.GAME_COMBO_COOL);

        ConfigSetting.SetConfigBGM(false);
        ConfigSetting.SetConfigFX(false);
        // The settings reach sources that are already playing on the next frame.
        f.Host.RunFrame();

        Assert.Equal(0f, sound.bgmaudio!.Volume);
        Assert.True(sound.bgmaudio.IsPlaying);
        var effects = sound.GetComponentsInChildren<AudioSource>().Where(s => !ReferenceEquals(s, sound.bgmaudio)).ToList();
        // All three effects are still there at volume 0: they are muted, not stopped.
        Assert.Equal(3, effects.Count);
        Assert.All(effects, e => Assert.Equal(0f, e.Volume));

        // A frame has passed since this effect last started, so it is not dropped as a repeat and
        // shows that new effects start muted too.
        sound.PlaySE(SoundManager.SE.GAME_COMBO_GOOD);
        Assert.Equal(0f, sound.GetComponentsInChildren<AudioSource>().Last().Volume);

        ConfigSetting.SetConfigBGM(true);
        f.Host.RunFrame();
        Assert.Equal(1f, sound.bgmaudio.Volume);
    }

    [Fact]
    public void An_effect_member_with_no_entry_is_a_lookup_error_but_a_dialog_opening_sound_is_not()
    {
        // The loading routine is deliberately not run here.
        var sound = SoundManager.Instance!;
        Assert.Throws<KeyNotFoundException>(() => sound.PlaySE(SoundManager.SE.POPUP_OPEN));
        // The box has the same member as its opening sound, yet opening it must not throw.
        var box = f.Open<PopupBasic>();
        Assert.Equal(SoundManager.SE.POPUP_OPEN, box.openSound);
        f.Host.RunFrame();
        Assert.False(box.IsDestroyed);
    }
}
