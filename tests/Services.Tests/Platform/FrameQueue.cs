namespace Services.Tests.Platform;

/// <summary>
/// A main-thread queue drained by hand: what is posted waits for <see cref="RunFrame"/>, and what a running action
/// posts waits for the frame after, as in the game's own loop. Errors are collected the way the loop logs them.
/// </summary>
public sealed class FrameQueue
{
    private readonly List<Action> pending = [];

    public List<Exception> Errors { get; } = [];

    public int Pending => pending.Count;

    public void Post(Action action) => pending.Add(action);

    public int RunFrame()
    {
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var action in batch)
        {
            try { action(); }
            catch (Exception e) { Errors.Add(e); }
        }
        return batch.Length;
    }

    public void RunUntilIdle(int maxFrames = 10)
    {
        for (var i = 0; i < maxFrames && pending.Count > 0; i++)
        {
            RunFrame();
        }
    }
}
