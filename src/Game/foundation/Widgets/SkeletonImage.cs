using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// Shows a skeleton display's current picture in the image on the same object, and gives the animations named in
/// <see cref="bouncing"/> a little bounce, since the figures' pictures do not move by themselves. A looping
/// animation bounces once per loop. The image keeps its tint; only its opacity follows whether there is a picture.
/// </summary>
public sealed class SkeletonImage : GameBehaviour
{
    /// <summary>Animations that bounce the figure; others keep it still.</summary>
    public string[] bouncing = [];

    private SkeletonGraphic? skeleton;
    private Image? image;

    protected override void Awake()
    {
        skeleton = GameObject.GetComponent<SkeletonGraphic>();
        image = GameObject.GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        if (skeleton is null || image is null)
        {
            return;
        }
        var sprite = skeleton.CurrentSprite;
        image.Sprite = sprite;
        image.Color = image.Color with { A = sprite is null ? 0f : 1f };
        var entry = CurrentEntry(skeleton);
        var name = entry?.Animation?.Name;
        var bounce = 0f;
        if (entry is not null && name is not null && entry.AnimationEnd > 0 && Array.IndexOf(bouncing, name) >= 0)
        {
            var phase = entry.Loop ? entry.TrackTime % entry.AnimationEnd / entry.AnimationEnd : Math.Clamp(entry.TrackTime / entry.AnimationEnd, 0f, 1f);
            bounce = MathF.Sin(MathF.PI * phase) * 0.15f;
        }
        Transform.LocalScale = new Vector3(1 + bounce, 1 + bounce, 1);
    }

    private static TrackEntry? CurrentEntry(SkeletonGraphic skeleton)
    {
        if (skeleton.AnimationState is not { } state)
        {
            return null;
        }

        var tracks = state.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is { Animation: not null } track)
            {
                return track;
            }
        }
        return null;
    }
}
