/*
 * Update turns the animation's progress into a face and enlarges the text only when that face
 * changes; LateUpdate eases the scale back to 1.
 */
using Engine;
using Engine.UI;

namespace Game.Battle.Match;

/// <summary>The countdown's face: 3, 2, 1 and the start word, stepped from the countdown animation's own clock.</summary>
public sealed class CountdownFace : GameBehaviour
{
    public SkeletonGraphic? spine;
    public Text? text;
    public string[] faces = ["3", "2", "1", "GO!"];
    /// <summary>
    /// -1 equals no step, so the first face also gets written and enlarged.
    /// </summary>
    private int shown = -1;

    protected override void Update()
    {
        if (spine?.AnimationState?.GetCurrent(0) is not { } entry || text is null || entry.AnimationEnd <= 0)
        {
            return;
        }

        // With four faces, 2.5 of 4 seconds gives step 2, "1"; at the end the raw 4 is clamped to
        // 3.
        var step = Math.Clamp((int)(entry.TrackTime / entry.AnimationEnd * faces.Length), 0, faces.Length - 1);
        if (step == shown)
        {
            return;
        }

        shown = step;
        text.Value = faces[step];
        var rt = text.RectTransform;
        rt.LocalScale = new System.Numerics.Vector3(1.3f, 1.3f, 1);
    }

    protected override void LateUpdate()
    {
        if (text is null)
        {
            return;
        }

        var s = text.Transform.LocalScale.X;
        if (s > 1f)
        {
            // The extra 0.3 shrinks away in 0.2 seconds, and Max stops it at 1.
            text.Transform.LocalScale = new System.Numerics.Vector3(MathF.Max(1f, s - Time.DeltaTime * 1.5f), MathF.Max(1f, s - Time.DeltaTime * 1.5f), 1);
        }
    }
}
