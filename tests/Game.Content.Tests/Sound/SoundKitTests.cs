/*
 * Checks the game's sound set: that the name lists turn into the expected addresses, that clips
 * stand behind them, and that the clips are audible, bounded in level and length, and repeatable.
 * SoundNames maps a name to an address and SoundKit maps the address to a clip, so a typical test
 * goes from name to address to Load to samples. The class shares one kit through its fixture, and
 * a clip stays made once it is loaded. A test that looks at which clips are made, or compares two
 * builds, therefore builds its own kit.
 */
using Engine;
using Game.Content.Art;
using Game.Content.Sound;

namespace Game.Content.Tests.Sound;

public sealed class SoundKitFixture
{
    /// <summary>
    /// xUnit creates the fixture once for the class but a new test object for every test, so a clip
    /// made by one test is reused by later ones.
    /// </summary>
    public SoundKit Kit { get; } = SoundKit.FromTables();
}

public sealed class SoundKitTests(SoundKitFixture fixture) : IClassFixture<SoundKitFixture>
{
    private SoundKit Kit => fixture.Kit;

    /// <summary>
    /// Yields 10 + 53 + 22 = 85 rows, one per name. The counts are written out and must change
    /// together with the name lists: a larger count makes AddressOf index past the end of a list,
    /// and a smaller one leaves names unchecked. The member-count test holds the lists to the same
    /// figures.
    /// </summary>
    public static TheoryData<string, int> EveryMember()
    {
        var data = new TheoryData<string, int>();
        for (var i = 0; i < 10; i++)
        {
            data.Add("BGM", i);
        }

        for (var i = 0; i < 53; i++)
        {
            data.Add("SE", i);
        }

        for (var i = 0; i < 22; i++)
        {
            data.Add("SE_SKILL", i);
        }

        return data;
    }

    /// <summary>
    /// The value is a position in the name list. Any string but BGM and SE falls through to the
    /// skill list, so a misspelt kind is looked up there and not refused.
    /// </summary>
    private static string AddressOf(string enumeration, int value) => enumeration switch
    {
        "BGM" => SoundNames.BgmAddress(SoundNames.Bgm[value]),
        "SE" => SoundNames.EffectAddress(SoundNames.Effects[value]),
        _ => SoundNames.SkillAddress(SoundNames.SkillEffects[value]),
    };

    [Theory]
    [MemberData(nameof(EveryMember))]
    public void Every_member_has_an_audible_clip_at_its_address(string enumeration, int value)
    {
        var clip = Kit.Load(AddressOf(enumeration, value));
        AssertAudible(clip);
    }

