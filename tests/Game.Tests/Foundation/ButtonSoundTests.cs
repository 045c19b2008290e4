/*
 * Clicks kit buttons through simulated screen input and checks what the click sets off: sounds in
 * the first class, the hint of a disabled button in the second. Each test builds a canvas with a
 * single button at its centre, runs a frame, clicks, and runs three more frames before looking at
 * the result. Sounds are recognised by the child objects that SoundManager gains, hints by the
 * current toast.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>A click sound that cannot play is silence: the click and the button's other listeners go on.</summary>
[Collection(FoundationCollection.Name)]
public sealed class ButtonSoundTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(SoundManager.SE.NONE)]
    [InlineData(SoundManager.SE.BUTTON_COMMON)]   // named, but the sounds are not loaded yet
    public void A_click_whose_sound_cannot_play_still_runs_every_listener(SoundManager.SE se)
    {
        // An exception thrown while a frame is stepped should fail the test here and not pass
        // unnoticed.
        f.Host.ThrowStepExceptions = true;
        var canvas = UiBuild.Canvas("Canvas", 0);
        var (button, _) = UiBuild.Button("Button", canvas, Vector2.Zero, new Vector2(300, 100), FoundationArt.White);
        button.Sounding(se);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Host.RunFrame();

        // The button sits at offset zero and measures 300 by 100, so the canvas origin turned into
        // screen coordinates lands inside it.
        f.Host.Input.Click(UIUtility.WorldToScreen(canvas.GameObject.GetComponent<Canvas>()!, Vector3.Zero));
        f.Host.RunFrames(3);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The handler added below always asks for the common sound as well. With null the kit's own
    /// common click and the handler's request merge into one; with BUTTON_LOCK the button's sound
    /// comes first and the common one follows; with NONE only the handler's is heard.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "BUTTON_COMMON" })]
    [InlineData(SoundManager.SE.BUTTON_LOCK, new[] { "BUTTON_LOCK", "BUTTON_COMMON" })]
    [InlineData(SoundManager.SE.NONE, new[] { "BUTTON_COMMON" })]
    public void A_kit_button_clicks_with_the_common_sound_unless_given_its_own(SoundManager.SE? own, string[] heard)
    {
        var sound = SoundManager.Instance!;
        var load = new GameObject("loader").AddComponent<RoutineHost>().StartCoroutine(sound.routineLoadSound());
        // Loading has to finish first, because a sound that is not loaded plays nothing and the
        // list would be empty.
        f.Driver.RunUntil(() => load.IsDone, "the sounds to load", 30f);
        var canvas = UiBuild.Canvas("Canvas", 0);
        var (button, _) = UiBuild.Button("Button", canvas, Vector2.Zero, new Vector2(300, 100), FoundationArt.White);
        if (own is { } effect)
        {
            button.Sounding(effect);
        }

        // The screen's own handler asks for the common click too: in the same frame it does not double.
        button.OnClick.AddListener(() => SoundManager.TryPlaySE(SoundManager.SE.BUTTON_COMMON));
        f.Host.RunFrame();
        // Played sounds become children of the manager. Counting those already present lets the
        // check below take only the ones this click added, in the order they started.
        var before = sound.Transform.ChildCount;

        f.Host.Input.Click(UIUtility.WorldToScreen(canvas.GameObject.GetComponent<Canvas>()!, Vector3.Zero));
        f.Host.RunFrames(3);

        var played = Enumerable.Range(before, sound.Transform.ChildCount - before).Select(i => sound.Transform.GetChild(i).GameObject.Name).ToList();
        Assert.Equal(heard, played);
    }
}

/// <summary>A disabled button pressed says what is missing; an enabled one just clicks.</summary>
[Collection(FoundationCollection.Name)]
public sealed class DisabledButtonHintTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Pressing_a_disabled_button_shows_its_hint_and_an_enabled_one_does_not(bool enabled, bool hinted)
    {
        var canvas = UiBuild.Canvas("Canvas", 0);
        var (button, _) = UiBuild.Button("Button", canvas, Vector2.Zero, new Vector2(300, 100), FoundationArt.White);
        // The hint is attached in both cases, so Interactable alone decides whether it appears.
        button.HintWhenDisabled(Game.Startup.StartupTexts.TERMS_REQUIRED_MISSING);
        button.Interactable = enabled;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Host.RunFrame();

        f.Host.Input.Click(UIUtility.WorldToScreen(canvas.GameObject.GetComponent<Canvas>()!, Vector3.Zero));
        f.Host.RunFrames(3);

        // Compares two booleans: when the button is enabled, the toast must be something other
        // than the hint text.
        Assert.Equal(hinted, ToastManager.Instance!.toast == Game.Core.TableText.GetText(Game.Startup.StartupTexts.TERMS_REQUIRED_MISSING));
        // A disabled button shows its hint without running its click listeners.
        Assert.Equal(enabled ? 1 : 0, clicks);
    }
}
