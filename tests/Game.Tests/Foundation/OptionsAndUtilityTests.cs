/*
 * Covers the stored options in ConfigSetting and the helpers in ExFunction. Options live in static
 * fields backed by Prefs: ExecuteInit and UpdateConfig load the stored values into the fields, and
 * the SetConfig methods write changes through to the store. The option tests therefore need the
 * fixture's private store, while the utility tests run without a fixture and prepare a seed or a
 * host only where the test needs one.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Tests.Foundation;

[Collection(FoundationCollection.Name)]
public sealed class OptionsTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Before_the_first_read_the_fields_hold_their_own_defaults()
    {
        Assert.True(ConfigSetting.bSoundBGM && ConfigSetting.bSoundFX && ConfigSetting.bSoundVoice);
        // This is the field's own initial value. ExecuteInit on an empty store makes it 1, as the
        // next test expects, so the two defaults differ on purpose of the check and must be kept
        // apart.
        Assert.Equal(0, ConfigSetting.iControl);
        Assert.Equal(LanguageType.English, ConfigSetting.configLanguage);
    }

    [Theory]
    [InlineData("ko", LanguageType.Korean)]
    [InlineData("en", LanguageType.English)]
    [InlineData("de", LanguageType.English)]
    public void With_nothing_stored_the_keys_give_their_own_defaults(string systemLanguage, LanguageType expected)
    {
        // Must be set before ExecuteInit, which falls back on the system language when none is
        // stored; an unsupported one such as "de" gives English.
        SystemInfo.LanguageCode = systemLanguage;
        ConfigSetting.ExecuteInit();

        Assert.True(ConfigSetting.bSoundBGM && ConfigSetting.bSoundFX && ConfigSetting.bSoundVoice);
        Assert.Equal(1, ConfigSetting.iControl);
        Assert.Equal(expected, ConfigSetting.configLanguage);
        // Loading the options also switches the text table, so the field and the displayed
        // language agree.
        Assert.Equal(expected, TableText.Language);
    }

    [Fact]
    public void Changes_are_stored_at_once_and_read_back_by_a_fresh_store()
    {
        ConfigSetting.ExecuteInit();
        // The switches and the control get values opposite to their defaults, so one that was not
        // stored would come back as its default and fail below.
        ConfigSetting.SetConfigBGM(false);
        ConfigSetting.SetConfigFX(false);
        ConfigSetting.SetConfigVoice(false);
        ConfigSetting.SetConfigControl(0);
        ConfigSetting.SetConfigLanguage(LanguageType.Korean);
        Assert.False(ConfigSetting.GetConfigBGM());
        Assert.Equal(LanguageType.Korean, ConfigSetting.GetConfigLanguage());

        // A new run: the file is all that is left.
        _ = new HeadlessHost();
        // The store is assigned after the new host, which resets static state, and points at the
        // same folder so that the saved file is read.
        Prefs.Store = new PreferenceStore(f.PrefsFolder);
        ConfigSetting.ExecuteInit();

        Assert.False(ConfigSetting.bSoundBGM || ConfigSetting.bSoundFX || ConfigSetting.bSoundVoice);
        Assert.Equal(0, ConfigSetting.iControl);
        Assert.Equal(LanguageType.Korean, ConfigSetting.configLanguage);
        // Reads the literal key to pin its stored name; the fallback of -1 would expose a missing
        // entry.
        Assert.Equal(0, Prefs.GetInt("PREF_SOUND_FX", -1));
    }

    /// <summary>
    /// The test is for exactly 1, not for any non-zero number, so 2 and -1 both mean off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_turns_a_sound_switch_on(int stored, bool on)
    {
        Prefs.SetInt(ConfigSetting.PREF_SOUND_FX, stored);
        ConfigSetting.UpdateConfig();
        Assert.Equal(on, ConfigSetting.bSoundFX);
    }

    /// <summary>
    /// MAX is no real language and shows the fallback to English.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.Korean, SystemLanguage.Korean)]
    [InlineData(LanguageType.English, SystemLanguage.English)]
    [InlineData(LanguageType.MAX, SystemLanguage.English)]
    public void The_system_language_of_an_option(LanguageType option, SystemLanguage expected) =>
        Assert.Equal(expected, ConfigSetting.GetSystemLanguage(option));
}

[Collection(FoundationCollection.Name)]
public sealed class UtilityTests
{
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 3)]
    [InlineData(12, 4)]
    public void Shuffling_never_leaves_an_item_in_its_place(int count, int seed)
    {
        RandomSource.SeedShared(seed);
        var seenFirst = new HashSet<int>();
        // The fixed seed makes the outcome repeatable, and 300 rounds give each of up to 11
        // candidates ample chance to come first.
        for (var round = 0; round < 300; round++)
        {
            var list = Enumerable.Range(0, count).ToList();
            var same = ExFunction.ShuffleList(list);
            Assert.Same(list, same);
            // Sorting must give back the full range, which proves that nothing was lost or
            // doubled. As each value equals its starting index, list[i] equal to i would mean an
            // item that stayed put.
            Assert.Equal(Enumerable.Range(0, count), list.Order());
            for (var i = 0; i < count; i++)
            {
                Assert.NotEqual(i, list[i]);
            }

            seenFirst.Add(list[0]);
        }
        // Every other item can land in front: it is a shuffle, not a fixed rotation.
        Assert.Equal(count - 1, seenFirst.Count);
    }

    [Fact]
    public void Shuffling_three_items_gives_only_the_two_cyclic_orders_and_two_always_swap()
    {
        var orders = new HashSet<string>();
        for (var round = 0; round < 200; round++)
        {
            orders.Add(string.Concat(ExFunction.ShuffleList(new List<char> { 'A', 'B', 'C' })));
        }

        // Of the six orders of three letters, only these two move every letter; ACB, for one,
        // leaves A in front.
        Assert.Equal(new HashSet<string> { "BCA", "CAB" }, orders);
        Assert.Equal(['B', 'A'], ExFunction.ShuffleList(new List<char> { 'A', 'B' }));
        // A single item has nowhere to go, so it stays, and an empty list is accepted.
        Assert.Equal(['A'], ExFunction.ShuffleList(new List<char> { 'A' }));
        Assert.Empty(ExFunction.ShuffleList(new List<char>()));
    }

    /// <summary>
    /// A quadratic curve through weights 2, 6 and 8: at t = 0.5 it gives 0.25*2 + 0.5*6 + 0.25*8 =
    /// 5.5. Values of t outside 0 to 1 are held at the ends.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 5.5f)]
    [InlineData(1f, 8f)]
    [InlineData(2f, 8f)]
    public void The_bezier_value_limits_t(float t, float expected) =>
        Assert.Equal(expected, ExFunction.BezierCurvesFloat(2, 6, 8, t), 5);

    /// <summary>
    /// Each character adds its distance from '0' after a multiplication by ten. The minus sign
    /// counts as -3, so "-5" gives -30 + 5 = -25, and 4294967297, which is 2^32 + 1, wraps to 1.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("1234", 1234)]
    [InlineData("-5", -25)]
    [InlineData("4294967297", 1)]
    public void The_fast_integer_parse_has_no_sign_and_wraps(string text, int expected) =>
        Assert.Equal(expected, ExFunction.IntParseFast(text));

    [Theory]
    [InlineData("https://example.com/notice", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("notepad.exe", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_are_opened(string? url, bool opened)
    {
        _ = new HeadlessHost();
        var handed = new List<Uri>();
        // Replacing the opener records the addresses instead of launching anything; the count
        // below confirms that refused ones never reach it.
        Application.UrlOpener = handed.Add;

        Assert.Equal(opened, ExFunction.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, handed.Count);
    }

    [Fact]
    public void Enum_names_parse_case_sensitively()
    {
        Assert.Equal(SoundManager.SE.POPUP_OPEN, ExFunction.EnumUtil<SoundManager.SE>.Parse("POPUP_OPEN"));
        Assert.Throws<ArgumentException>(() => ExFunction.EnumUtil<SoundManager.SE>.Parse("popup_open"));
        // The framework's own Enum.Parse accepts numeric text, so this pins that the helper takes
        // names only.
        Assert.Throws<ArgumentException>(() => ExFunction.EnumUtil<SoundManager.SE>.Parse("5"));
    }

    [Fact]
    public void Angles_and_vectors_convert_both_ways()
    {
        // The length of the vector does not matter, and angles below the X axis come out negative:
        // -135, not 225.
        Assert.Equal(90f, ExFunction.Vector2ToDegree(new Vector2(0, 3)), 3);
        Assert.Equal(-135f, ExFunction.Vector2ToDegree(new Vector2(-1, -1)), 3);
        var v = ExFunction.DegreeToVector2(60);
        Assert.Equal(0.5f, v.X, 5);
        // Turning from up to right, clockwise with Y pointing up, must give a positive sign.
        Assert.True(ExFunction.AngleDirVector2(new Vector2(0, 1), new Vector2(1, 0)) > 0);
    }

    [Fact]
    public void Random_strings_use_only_letters_and_digits()
    {
        Assert.Equal("", ExFunction.RandomString(0));
        var s = ExFunction.RandomString(500);
        Assert.Equal(500, s.Length);
        Assert.All(s, c => Assert.True(char.IsAsciiLetterOrDigit(c)));
        Assert.Contains(' ', ExFunction.RandomName());
    }
}