    [Theory]
    [MemberData(nameof(EveryMember))]
    public void Every_clip_leaves_the_mix_headroom_and_an_effect_ends_in_silence(string enumeration, int value)
    {
        // The peak is taken over absolute values, so a deep negative swing counts too.
        var samples = Kit.Load(AddressOf(enumeration, value)).ToFloatSamples();
        // The loudest ceiling of a kind, plus one step of 16-bit rounding.
        Assert.InRange(samples.Max(MathF.Abs), 0f, 0.32f + 1f / 32767);
        // Music is exempt from the end check. For the other kinds the last sample must lie within
        // 0.001 of zero, since a sound cut off at a higher level is heard as a click.
        if (enumeration != "BGM")
        {
            Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.001f);
        }
    }

    /// <summary>
    /// Pins chosen positions to literal addresses. Because the value is an index, inserting or
    /// removing a name in the middle of a list shifts the later ones and breaks these rows.
    /// </summary>
    [Theory]
    [InlineData("BGM", 0, "Assets/ResourcesBundle/Sound/BGM/BGM_LOBBY.ogg")]
    [InlineData("BGM", 9, "Assets/ResourcesBundle/Sound/BGM/BGM_RESULT_LOSE.ogg")]
    [InlineData("SE", 0, "Assets/ResourcesBundle/Sound/FX/Effect/BUTTON_COMMON.wav")]
    [InlineData("SE", 9, "Assets/ResourcesBundle/Sound/FX/Effect/INVENTORY_LEVELUP.wav")]
    [InlineData("SE", 19, "Assets/ResourcesBundle/Sound/FX/Effect/MENU_MATCH_COMPLETE.wav")]
    [InlineData("SE", 29, "Assets/ResourcesBundle/Sound/FX/Effect/GAME_COMBO_AWSOME.wav")]
    [InlineData("SE", 34, "Assets/ResourcesBundle/Sound/FX/Effect/GAME_ATTACK_ARRIVAL.wav")]
    [InlineData("SE", 37, "Assets/ResourcesBundle/Sound/FX/Effect/GAME_BUBBLE_POP.wav")]
    [InlineData("SE", 39, "Assets/ResourcesBundle/Sound/FX/Effect/GAME_ENEMY_ATTACK.wav")]
    [InlineData("SE", 45, "Assets/ResourcesBundle/Sound/FX/Effect/MINIGAME_COINTOSS.wav")]
    [InlineData("SE", 49, "Assets/ResourcesBundle/Sound/FX/Effect/CONNECTFOUR_CHIP_BOUNCED.wav")]
    [InlineData("SE", 52, "Assets/ResourcesBundle/Sound/FX/Effect/OTHELLO_TURN_CHIP.wav")]
    [InlineData("SE_SKILL", 3, "Assets/ResourcesBundle/Sound/FX/Skill/SKILL_ROSQUILL_USE.wav")]
    [InlineData("SE_SKILL", 12, "Assets/ResourcesBundle/Sound/FX/Skill/SKILL_ZELO_USE.wav")]
    [InlineData("SE_SKILL", 14, "Assets/ResourcesBundle/Sound/FX/Skill/SKILL_GARTI_USE.wav")]
    [InlineData("SE_SKILL", 21, "Assets/ResourcesBundle/Sound/FX/Skill/SKILL_QUENDA_EXPLOSION.wav")]
    public void Members_sit_at_the_addresses_their_values_give(string enumeration, int value, string address)
    {
        Assert.Equal(address, AddressOf(enumeration, value));
        Assert.True(Kit.TryGet(address, out _));
    }

    [Fact]
    public void The_enumerations_have_their_member_counts_and_no_extra_clips()
    {
        Assert.Equal(10, SoundNames.Bgm.Count);
        Assert.Equal(53, SoundNames.Effects.Count);
        Assert.Equal(22, SoundNames.SkillEffects.Count);
        Assert.Equal(27, SoundNames.VoiceCategories.Count);
        // Voice lines are told apart by the /Voice/ part of their address. What remains must be 10
        // + 53 + 22 = 85, so a clip that has no name in the lists fails here.
        Assert.Equal(85, Kit.Entries.Count(e => !e.Address.Contains("/Voice/", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("BGM_LOBBY")]
    [InlineData("BGM_MULTIPLAY_10")]
    [InlineData("BGM_START_COUNTDOWN")]
    [InlineData("BGM_RESULT_WIN")]
    public void Music_runs_eight_to_twenty_seconds(string name)
    {
        var clip = Kit.Load(SoundNames.BgmAddress(name));
        Assert.InRange(clip.Length, 8f, 20f);
    }

    [Fact]
    public void Effects_are_short_and_nothing_is_made_before_it_is_asked_for()
    {
        // The shared kit may already hold clips made by other tests, so only a new kit can show
        // that nothing is made yet.
        var fresh = SoundKit.FromTables();
        Assert.All(fresh.Entries, e => Assert.False(e.IsMade));
        var pop = fresh.Load(SoundNames.EffectAddress("GAME_BUBBLE_POP"));
        Assert.InRange(pop.Length, 0.05f, 1f);
        // A second Load returns the same object, which is why the count of made entries stays at
        // one.
        Assert.Same(pop, fresh.Load(SoundNames.EffectAddress("GAME_BUBBLE_POP")));
        Assert.Equal(1, fresh.Entries.Count(e => e.IsMade));
        Assert.Throws<KeyNotFoundException>(() => fresh.Load("Assets/ResourcesBundle/Sound/BGM/NONE.ogg"));
    }

    [Fact]
    public async Task Start_up_makes_the_music_and_effects_but_leaves_every_voice_line_to_its_pack()
    {
        var fresh = SoundKit.FromTables();
        var voiceLines = fresh.VoicePacks.SelectMany(p => p.Categories).SelectMany(c => c).ToHashSet();
        // With an empty set the last check would still pass, without showing that a single voice
        // line is left unmade.
        Assert.NotEmpty(voiceLines);

        await fresh.StartMakingUpFront();

        // Compares two flags per entry: a voice line must not be made, and anything else must be.
        Assert.All(fresh.Entries, e => Assert.Equal(!voiceLines.Contains(e.Address), e.IsMade));
    }

    [Fact]
    public void Clips_are_the_same_samples_on_every_build()
    {
        var other = SoundKit.FromTables();
        // One address each for music, effect, skill sound and voice line. The arrays are compared
        // element by element with no tolerance.
        foreach (var address in new[] { SoundNames.BgmAddress("BGM_MULTIPLAY_40"), SoundNames.EffectAddress("GAME_ATTACK_7"), SoundNames.SkillAddress("SKILL_MIRR_EXPLOSION"), Kit.VoicePacks[0].Categories[0][0] })
        {
            Assert.Equal(Kit.Load(address).ToFloatSamples(), other.Load(address).ToFloatSamples());
        }
    }

    [Fact]
    public void Different_names_sound_different()
    {
        var a = Kit.Load(SoundNames.EffectAddress("GAME_COMBO_GOOD")).ToFloatSamples();
        var b = Kit.Load(SoundNames.EffectAddress("GAME_COMBO_GREAT")).ToFloatSamples();
        Assert.NotEqual(a, b);
        Assert.NotEqual(Kit.Load(SoundNames.BgmAddress("BGM_LOBBY")).ToFloatSamples(), Kit.Load(SoundNames.BgmAddress("BGM_SHOP")).ToFloatSamples());
    }

    [Fact]
    public void Every_character_has_both_voice_packs_with_every_category()
    {
        var rows = ContentTables.Read("character");
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            foreach (var packName in new[] { row["VOICE_PACK_NAME"], row["VOICE_PACK_NAME_KR"] })
            {
                // Single throws unless exactly one pack has the name, so a missing pack and a
                // duplicate both fail.
                var pack = Kit.VoicePacks.Single(p => p.Name == packName);
                Assert.Equal(27, pack.Categories.Count);
                Assert.All(pack.Categories, variants => Assert.NotEmpty(variants));
            }
        }
    }

    [Fact]
    public void Voice_lines_are_audible_and_each_character_sounds_like_itself()
    {
        var firstLines = new List<float[]>();
        foreach (var pack in Kit.VoicePacks.Where(p => p.Name.EndsWith("_EN", StringComparison.Ordinal)))
        {
            for (var cat = 0; cat < pack.Categories.Count; cat++)
            {
                foreach (var address in pack.Categories[cat])
                {
                    var clip = Kit.Load(address);
                    AssertAudible(clip);
                    Assert.InRange(clip.Length, 0.1f, 1.5f);
                }
            }

            firstLines.Add(Kit.Load(pack.Categories[0][0]).ToFloatSamples());
        }
        for (var i = 0; i < firstLines.Count; i++)
        {
            // Starting j after i compares each pair once and no line with itself: 4 packs would
            // give 6 comparisons.
            for (var j = i + 1; j < firstLines.Count; j++)
            {
                Assert.NotEqual(firstLines[i], firstLines[j]);
            }
        }
    }

    /// <summary>
    /// Separators of either kind, a parent step and an empty name must be refused. Assert.Throws
    /// wants exactly ArgumentException; a derived type such as ArgumentNullException would fail the
    /// test.
    /// </summary>
    [Theory]
    [InlineData("../evil")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void Voice_addresses_refuse_pack_names_that_are_paths(string pack) =>
        Assert.Throws<ArgumentException>(() => SoundNames.VoiceAddress(pack, 0, 0));

    /// <summary>
    /// Judges loudness by the root mean square, which a peak check could not replace: one sample of
    /// 0.3 among 10000 silent ones has a fair peak but a root mean square of only 0.003, below the
    /// 0.01 limit. A full sine with a peak of 0.32 reaches about 0.226.
    /// </summary>
    private static void AssertAudible(AudioClip clip)
    {
        var samples = clip.ToFloatSamples();
        // Comes before the division below, so an empty clip is reported as empty and not as
        // silent.
        Assert.True(samples.Length > 0, clip.Name + " is empty");
        Assert.Equal(1, clip.Channels);
        double sum = 0;
        foreach (var s in samples)
        {
            Assert.InRange(s, -1f, 1f);
            // The squares are summed in double, because a float total over many thousand samples
            // would lose the small ones.
            sum += s * (double)s;
        }
        var rms = Math.Sqrt(sum / samples.Length);
        Assert.True(rms > 0.01, $"{clip.Name} is silent (rms {rms:0.0000})");
    }
}
