namespace Engine.Desktop.Hosting;

/// <summary>
/// The window's first frame builds the first scene before its first picture is shown; it also rehearses the frames
/// after it. The first scene's first update asks for things (the platform's answers are posted back to the window's
/// thread) that arrive on the next update and open something on the one after; stepping and drawing those updates
/// before the first picture compiles their code, makes their glyphs and lets the graphics driver make what it
/// makes on first use, so the frames the player sees after the first cost what any frame costs.
/// </summary>
public static class FirstFrameRehearsal
{
    /// <summary>Updates rehearsed after the first: an answer arrives on the first of them, what it opens on the second.</summary>
    public const int Updates = 2;

    /// <param name="engine">The host whose first frame has just been stepped and drawn.</param>
    /// <param name="beginFrame">Readies each rehearsed frame as a real one is readied (its clock step and input).</param>
    public static void Run(EngineHost engine, Action beginFrame)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(beginFrame);
        for (var i = 0; i < Updates && !engine.QuitRequested; i++)
        {
            beginFrame();
            engine.Step();
            engine.Render();
        }
    }
}
