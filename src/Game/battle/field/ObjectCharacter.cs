using Engine;
using Game.Foundation;

namespace Game.Battle.Field;

/// <summary>The character figure beside the launcher: idle, and its attack when a shot leaves.</summary>
public sealed class ObjectCharacter : GameBehaviour
{
    public SkeletonGraphic? mySkeletonGraphic;

    protected override void Awake()
    {
        mySkeletonGraphic ??= GameObject.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
        mySkeletonGraphic?.Initialize(overwrite: false);
    }

    public void SetCharacterSpine(string name, string skin)
    {
        if (mySkeletonGraphic is null || FieldSkeletons.Find(name) is not { } data)
        {
            return;
        }
        mySkeletonGraphic.InitialSkinName = data.HasSkin(skin) ? skin : null;
        mySkeletonGraphic.SkeletonDataAsset = data;
        mySkeletonGraphic.AnimationState?.SetAnimation(0, FieldSkeletons.IDLE, true);
        mySkeletonGraphic.Tick(0);
    }

    public void Shoot()
    {
        var state = mySkeletonGraphic?.AnimationState;
        if (state is null || mySkeletonGraphic!.SkeletonDataAsset?.FindAnimation(FieldSkeletons.ATTACK) is null)
        {
            return;
        }
        state.SetAnimation(0, FieldSkeletons.ATTACK, false);
        state.AddAnimation(0, FieldSkeletons.IDLE, true, 0);
    }
}

/// <summary>Skeleton data by name: the preloaded cache, else the registered source.</summary>
public static class FieldSkeletons
{
    public const string IDLE = "Idle";
    public const string ATTACK = "Attack";
    public const string SKILL = "Skill";

    /// <summary>Where skeleton data comes from when the cache has not been filled (set by the content).</summary>
    [Registration]
    public static Func<string, SkeletonData?>? Source { get; set; }

    public static SkeletonData? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (SpineManager.IsInstance && SpineManager.Instance!.dictSprite.TryGetValue(name, out var cached))
        {
            return cached;
        }
        return Source?.Invoke(name);
    }
}
