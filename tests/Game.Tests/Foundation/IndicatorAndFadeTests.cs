/*
 * Steps the loading indicator and the screen fade through simulated frames and checks what they
 * show, when they act and how they leave the back key. The flag bIgnore on AndroidKeyManager links
 * them: the indicator and a fade-in hold it true, while removing the indicator or starting a
 * fade-out clears it. Durations are counted in host steps or taken from the animator, not from a
 * real clock. FadeScaleTests makes a fixture for each case because the screen size is its input.
 */
using Engine;
using Game.Foundation;

namespace Game.Tests.Foundation;

[Collection(FoundationCollection.Name)]
public sealed class IndicatorAndFadeTests : IDisposable
{
    private readonly FoundationFixture f;

    public IndicatorAndFadeTests() => f = new FoundationFixture();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, true)]
    public void The_indicator_shows_its_spinner_and_dimming_only_after_a_second(float keptSeconds, bool shows)
    {
        var indicator = f.Open<PopupIndicator>();
        // Negative means the spinner has not been seen yet, so the first sighting alone is
        // recorded.
        var shownAt = -1f;
        var elapsed = 0f;
        while (elapsed < keptSeconds)
        {
            f.Host.RunFrame();
            elapsed += f.Host.FixedStep;
            Assert.True(f.Keys.bIgnore);
            if (shownAt < 0 && indicator.imgIndicator!.GameObject.ActiveSelf)
            {
                shownAt = indicator.fTime;
            }
        }

        Assert.Equal(shows, shownAt >= 0);
        Assert.Equal(shows ? 0.2f : 0f, indicator.imgBackground!.Color.A, 5);
        if (shows)
        {
            // Two steps of slack: at 1/60 s a frame, the spinner must appear between 1 and about
            // 1.033 s.
            Assert.InRange(shownAt, 1f, 1f + 2 * f.Host.FixedStep);
        }

        // Holds in both cases, so the spinner turns even while it is still hidden.
        Assert.NotEqual(0f, indicator.imgIndicator!.Transform.LocalRotation);

        Engine.EngineObject.Destroy(indicator.GameObject);
        f.Host.RunFrame();
        Assert.False(f.Keys.bIgnore);
    }

    private ObjectTransition MakeFade()
    {
        var parent = UIManager.Instance!.parentUI!;
        return Engine.Templates.Instantiate(ObjectTransition.TEMPLATE_PATH, parent)!.GetComponent<ObjectTransition>()!;
    }

    [Fact]
    public void A_fade_in_suspends_the_back_key_covers_then_runs_its_action_once_and_stays()
    {
        var fade = MakeFade();
        var runs = 0;
        fade.SetFadeIn(() => runs++);

        Assert.True(f.Keys.bIgnore);
        var length = fade.myAnimator!.GetCurrentStateLength(0);
        Assert.True(length > 0.1f);
        // Half the length must not trigger the action; the full length added next brings the total
        // to 1.5 lengths, safely past the end.
        f.Host.RunSeconds(length * 0.5f);
        Assert.Equal(0, runs);
        f.Host.RunSeconds(length);
        Assert.Equal(1, runs);
        Assert.Equal(1f, fade.GetComponent<Engine.UI.CanvasGroup>()!.Alpha, 3);

        f.Host.RunSeconds(2f);
        Assert.Equal(1, runs);
        Assert.False(fade.IsDestroyed);
        Assert.True(f.Keys.bIgnore);
    }

    [Fact]
    public void A_fade_out_restores_the_back_key_runs_its_action_at_once_and_removes_itself()
    {
        // Set by hand to the state a fade-in leaves behind; otherwise the clearing below could not
        // be seen.
        f.Keys.bIgnore = true;
        var fade = MakeFade();
        var runs = 0;
        fade.SetFadeOut(() => runs++);

        Assert.False(f.Keys.bIgnore);
        Assert.Equal(1, runs);
        var length = fade.myAnimator!.GetCurrentStateLength(0);
        f.Host.RunSeconds(length * 0.5f);
        Assert.False(fade.IsDestroyed);
        f.Host.RunSeconds(length);
        Assert.True(fade.IsDestroyed);
    }

    [Fact]
    public void A_fade_out_without_an_action_still_clears_the_flag_and_goes()
    {
        f.Keys.bIgnore = true;
        var fade = MakeFade();
        // A null action is accepted, and neither the flag nor the removal may depend on having
        // one.
        fade.SetFadeOut(null);
        Assert.False(f.Keys.bIgnore);
        f.Host.RunSeconds(1f);
        Assert.True(fade.IsDestroyed);
    }
}

[Collection(FoundationCollection.Name)]
public sealed class FadeScaleTests
{
    /// <summary>
    /// The expected scale is the screen's ratio over 16:9, but not below 1: 2400/1080 is 2.222, and
    /// divided by 1.778 gives 1.25, while 1440/1080 is 1.333 and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1.25f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1440, 1080, 1f)]
    public void The_fade_widens_to_fill_screens_wider_than_sixteen_by_nine(int width, int height, float scale)
    {
        using var f = new FoundationFixture(width, height);
        var fade = Engine.Templates.Instantiate(ObjectTransition.TEMPLATE_PATH, UIManager.Instance!.parentUI)!;
        Assert.Equal(scale, fade.Transform.LocalScale.X, 4);
        Assert.Equal(scale, fade.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, fade.Transform.LocalScale.Z);
    }
}
