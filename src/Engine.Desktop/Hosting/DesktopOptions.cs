namespace Engine.Desktop.Hosting;

/// <summary>How the window starts. The title is a setting so each build can name itself.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Game";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;

    /// <summary>When set, the window renders <see cref="ScreenshotFrames"/> frames, writes this PNG and closes.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrames { get; init; } = 30;

    /// <summary>Input to play instead of the real mouse, one entry a frame; the screenshot waits until it has played.</summary>
    public IReadOnlyList<Engine.Desktop.Input.ScriptFrame>? Script { get; init; }

    /// <summary>When above 0, every frame longer than this many milliseconds is written to the error output.</summary>
    public double ReportFramesOverMilliseconds { get; init; }

    /// <summary>Colour behind everything (the window's clear colour).</summary>
    public Color Background { get; init; } = new(0.08f, 0.09f, 0.13f);
}
