/*
 * Drives UI code without a window: the constructor creates a headless host and one main canvas,
 * and tests hang rectangles and components beneath that canvas. Changes to the tree are followed
 * by a call that runs the host, after which the draw commands of the latest frame can be read and
 * filtered. Clicks are given as points on the main canvas and are converted to window positions
 * before they reach the host's input.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with helpers to build small UI trees and read what a frame drew.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1920, int height = 1080, float match = 0.5f)
    {
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        Canvas = MakeCanvas("Canvas", 0, match);
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    public Canvas MakeCanvas(string name, int sortOrder, float match = 0.5f)
    {
        var go = GameObject.Create<RectTransform>(name);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child rectangle; by default a centred 100 x 100 square.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? position = null, Vector2? size = null)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f);
        // A missing anchorMax follows anchorMin, so passing just anchorMin (0, 1) pins both
        // anchors to that one point instead of stretching the rectangle towards the centre
        // default.
        rt.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        rt.SizeDelta = size ?? new Vector2(100, 100);
        return rt;
    }

    public static T With<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    public Button MakeButton(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent, position: position, size: size);
        With<Image>(rt);
        return With<Button>(rt);
    }

    public IReadOnlyList<DrawCommand> Frame()
    {
        Host.RunFrame();
        return Host.LastFrame!.Commands;
    }

    public static List<DrawCommand> Quads(IReadOnlyList<DrawCommand> commands) => commands.Where(c => c.Kind == DrawKind.Quad).ToList();

    /// <summary>Window position of a canvas point, at the current screen size (the canvas is centred, Y up).</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => UIUtility.WorldToScreen(Canvas, new Vector3(canvasPoint, 0));

    public void Click(Vector2 canvasPoint)
    {
        Host.Input.Click(ToScreen(canvasPoint));
        // The click is handed to the input first, then three frames run, so a caller sees the tree
        // after those frames have dealt with it.
        Host.RunFrames(3);
    }
}
