/*
 * Checks that the names held in code lead to real content, by looking up template paths, sound
 * addresses, sprite names, voice packs and text ids in what the game registers. Theories with long
 * case lists take them from static data members, while each test instance gets its own
 * FoundationFixture, which registers the content and starts a fresh host before the test body
 * runs. The manager test relies on the Instance accessors building from templates on first use.
 * The voice tests start a loading coroutine and let the fixture's driver run it to the end before
 * they look at a pack.
 */
using Engine;
using Game.Content;
using Game.Content.Art;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Foundation;
using Game.Foundation.TouchEffect;

namespace Game.Tests.Foundation;

/// <summary>Everything the foundation names by path, address or text id exists in the content.</summary>
[Collection(FoundationCollection.Name)]
public sealed class FoundationContentTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// xunit reads member data without a test instance, so the list has to be available before a
    /// fixture has registered anything.
    /// </summary>
    public static TheoryData<string> TemplatePaths => new(FoundationTemplates.Paths);

    [Theory]
    [MemberData(nameof(TemplatePaths))]
    public void Every_template_resolves_and_builds(string path)
    {
        var template = Resources.Load<Template>(path);
        Assert.NotNull(template);
        var built = template.Instantiate();
        Assert.NotNull(built);
        // One frame runs after building, so the template is exercised beyond its construction.
        f.Host.RunFrame();
    }

    [Fact]
    public void Every_manager_template_carries_its_manager()
    {
        Assert.NotNull(UIManager.Instance);
        Assert.NotNull(UIManager.Instance!.parentUI);
        Assert.NotNull(AndroidKeyManager.Instance);
        // The ?. turns a missing manager and a missing member into the same null, so one assertion
        // covers both; the toast and touch-effect lines work the same way.
        Assert.NotNull(SoundManager.Instance?.bgmaudio);
        Assert.NotNull(VoiceCharacterManager.Instance);
        Assert.NotNull(SpriteManager.Instance);
        Assert.NotNull(SpineManager.Instance);
        Assert.NotNull(GameObjectManager.Instance);
        Assert.NotNull(ParticleManager.Instance);
        Assert.NotNull(PopupManager.Instance);
        Assert.NotNull(ToastManager.Instance?.textToast);
        Assert.NotNull(TouchEffectManager.Instance?.prefabTouchEffect);
        Assert.NotNull(BotManager.Instance);
    }

    [Fact]
    public void Every_dialog_template_names_its_dialog_after_its_class()
    {
        foreach (var (path, type) in new[]
                 {
                     (FoundationTemplates.POPUP_BASIC, typeof(PopupBasic)), (FoundationTemplates.POPUP_INDICATOR, typeof(PopupIndicator)),
                     (FoundationTemplates.POPUP_TOGGLE, typeof(PopupToggle)), (PopupLoadingCover.TEMPLATE_PATH, typeof(PopupLoadingCover)),
                 })
        {
            // FoundationFixture.Open registers a dialog under typeof(T).Name, so the built object
            // and its registered template must both carry exactly the class name.
            var go = Engine.Templates.Instantiate(path, UIManager.Instance!.parentUI)!;
            Assert.Equal(type.Name, go.Name);
            Assert.Equal(type.Name, TemplateNames.NameOf(Engine.Templates.Get(path)!));
        }
    }

    /// <summary>
    /// Walks the three sound enums from 0 up to, but not including, MAX. That needs MAX to stay
    /// last and the values to run without gaps; a member added before MAX becomes a case without
    /// any change here.
    /// </summary>
    public static TheoryData<string> SoundAddresses()
    {
        var data = new TheoryData<string>();
        for (var m = (SoundManager.BGM)0; m < SoundManager.BGM.MAX; m++)
        {
            data.Add(SoundManager.AddressOf(m));
        }

        for (var m = (SoundManager.SE)0; m < SoundManager.SE.MAX; m++)
        {
            data.Add(SoundManager.AddressOf(m));
        }

        for (var m = (SoundManager.SE_SKILL)0; m < SoundManager.SE_SKILL.MAX; m++)
        {
            data.Add(SoundManager.AddressOf(m));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SoundAddresses))]
    public void Every_sound_address_is_in_the_catalogue(string address) => Assert.True(AssetDelivery.IsRegistered(address), address);

    /// <summary>
    /// Compares CLIP_COUNT with a literal, not with the number of cases SoundAddresses yields, so a
    /// change to that constant has to be repeated here.
    /// </summary>
    [Fact]
    public void There_are_85_sound_addresses() => Assert.Equal(85, SoundManager.CLIP_COUNT);

    public static TheoryData<string> SpriteNames => new(FoundationTemplates.SpriteNames);

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Every_sprite_the_templates_name_is_generated_and_preloadable(string name)
    {
        // Sprites are keyed by bare name, while the label lists full addresses, hence the
        // conversion through ArtKit. A sprite that exists but lacks the preload label still fails.
        Assert.True(GameContent.Sprites.ContainsKey(name), name);
        Assert.Contains(ArtKit.AddressOf(name), AssetDelivery.AddressesOf(SpriteManager.PRELOAD_LABEL));
    }

    [Fact]
    public void Every_voice_pack_the_character_table_names_is_preloadable()
    {
        var packs = AssetDelivery.AddressesOf(VoiceCharacterManager.PRELOAD_LABEL);
        foreach (var row in TableCharacter.GetBooks())
        {
            // An empty name counts as no pack and is skipped. A null would throw in the filter, so
            // the table must hold empty strings instead.
            foreach (var name in new[] { row.VOICE_PACK_NAME, row.VOICE_PACK_NAME_KR }.Where(n => n.Length > 0))
            {
                Assert.Contains(GameContent.VOICE_PACK_FOLDER + name, packs);
            }
        }
    }

    [Fact]
    public void A_downloaded_voice_pack_replaces_only_the_categories_it_carries()
    {
        var cache = Path.Combine(Path.GetTempPath(), "voice-pack-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(cache);
        try
        {
            // The folder and the pack file have to be in place before the routine starts, because
            // loading is what picks them up.
            AssetDelivery.CacheFolder = cache;
            File.WriteAllBytes(Path.Combine(cache, DefaultContentPack.FILE_NAME), DefaultContentPack.Build());
            var voices = VoiceCharacterManager.Instance!;
            var run = new GameObject("runner").AddComponent<RoutineHost>().StartCoroutine(voices.routineVoiceCharacterData());
            f.Driver.RunUntil(() => run.IsDone, "run to finish", 10f);
            var name = TableCharacter.GetCharacterFromID(1020000).VOICE_PACK_NAME;
            var pack = voices.GetVoiceCharacterData(name);

            var downloaded = DefaultContentPack.VoiceCategories;
            // The clip must bear the name the download's builder gives it, which shows that the
            // downloaded clip took the place of the built-in one.
            Assert.Equal(DefaultContentPack.SoundName(name, downloaded[0]), pack.GetVoice((VoicePack.CATEGORY)downloaded[0])!.Name);
            // The battle's categories are not in the download: they keep the built-in clips instead of going silent.
            for (var c = (VoicePack.CATEGORY)0; c < VoicePack.CATEGORY.MAX; c++)
            {
                Assert.NotEmpty(pack.listSound[(int)c].audioClip);
            }

            // The enum value prints as its name, so the clip name must hold that category name
            // between underscores.
            Assert.Contains("_" + (VoicePack.CATEGORY)0 + "_", pack.GetVoice(0)!.Name);
        }
        finally
        {
            // This folder lies outside the one the fixture's Dispose removes, so the test deletes
            // it itself, even after a failed assertion.
            Directory.Delete(cache, recursive: true);
        }
    }

    [Fact]
    public void A_loaded_voice_pack_holds_every_category_at_its_position()
    {
        var voices = VoiceCharacterManager.Instance!;
        var run = new GameObject("runner").AddComponent<RoutineHost>().StartCoroutine(voices.routineVoiceCharacterData());
        // The coroutine advances only as frames run, so the pack is read after the driver has
        // stepped it to completion.
        f.Driver.RunUntil(() => run.IsDone, "run to finish", 10f);
        var name = TableCharacter.GetCharacterFromID(1020000).VOICE_PACK_NAME;
        var pack = voices.GetVoiceCharacterData(name);

        // Callers index listSound by category value, so the count and the order both matter. A
        // shifted list would still pass the non-empty check, but the category name inside the clip
        // name would not match.
        Assert.Equal((int)VoicePack.CATEGORY.MAX, pack.listSound.Count);
        for (var c = (VoicePack.CATEGORY)0; c < VoicePack.CATEGORY.MAX; c++)
        {
            Assert.NotEmpty(pack.listSound[(int)c].audioClip);
            Assert.Contains("_" + c + "_", pack.GetVoice(c)!.Name);
        }
    }

    [Theory]
    [InlineData(PopupBasic.TEXT_TITLE_NOTICE)]
    [InlineData(PopupBasic.TEXT_DATA_ERROR)]
    [InlineData(PopupBasic.TEXT_CONFIRM)]
    [InlineData(PopupToggle.TEXT_CLOSE)]
    public void Every_text_id_the_dialogs_name_has_a_text(int id) => Assert.True(TableText.HasText(id), id.ToString());
}
