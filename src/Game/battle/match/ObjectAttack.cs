using Engine;

namespace Game.Battle.Match;

/// <summary>An animated attack icon: its spawn animation plays once, then its idle animation loops.</summary>
public sealed class ObjectAttack : GameBehaviour
{
    public SkeletonGraphic? mySkeletonGraphic;

    /// <summary>The skeleton the template was made with; the graphic already holds it.</summary>
    public SkeletonData? skeletonDataAsset;

    public string animationSpawn = "Spawn";
    public string animationIdle = "Idle";

    protected override void Awake()
    {
        if (mySkeletonGraphic is null)
        {
            return;
        }

        mySkeletonGraphic.Initialize(true);
        if (mySkeletonGraphic.AnimationState is not { } state)
        {
            return;
        }

        state.SetAnimation(0, animationSpawn, false);
        state.AddAnimation(0, animationIdle, true, 0);
    }
}
