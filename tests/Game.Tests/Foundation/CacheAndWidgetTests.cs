/*
 * Covers the asset caches and a set of small interface helpers, in two test classes that each
 * create a fresh fixture per test. CacheTests loads labelled assets through coroutines and checks
 * which one a name leads to. WidgetTests changes a widget's input, usually static data such as
 * UserData or the language setting, runs a frame and reads the result, since these widgets pick
 * changes up on their frame update. Timer, text limit, debug overlay and toast are called
 * directly.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Tests.Foundation;

[Collection(FoundationCollection.Name)]
public sealed class CacheTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A load is a coroutine and advances only while frames run, so it is started on a throwaway
    /// host object and the driver steps until it is done or the limit of 10 is reached.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        var done = new GameObject("runner").AddComponent<RoutineHost>().StartCoroutine(routine);
        f.Driver.RunUntil(() => done.IsDone, "done to finish", 10f);
    }

    [Fact]
    public void The_sprite_cache_is_empty_until_preloaded_then_answers_every_labelled_sprite()
    {
        var sprites = SpriteManager.Instance!;
        // Asking for a sprite that is not cached throws; callers do not get null back.
        Assert.Throws<KeyNotFoundException>(() => sprites.GetSprite("panel_dialog"));

        Run(sprites.routineLoadSprite());

        Assert.Equal("panel_dialog", sprites.GetSprite("panel_dialog").Name);
        // The cache is keyed by name, so labelled assets that share a name leave fewer entries
        // than addresses.
        Assert.True(AssetDelivery.AddressesOf(SpriteManager.PRELOAD_LABEL).Count >= sprites.dictSprite.Count);
        Assert.True(sprites.dictSprite.Count > 50);
    }

    [Fact]
    public void Of_two_assets_with_one_name_the_first_stays_and_a_second_run_refills_the_cache()
    {
        var texture = new Texture("t", 1, 1);
        // Both sprites carry the name twin under different addresses, so they compete for one key
        // in the cache.
        Sprite first = new("twin", texture), second = new("twin", texture);
        AssetDelivery.Register("Test/twin-a", () => first, "TestLabel");
        AssetDelivery.Register("Test/twin-b", () => second, "TestLabel");
        var particles = new PreloadedAssets<Sprite>("TestLabel", s => s.Name);
        Run(particles.Load());
        Assert.Same(first, particles.Get("twin"));

        // The extra entry shows that a second Load starts from an empty map: stale disappears, and
        // the first twin wins again.
        particles.Add("stale", second);
        Run(particles.Load());
        Assert.False(particles.Map.ContainsKey("stale"));
        Assert.Same(first, particles.Get("twin"));
    }

    [Fact]
    public void An_address_loader_keeps_the_template_name_unless_told_another()
    {
        AssetDelivery.Register("Test/Cover", () => Engine.Templates.Get(PopupLoadingCover.TEMPLATE_PATH)!);
        var host = new GameObject("host");
        // The host stays inactive until the address and name are set, because the loader does its
        // work once its object becomes active.
        host.SetActive(false);
        var keep = host.AddComponent<AddressablePrefabProbe>();
        var loader = host.AddComponent<AddressableAwakePrefab>();
        loader.szLoadPrefabs = "Test/Cover";
        var renamed = new GameObject("host2");
        renamed.SetActive(false);
        var loader2 = renamed.AddComponent<AddressableAwakePrefab>();
        loader2.szLoadPrefabs = "Test/Cover";
        loader2.ObjectName = "Cover";
        host.SetActive(true);
        renamed.SetActive(true);
        f.Host.RunFrames(2);

        Assert.Equal("PopupLoadingCover", loader.Instance!.Name);
        Assert.Same(host.Transform, loader.Instance.Transform.Parent);
        Assert.Equal("Cover", loader2.Instance!.Name);
        Assert.NotNull(keep);
    }
}

/// <summary>A marker component for address-loader tests.</summary>
public sealed class AddressablePrefabProbe : GameBehaviour
{
}

[Collection(FoundationCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose()
    {
        // UserData.items is static, so the items one test sets would otherwise still be there for
        // the next.
        UserData.items = [];
        f.Dispose();
    }

    /// <summary>
    /// A Hangul syllable counts two in the ASCII and Unicode modes, so five of them fill a limit of
    /// 10 and the sixth is cut. In Unicode mode é counts one: with limit 4, é and 가 make 3, and 나
    /// would make 5, so it is dropped whole. UTF8 counts bytes, so é takes two and aé needs a limit
    /// of 3. An unknown mode gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(CheckInputFieldLength.SplitType.ASCII, 10, "abc??", "abc??")]
    [InlineData(CheckInputFieldLength.SplitType.ASCII, 10, "ab???????", "ab????")]
    [InlineData(CheckInputFieldLength.SplitType.ASCII, 10, "abcdefghij", "abcdefghij")]
    [InlineData(CheckInputFieldLength.SplitType.ASCII, 10, "abcdefghijk", "abcdefghij")]
    [InlineData(CheckInputFieldLength.SplitType.ASCII, 10, "가나다라마바", "가나다라마")]
    [InlineData(CheckInputFieldLength.SplitType.Unicode, 3, "ééé가", "ééé")]
    [InlineData(CheckInputFieldLength.SplitType.Unicode, 4, "é가나", "é가")]
    [InlineData(CheckInputFieldLength.SplitType.UTF8, 3, "aé", "aé")]
    [InlineData(CheckInputFieldLength.SplitType.UTF8, 2, "aé", "a")]
    [InlineData((CheckInputFieldLength.SplitType)9, 10, "abc", "")]
    public void The_input_limit_counts_wide_characters_double(CheckInputFieldLength.SplitType type, int limit, string text, string expected) =>
        Assert.Equal(expected, CheckInputFieldLength.Split(text, limit, type));

    private static Data.Item Item(ITEM_TYPE type, int id, int count) => new() { itemType = (sbyte)type, itemId = id, itemCount = count };

    [Fact]
    public void A_currency_counter_reads_its_currency_even_when_the_list_is_empty_or_in_another_order()
    {
        var label = new GameObject("label").AddComponent<Text>();
        var counter = label.GameObject.AddComponent<UpdaterGold>();
        // The gold counter writes to this field too, whatever its name says.
        counter.textDiamond = label;

        UserData.items = [];
        f.Host.RunFrame();
        Assert.Equal("0", label.Value);

        // Gold is placed last on purpose: a counter that read by position would show 7 or 30 here,
        // not 1500.
        UserData.items = [Item(ITEM_TYPE.DIAMOND, 2, 7), Item(ITEM_TYPE.RUBY, 1, 30), Item(ITEM_TYPE.GOLD, 0, 1500)];
        f.Host.RunFrame();
        Assert.Equal("1500", label.Value);

        // When the currency is missing from a list that has other entries, the counter falls back
        // to 0 and does not keep the old 1500.
        UserData.items = [Item(ITEM_TYPE.DIAMOND, 2, 7)];
        f.Host.RunFrame();
        Assert.Equal("0", label.Value);
    }

    [Fact]
    public void Hiding_a_counter_clears_the_alpha_of_every_graphic_under_it()
    {
        var root = new GameObject("counter");
        var icon = root.AddComponent<Image>();
        var label = GameObject.Create<RectTransform>("label");
        label.Transform.SetParent(root.Transform);
        var text = label.AddComponent<Text>();
        var counter = root.AddComponent<UpdaterRuby>();
        counter.show = false;
        // The test calls OnShowChanged itself after setting show, then checks the icon on the root
        // and the text on its child, so the change must reach down the hierarchy.
        counter.OnShowChanged();
        Assert.Equal((0f, 0f), (icon.Color.A, text.Color.A));
        counter.show = true;
        counter.OnShowChanged();
        Assert.Equal((1f, 1f), (icon.Color.A, text.Color.A));
    }

    [Fact]
    public void A_text_label_with_id_zero_is_never_touched_and_others_follow_the_language()
    {
        var label = new GameObject("l").AddComponent<Text>();
        label.Value = "mine";
        var updater = label.GameObject.AddComponent<TextUpdater>();
        f.Host.RunFrame();
        Assert.Equal("mine", label.Value);

        // From here the label has a real text id, so a frame after each language change must
        // rewrite it. The Korean result is compared with the table's own entry, not just with the
        // English one.
        updater.nTextNumber = 9320005;
        ConfigSetting.SetConfigLanguage(LanguageType.English);
        f.Host.RunFrame();
        var english = label.Value;
        ConfigSetting.SetConfigLanguage(LanguageType.Korean);
        f.Host.RunFrame();
        Assert.NotEqual(english, label.Value);
        Assert.Equal(TableText.FindLanguageText(TableText.GetBook(TableTextIndex(9320005)), LanguageType.Korean), label.Value);
    }

    /// <summary>
    /// GetBook takes a row index, not a text id, so this searches the rows in turn and gives -1
    /// when the id is absent.
    /// </summary>
    private static int TableTextIndex(int id)
    {
        for (var i = 0; i < TableText.GetTextCount(); i++)
        {
            if (TableText.GetBook(i).ID == id)
            {
                return i;
            }
        }

        return -1;
    }

    [Fact]
    public void A_looping_frame_animation_switched_to_a_shorter_one_restarts_from_its_first_frame()
    {
        var image = new GameObject("anim").AddComponent<Image>();
        var anim = image.GameObject.AddComponent<SpriteAnimation>();
        anim.bNativeSize = false;
        var tex = new Texture("t", 1, 1);
        SpriteChunk Chunk(string name, int frames, bool loop) => new()
        {
            animationName = name,
            delayTime = 0.01f,
            loop = loop,
            animationList = Enumerable.Range(0, frames).Select(i => (Sprite?)new Sprite(name + i, tex)).ToList(),
        };
        // Sprites are named by chunk and index, so long5 is the sixth frame of the first chunk, an
        // index the three-frame chunk does not have.
        anim.animationChunkList = [Chunk("long", 8, true), Chunk("short", 3, true)];
        anim.ChangePlaying("long");
        // The first sprite appears on the second frame, then one follows per frame, so frame 7
        // shows index 5.
        f.Host.RunFrames(7);
        Assert.Equal("long5", image.Sprite!.Name);

        // The switch has the same delay: one frame still shows long5, then short0 and short1
        // follow. Carrying index 5 over would run past the end of the shorter list.
        anim.ChangePlaying("short");
        f.Host.RunFrame();
        Assert.Equal("long5", image.Sprite!.Name);
        f.Host.RunFrame();
        Assert.Equal("short0", image.Sprite!.Name);
        f.Host.RunFrame();
        Assert.Equal("short1", image.Sprite!.Name);
    }

    /// <summary>
    /// Steps of 0.4 reach 1.2 on the third update, which fires the action. The extra 0.2 is
    /// discarded and counting starts from zero, giving 3, 6 and 9; if it were carried over, the
    /// second run would come at update 5.
    /// </summary>
    [Fact]
    public void A_repeating_timer_drops_the_excess_past_its_period()
    {
        var timer = new ActionTimer();
        var runs = new List<int>();
        // Declared outside the loop because the callback captures it and records its value at the
        // moment it fires.
        var update = 0;
        timer.Add(1f, () => runs.Add(update));
        for (update = 1; update <= 9; update++)
        {
            timer.Update(0.4f);
        }

        Assert.Equal([3, 6, 9], runs);
    }

    [Fact]
    public void The_debug_overlay_keeps_one_line_per_key_and_clearing_keeps_the_kept_ones()
    {
        // The log is static, so it is emptied first. Lines set with bNotDestroy go into a
        // dictionary of their own, which RemoveAllLog leaves alone.
        DebugText.RemoveAllLog();
        DebugText.SetLog("a", "1");
        DebugText.SetLog("a", "2");
        DebugText.SetLog("keep", "k", bNotDestroy: true);
        Assert.Equal("2", DebugText.dicLog["a"]);
        DebugText.RemoveAllLog();
        Assert.Empty(DebugText.dicLog);
        Assert.Equal("k", DebugText.dicNotDestroyLog["keep"]);
    }

    [Fact]
    public void A_toast_shows_for_the_short_duration_and_cancelling_hides_it()
    {
        var toasts = ToastManager.Instance!;
        toasts.CancelToast();
        toasts.ShowToast("copied");
        Assert.True(toasts.objToast!.ActiveSelf);
        Assert.Equal("copied", toasts.textToast!.Value);
        // The extra 0.1 seconds carries the run past the moment of hiding.
        f.Host.RunSeconds(ToastManager.LENGTH_SHORT + 0.1f);
        Assert.False(toasts.objToast.ActiveSelf);

        toasts.ShowToast("one");
        toasts.ShowToast("two");
        // One cancel is enough after two toasts: the second has replaced the first, and nothing
        // waits to be shown afterwards.
        toasts.CancelToast();
        Assert.False(toasts.objToast.ActiveSelf);
        Assert.Null(toasts.toast);
    }
}
