/*
 * Checks when character voices start, overlap, are held back and end, by calling
 * VoiceCharacterManager and running the fixture's host forward in time. The constructor gives the
 * manager a pack with one clip per category and chooses it, and the ten-second wait for shoot
 * voices is counted from that choice. Tests then ask for voices and count the manager's child
 * objects, whose names are channel numbers. The last two tests turn to pack choice: by table id
 * and language, and with clips that are made only on demand.
 */
using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Tests.Foundation;

[Collection(FoundationCollection.Name)]
public sealed class VoiceTests : IDisposable
{
    private readonly FoundationFixture f = new();
    private readonly VoiceCharacterManager voices;

    public VoiceTests()
    {
        voices = VoiceCharacterManager.Instance!;
        var pack = new GameObject("pack").AddComponent<VoicePack>();
        // Covers each category below MAX, so a test can play any of them without adding its own
        // line.
        for (var c = (VoicePack.CATEGORY)0; c < VoicePack.CATEGORY.MAX; c++)
        {
            var line = new VoicePack.CharacterSound { CATEGORY = c };
            // 2000 samples at 1000 a second make a two-second clip, so running 2.5 seconds is
            // enough to outlast it.
            line.audioClip.Add(new AudioClip(c.ToString(), 1000, 1, new float[2000]));
            pack.listSound.Add(line);
        }
        voices.AddVoiceCharacterData("TestPack", pack);
        voices.InitializeVoicePack("TestPack");
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Counts direct children named after the channel, so a voice counts as playing for as long as
    /// its object stays under the manager.
    /// </summary>
    private int Playing(int channel) =>
        Enumerable.Range(0, voices.Transform.ChildCount).Count(i => voices.Transform.GetChild(i).GameObject.Name == channel.ToString());

    private void Shoot() => voices.PlayVoice(VoicePack.CATEGORY.BUBBLE_SHOOT, (int)VoiceChannel.BUBBLE_SHOOT);

    /// <summary>
    /// The two cases stand half a second either side of the ten-second limit.
    /// </summary>
    [Theory]
    [InlineData(9.5f, false)]
    [InlineData(10.5f, true)]
    public void A_shoot_voice_waits_more_than_ten_seconds_after_the_pack_is_chosen(float after, bool plays)
    {
        f.Host.RunSeconds(after);
        Shoot();
        Assert.Equal(plays ? 1 : 0, Playing(10));
    }

    [Fact]
    public void Shoot_voices_keep_more_than_ten_seconds_apart()
    {
        f.Host.RunSeconds(10.5f);
        Shoot();
        Assert.Equal(1, Playing(10));
        f.Host.RunSeconds(9.5f);
        // The first clip ended long ago, so a count of 0 here means this request was refused.
        Shoot();
        Assert.Equal(0, Playing(10));
        // 9.5 + 1 = 10.5 seconds since the last voice that played. A refused request must not
        // restart the wait, or only one second would have passed here.
        f.Host.RunSeconds(1f);
        Shoot();
        Assert.Equal(1, Playing(10));
    }

    [Fact]
    public void A_battle_voice_holds_back_a_shoot_voice_but_not_the_other_way_round()
    {
        // Gets the shoot voice's own wait out of the way, so only the battle voice can hold it
        // back.
        f.Host.RunSeconds(10.5f);
        voices.PlayVoice(VoicePack.CATEGORY.DANGER, (int)VoiceChannel.INGAME_VOICE);
        Shoot();
        Assert.Equal((0, 1), (Playing(10), Playing(20)));

        // Outlasts the two-second battle clip. The shoot voice now starts first, and the battle
        // voice still joins it.
        f.Host.RunSeconds(2.5f);
        Shoot();
        voices.PlayVoice(VoicePack.CATEGORY.DANGER, (int)VoiceChannel.INGAME_VOICE);
        Assert.Equal((1, 1), (Playing(10), Playing(20)));
    }

    [Fact]
    public void Channel_one_plays_one_voice_at_a_time_and_channel_zero_overlaps()
    {
        voices.PlayVoice(VoicePack.CATEGORY.TOUCH, 1);
        voices.PlayVoice(VoicePack.CATEGORY.TOUCH, 1);
        voices.PlayVoice(VoicePack.CATEGORY.RESULT_WIN, 0);
        voices.PlayVoice(VoicePack.CATEGORY.RESULT_WIN, 0);
        Assert.Equal((1, 2), (Playing(1), Playing(0)));

        f.Host.RunSeconds(2.5f);
        Assert.Equal((0, 0), (Playing(1), Playing(0)));
        voices.PlayVoice(VoicePack.CATEGORY.TOUCH, 1);
        Assert.Equal(1, Playing(1));

        voices.RemoveAudio();
        Assert.Equal(0, voices.Transform.ChildCount);
    }

    [Fact]
    public void Voices_follow_their_switch_while_playing()
    {
        voices.PlayVoice(VoicePack.CATEGORY.TOUCH, 0);
        ConfigSetting.SetConfigVoice(false);
        f.Host.RunFrame();
        Assert.All(voices.GetComponentsInChildren<AudioSource>(), s => Assert.Equal(0f, s.Volume));
    }

    [Fact]
    public void The_pack_follows_the_interface_language_and_a_pack_never_loaded_is_a_lookup_error()
    {
        // The packs chosen by table id come from this coroutine, so it has to finish before the
        // first choice by id.
        var run = new GameObject("runner").AddComponent<RoutineHost>().StartCoroutine(voices.routineVoiceCharacterData());
        f.Driver.RunUntil(() => run.IsDone, "run to finish", 5f);
        var row = TableCharacter.GetCharacterFromID(1020000);

        voices.InitializeVoicePack(1020000);
        Assert.Equal(row.VOICE_PACK_NAME, voices.packCurrent!.GameObject.Name);
        ConfigSetting.SetConfigLanguage(LanguageType.Korean);
        // The language is read when a pack is chosen, so the same id is chosen again after the
        // switch.
        voices.InitializeVoicePack(1020000);
        Assert.Equal(row.VOICE_PACK_NAME_KR, voices.packCurrent!.GameObject.Name);

        var before = voices.packCurrent;
        Assert.Throws<KeyNotFoundException>(() => voices.InitializeVoicePack("NoSuchPack"));
        // The failed lookup must leave the earlier pack in place.
        Assert.Same(before, voices.packCurrent);
    }

    [Fact]
    public void Lines_are_made_once_when_their_pack_is_chosen_or_first_played_and_other_packs_stay_unmade()
    {
        var (chosen, chosenMade) = LazyPack("LazyPack");
        var (other, otherMade) = LazyPack("OtherPack");
        Assert.All(chosenMade.Concat(otherMade), n => Assert.Equal(0, n));

        voices.InitializeVoicePack("LazyPack");
        voices.PlayVoice(VoicePack.CATEGORY.TOUCH, 1);

        Assert.Equal(1, Playing(1));
        Assert.StartsWith("TOUCH_", voices.GetComponentInChildren<AudioSource>()!.Clip!.Name);
        // Making the remaining clips may still be under way after the choice, so this polls for up
        // to ten seconds.
        Assert.True(SpinWait.SpinUntil(() => chosen.listSound.All(l => l.audioClip.MadeCount == l.audioClip.Count), TimeSpan.FromSeconds(10)));
        // Asks for one more voice after everything is made; a second making would push a counter
        // to 2.
        _ = chosen.GetVoice(VoicePack.CATEGORY.TOUCH);
        Assert.All(chosenMade, n => Assert.Equal(1, n));
        Assert.All(otherMade, n => Assert.Equal(0, n));
        // Count includes variants that are not made yet, so it is 2 even in the untouched pack.
        Assert.All(other.listSound, l => Assert.Equal(2, l.audioClip.Count));
    }

    /// <summary>A pack whose every category has two variants made on first use, with how often each was made.</summary>
    private (VoicePack Pack, int[] Made) LazyPack(string name)
    {
        var pack = new GameObject(name).AddComponent<VoicePack>();
        var made = new int[(int)VoicePack.CATEGORY.MAX * 2];
        for (var c = (VoicePack.CATEGORY)0; c < VoicePack.CATEGORY.MAX; c++)
        {
            var line = new VoicePack.CharacterSound { CATEGORY = c };
            for (var v = 0; v < 2; v++)
            {
                // Two slots per category: category 3, variant 1 lands in slot 7. The copies made
                // inside the loop body matter, because the lambda runs later and would otherwise
                // see the final values of the shared loop variables.
                var slot = (int)c * 2 + v;
                var clipName = $"{c}_{v}";
                line.audioClip.Add(() =>
                {
                    // Counted atomically, since clips may be made away from the test's thread.
                    Interlocked.Increment(ref made[slot]);
                    return new AudioClip(clipName, 1000, 1, new float[500]);
                });
            }

            pack.listSound.Add(line);
        }

        voices.AddVoiceCharacterData(name, pack);
        return (pack, made);
    }
}
