using System.Runtime.ExceptionServices;
using Engine.Input;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Owns the clock, the input source, the audio device and the frame loop. One frame: time, main-thread posts,
/// input, first-frame steps, Updates, routines, LateUpdates, the destroy queue, then drawing (every render pass
/// into the draw list, which goes to the presenter). Creating a host resets the run-time state (objects, scenes,
/// time, posts) and keeps the registrations of scenes, templates and resources.
/// </summary>
public class EngineHost
{
    private readonly List<(int Order, int Sequence, IRenderPass Pass)> renderPasses = new();
    private readonly List<Action> lateSteps = new();
    private int passSequence;
    private bool inFrame;
    private ExceptionDispatchInfo? firstFailure;
    private readonly Action<Exception> stepFailed;

    /// <summary>The live host: the last one created (each new host sets it, with the rest of the host's own statics below).</summary>
    public static EngineHost? Current { get; private set; }

    public EngineHost(IClock clock, IInputSource inputSource, IAudioDevice audio, IPresenter presenter,
        int screenWidth = Screen.DefaultWidth, int screenHeight = Screen.DefaultHeight)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        InputSource = inputSource ?? throw new ArgumentNullException(nameof(inputSource));
        Audio = audio ?? throw new ArgumentNullException(nameof(audio));
        Presenter = presenter ?? throw new ArgumentNullException(nameof(presenter));

        // Kept as one delegate so the frame loop does not allocate a new one per frame.
        stepFailed = OnStepFailed;
        RunState.ResetAll();
        EngineRuntime.Reset();
        EngineRuntime.Instance.ExceptionHandler = stepFailed;
        Time.Reset(clock);
        MainThread.Reset();
        Screen.Reset(screenWidth, screenHeight);
        Engine.Input.Input.State = InputState;
        Current = this;
    }

    public IClock Clock { get; }
    public IInputSource InputSource { get; }
    public IAudioDevice Audio { get; }
    public IPresenter Presenter { get; }
    public InputState InputState { get; } = new();
    public DrawList DrawList { get; } = new();

    /// <summary>
    /// When true a failing step is thrown out of <see cref="RunFrame"/> after the frame finished; otherwise it is
    /// logged and the game goes on, as a player's build should.
    /// </summary>
    public bool ThrowStepExceptions { get; set; }

    /// <summary>Set by <see cref="RequestQuit"/>; the window backend closes when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Adds a pass; passes render by ascending order, equal orders in the order added.</summary>
    public void AddRenderPass(IRenderPass pass, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(pass);
        renderPasses.Add((order, passSequence++, pass));
        renderPasses.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
    }

    /// <summary>
    /// Adds work that runs once per update, after the LateUpdates and the destroy queue: toolkits step their animations and layout here,
    /// never in a render pass, so an animation keeps its pace when several updates share one draw.
    /// </summary>
    public void AddLateStep(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        lateSteps.Add(step);
    }

    public bool RemoveRenderPass(IRenderPass pass) => renderPasses.RemoveAll(p => ReferenceEquals(p.Pass, pass)) > 0;

    /// <summary>One whole frame: <see cref="Step"/> then <see cref="Render"/>.</summary>
    public void RunFrame()
    {
        BeforeFrame();
        StepCore();
        RenderCore();
        ThrowPendingFailure();
    }

    /// <summary>The update half of a frame, for backends that draw at another moment.</summary>
    public void Step()
    {
        StepCore();
        ThrowPendingFailure();
    }

    /// <summary>The draw half of a frame.</summary>
    public void Render()
    {
        RenderCore();
        ThrowPendingFailure();
    }

    /// <summary>Called at the start of <see cref="RunFrame"/>; the headless host moves its clock here.</summary>
    protected virtual void BeforeFrame()
    {
    }

    private void StepCore()
    {
        if (!ReferenceEquals(Current, this))
        {
            throw new InvalidOperationException("This host was replaced by a newer one.");
        }

        if (inFrame)
        {
            throw new InvalidOperationException("A frame cannot run inside another frame.");
        }

        inFrame = true;
        try
        {
            var runtime = EngineRuntime.Instance;
            Time.BeginFrame();
            MainThread.RunPending(stepFailed);
            InputState.BeginFrame();
            try { InputSource.Poll(InputState); }
            catch (Exception e) { OnStepFailed(e); }
            runtime.RunStarts();
            runtime.RunUpdates();
            runtime.Routines.RunAll();
            runtime.RunLateUpdates();
            runtime.ProcessDestroyQueue();
            foreach (var step in lateSteps)
            {
                try { step(); }
                catch (Exception e) { OnStepFailed(e); }
            }
        }
        finally
        {
            inFrame = false;
        }
    }

    private void RenderCore()
    {
        DrawList.Clear();
        foreach (var (_, _, pass) in renderPasses)
        {
            try { pass.Render(DrawList); }
            catch (Exception e) { OnStepFailed(e); }
        }
        try { Presenter.Present(DrawList); }
        catch (Exception e) { OnStepFailed(e); }
    }

    private void OnStepFailed(Exception e)
    {
        if (ThrowStepExceptions)
        {
            if (firstFailure is null)
            {
                firstFailure = ExceptionDispatchInfo.Capture(e);
            }
            else
            {
                Log.Error($"Unhandled exception: {e}");
            }
        }
        else
        {
            Log.Error($"Unhandled exception: {e}");
        }
    }

    private void ThrowPendingFailure()
    {
        var failure = firstFailure;
        if (failure is null)
        {
            return;
        }

        firstFailure = null;
        failure.Throw();
    }
}
