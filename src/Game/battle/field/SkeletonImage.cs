using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Battle.Field;

/// <summary>
/// Shows a skeleton display's current picture in the image on the same object, and gives its attack and
/// skill a little bounce, since the figures' pictures do not move by themselves.
/// </summary>
public sealed class SkeletonImage : GameBehaviour
{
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
        image.Color = sprite is null ? Color.White.WithAlpha(0f) : Color.White;
        TrackEntry? entry = null;
        if (skeleton.AnimationState is { } state)
        {
            var tracks = state.Tracks;
            for (var i = 0; i < tracks.Count; i++)
            {
                var track = tracks[i];
                if (track?.Animation is not null)
                {
                    entry = track;
                    break;
                }
            }
        }
        var name = entry?.Animation?.Name;
        var bounce = name is FieldSkeletons.ATTACK or FieldSkeletons.SKILL && entry!.AnimationEnd > 0
            ? MathF.Sin(MathF.PI * Math.Clamp(entry.TrackTime / entry.AnimationEnd, 0f, 1f)) * 0.15f
            : 0f;
        Transform.LocalScale = new Vector3(1 + bounce, 1 + bounce, 1);
    }
}
