/*
 * Checks the lifetime of a Singleton instance and the address filter of PopupUpdateURL. Kept
 * counts its OnInit and OnFree calls in static fields, which the tests reset before touching
 * Instance and compare after a frame has let destruction take effect. The panel test replaces the
 * application's URL opener with a recorder.
 */
using Engine;
using Game.Foundation;
using Game.Startup;

namespace Game.Tests.Foundation;

/// <summary>The studio's kept-instance base and the update-link panel.</summary>
[Collection(FoundationCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed class Kept : Singleton<Kept>
    {
        /// <summary>
        /// Static because Singleton creates the object itself and the counts must outlive it; they
        /// also outlive a test, hence the reset at the start of each.
        /// </summary>
        public static int Inits;
        public static int Frees;

        protected override void OnInit() => Inits++;

        protected override void OnFree() => Frees++;
    }

    [Fact]
    public void The_instance_is_made_once_named_after_its_type_and_a_second_copy_removes_itself()
    {
        Kept.Inits = Kept.Frees = 0;
        var first = Kept.Instance;
        Assert.Same(first, Kept.Instance);
        Assert.Equal(typeof(Kept).FullName, first.GameObject.Name);

        var second = new GameObject("Second").AddComponent<Kept>();
        // The duplicate removes itself within a frame and triggers neither hook, so the counts
        // stay at one init and no free.
        f.Host.RunFrame();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, Kept.Instance);
        Assert.Equal((1, 0), (Kept.Inits, Kept.Frees));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Destroying_the_kept_instance_frees_it_unless_the_application_is_quitting(bool quitting, int frees)
    {
        Kept.Inits = Kept.Frees = 0;
        var kept = Kept.Instance;
        if (quitting)
        {
            // Quitting has to come before the destruction, because the flag decides whether OnFree
            // runs.
            Application.Quit();
        }

        EngineObject.Destroy(kept.GameObject);
        f.Host.RunFrame();

        Assert.Equal(frees, Kept.Frees);
        if (!quitting)
        {
            // Reading Instance after the old one is destroyed makes a new one.
            Assert.NotSame(kept, Kept.Instance);
        }
    }

    [Theory]
    [InlineData("https://example.test/update", "https://example.test/update")]
    [InlineData("file:///etc/passwd", null)]
    public void The_update_panel_opens_only_web_addresses(string url, string? opened)
    {
        var seen = new List<string>();
        Application.UrlOpener = uri => seen.Add(uri.AbsoluteUri);

        var panel = new GameObject("Update").AddComponent<PopupUpdateURL>();
        panel.Set(url);
        panel.ButtonUpdate();

        // A file address is dropped silently: nothing is opened and nothing is thrown.
        Assert.Equal(opened is null ? [] : [opened], seen);
    }
}
