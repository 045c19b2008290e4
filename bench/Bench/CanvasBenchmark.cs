/*
 * Builds a static canvas once on a headless host, then times single frames of it. Setup creates
 * the tree and runs two frames, so first-frame work stays out of the figures. Each Frame call
 * moves the pointer, runs one frame and returns the draw command count, which keeps the result in
 * use. The host and the frame counter carry over from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>
/// One frame of a crowded canvas: 12,000 small images in 100 panels and 300 labels, with the pointer moving over
/// them so the event system raycasts every frame. Layout and text layout stay cached because nothing changes.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class CanvasBenchmark
{
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var canvasGo = GameObject.Create<RectTransform>("Canvas");
        canvasGo.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        canvasGo.AddComponent<Canvas>();
        var root = (RectTransform)canvasGo.Transform;
        for (var p = 0; p < 100; p++)
        {
            // Ten panels to a row: panel 37 is column 7, row 3, so it sits at (-900 + 7 * 180,
            // -500 + 3 * 100) = (360, -200).
            var panel = Make($"Panel {p}", root, new Vector2(-900 + p % 10 * 180, -500 + p / 10 * 100), new Vector2(170, 90));
            for (var i = 0; i < 120; i++)
            {
                var cell = Make($"Cell {i}", panel, new Vector2(-80 + i % 12 * 14, -40 + i / 12 * 8), new Vector2(12, 6));
                // Only the first of the 12 columns takes raycasts: 10 cells a panel, 1,000 in all.
                cell.GameObject.AddComponent<Image>().RaycastTarget = i % 12 == 0;
            }
            for (var l = 0; l < 3; l++)
            {
                var labelRt = Make($"Label {l}", panel, new Vector2(0, -30 + l * 30), new Vector2(160, 30));
                var label = labelRt.GameObject.AddComponent<Text>();
                label.FontSize = 18;
                label.Value = $"<color=#FFCC00>Lv.{p}</color> label {l} with a few words";
            }
        }
        host.RunFrames(2);
    }

    private static RectTransform Make(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rt.SetParent(parent, false);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    [Benchmark]
    public int Frame()
    {
        // The pointer's x runs from 200 to 799 in steps of one, then starts again at 200.
        host.Input.PointerMove(new Vector2(200 + frame++ % 600, 300));
        host.RunFrame();
        return host.LastFrame!.Commands.Count;
    }
}
