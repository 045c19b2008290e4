/*
 * Tests two parts of the title controller, AppStartManager: the sounds played on logo animation
 * events, and the button that deletes downloaded assets. Sounds are observed as new children of
 * the SoundManager, and deletion through AssetDelivery's reference count and a counter inside the
 * registered loader. The Title helper builds the controller without loading the title scene.
 */
using Engine;
using Game.Foundation;
using Game.Startup;
using Game.Tests.Foundation;

namespace Game.Tests.Startup;

/// <summary>The title controller's logo events and its delete-download button.</summary>
[Collection(FoundationCollection.Name)]
public sealed class TitleButtonTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    private static AppStartManager Title(Action<AppStartManager> fields)
    {
        var go = new GameObject(nameof(AppStartManager));
        // The object stays inactive while the fields are set, so start-up code that waits for
        // activation finds them filled in.
        go.SetActive(false);
        var title = go.AddComponent<AppStartManager>();
        fields(title);
        go.SetActive(true);
        return title;
    }

    /// <summary>
    /// 800 samples at 8000 Hz make a tenth of a second of silence; only the name matters to the
    /// tests.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 8000, 1, new float[800]);

    /// <summary>
    /// The number at the end of the event name picks the clip, so Title_1 plays the first. Title_5
    /// has the right prefix but no clip among the four and must be ignored without an error.
    /// </summary>
    [Theory]
    [InlineData("Tumblewick_Title_1", "logo1")]
    [InlineData("Tumblewick_Title_4", "logo4")]
    [InlineData("Tumblewick_Title_5", null)]
    [InlineData("SomethingElse", null)]
    public void A_logo_event_plays_its_effect_and_other_events_play_nothing(string eventName, string? played)
    {
        var title = Title(t => t.seLogo = [Clip("logo1"), Clip("logo2"), Clip("logo3"), Clip("logo4")]);
        var sound = SoundManager.Instance!;
        // Children that exist already are skipped below, so only effects started by the event are
        // compared, by the clip name their object carries.
        var before = sound.Transform.ChildCount;

        title.LogoHandleEvent(null!, new SkeletonEvent(eventName, 0));

        var effects = Enumerable.Range(before, sound.Transform.ChildCount - before).Select(i => sound.Transform.GetChild(i).GameObject.Name);
        Assert.Equal(played is null ? [] : [played], effects);
    }

    [Fact]
    public void Deleting_the_download_unloads_what_was_loaded_so_the_next_load_reads_it_again()
    {
        var reads = 0;
        // The loader counts its own runs, which tells a fresh read from an object handed out again
        // from memory.
        AssetDelivery.Register("Test/downloaded-voice", () => { reads++; return new object(); }, "TestDownloaded");
        var first = AssetDelivery.LoadAsset<object>("Test/downloaded-voice");
        f.Driver.RunUntil(() => first.IsDone, "first to finish", 1f);
        Assert.Equal(1, AssetDelivery.ReferenceCount("Test/downloaded-voice"));

        Title(_ => { }).ButtonAssetDelete();

        Assert.Equal(0, AssetDelivery.ReferenceCount("Test/downloaded-voice"));
        var again = AssetDelivery.LoadAsset<object>("Test/downloaded-voice");
        f.Driver.RunUntil(() => again.IsDone, "again to finish", 1f);
        // A second read proves the button dropped the loaded object too; had it stayed in memory,
        // the count would still be 1.
        Assert.Equal(2, reads);
    }
}
