using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Foundation;

namespace TestSupport;

/// <summary>
/// The one way tests drive a headless game: run frames until something holds, click an object by name, wait for a
/// dialog. A wait that runs out throws a <see cref="TimeoutException"/> naming what was awaited, how long, on which
/// clock, and whatever <see cref="Describe"/> adds (a screen's state, its trace).
/// </summary>
public sealed class TestDriver
{
    /// <summary>Frames a click runs after the release, so the listeners it fired have had their frame.</summary>
    public const int FramesAfterClick = 3;

    public TestDriver(HeadlessHost host, DriverClock clock = DriverClock.Simulated)
    {
        ArgumentNullException.ThrowIfNull(host);
        Host = host;
        Clock = clock;
    }

    public HeadlessHost Host { get; }

    public DriverClock Clock { get; }

    /// <summary>Seconds a wait allows unless the call says otherwise.</summary>
    public float DefaultSeconds { get; set; } = 10f;

    /// <summary>More words for a failure message, asked for only when a wait fails.</summary>
    public Func<string?>? Describe { get; set; }

    /// <summary>Runs after every frame the driver runs, e.g. to note which dialogs were ever on screen.</summary>
    public event Action? AfterFrame;

    public void Frame()
    {
        Host.RunFrame();
        AfterFrame?.Invoke();
        if (Clock == DriverClock.Wall)
        {
            Thread.Sleep(1);
        }
    }

    public void Frames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame).</summary>
    /// <param name="what">What is awaited, in words, for the failure message.</param>
    public void RunUntil(Func<bool> condition, string what, float? seconds = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentException.ThrowIfNullOrEmpty(what);
        var limit = seconds ?? DefaultSeconds;
        var wall = Stopwatch.StartNew();
        var frames = 0;
        var maxFrames = (int)Math.Ceiling(limit / Host.FixedStep);
        while (!condition())
        {
            var expired = Clock == DriverClock.Simulated ? frames >= maxFrames : wall.Elapsed.TotalSeconds > limit;
            if (expired)
            {
                throw new TimeoutException(Failure(what, limit, frames));
            }

            Frame();
            frames++;
        }
    }

    /// <summary>Runs frames for that many seconds on the host's clock.</summary>
    public void RunSeconds(float seconds) => Frames((int)Math.Ceiling(seconds / Host.FixedStep - 1e-4));

    /// <summary>The live, shown object of that name (the newest when several share it), or null.</summary>
    public static GameObject? Shown(string name, GameObject? under = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var candidates = under is null
            ? SceneManager.FindObjectsByType<RectTransform>().Select(t => t.GameObject)
            : under.GetComponentsInChildren<RectTransform>().Select(t => t.GameObject);
        return candidates.LastOrDefault(g => g.Name == name && g.ActiveInHierarchy);
    }

    /// <summary>Waits until an object of that name is shown and returns it.</summary>
    public GameObject WaitForShown(string name, GameObject? under = null, float? seconds = null)
    {
        GameObject? found = null;
        RunUntil(() => (found = Shown(name, under)) is not null, "an object named " + name + " on screen", seconds);
        return found!;
    }

    /// <summary>
    /// Clicks the middle of a shown object the way a player would: a press and a release at its place on screen,
    /// after any dialog playing its closing animation has gone (it still covers the screen, as it does for a player).
    /// </summary>
    public void Click(string name, GameObject? under = null)
    {
        RunUntil(() => !SceneManager.FindObjectsByType<Popup>().Any(p => p.bStartClose && !p.IsDestroyed), "closing dialogs to go before clicking " + name);
        var target = Shown(name, under) ?? throw new InvalidOperationException($"No shown object named {name} to click.{Context()}");
        var rect = (RectTransform)target.Transform;
        var corners = rect.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2;
        var canvas = UIUtility.CanvasOf(rect) ?? throw new InvalidOperationException($"{name} is not on a canvas, so it cannot be clicked.");
        Host.Input.Click(UIUtility.WorldToScreen(canvas.RootCanvas, middle));
        Frames(FramesAfterClick);
    }

    /// <summary>Waits until a dialog of that type is open and has finished its opening animation.</summary>
    public T WaitForDialog<T>(float? seconds = null) where T : Popup
    {
        T? found = null;
        RunUntil(() => (found = SceneManager.FindObjectsByType<T>().LastOrDefault(p => !p.IsDestroyed)) is { bPopupOpen: true }, "the dialog " + typeof(T).Name, seconds);
        return found!;
    }

    /// <summary>Waits until the component (a dialog, say) has been destroyed.</summary>
    public void RunUntilGone(Component component, float? seconds = null)
    {
        ArgumentNullException.ThrowIfNull(component);
        RunUntil(() => component.IsDestroyed, component.GetType().Name + " on " + component.GameObject.Name + " to be destroyed", seconds);
    }

    private string Failure(string what, float limit, int frames)
    {
        var clock = Clock == DriverClock.Simulated ? "simulated" : "wall-clock";
        return $"Waited {limit.ToString(CultureInfo.InvariantCulture)} s ({clock}, {frames} frames) for {what}.{Context()}";
    }

    private string Context()
    {
        var extra = Describe?.Invoke();
        return string.IsNullOrEmpty(extra) ? "" : " " + extra;
    }
}
