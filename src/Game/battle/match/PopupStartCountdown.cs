using Engine;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>
/// The start countdown over the battle: its animation plays once, then the completion action runs once and the
/// dialog removes itself at once, without a closing animation or close action.
/// </summary>
public sealed class PopupStartCountdown : Popup
{
    public SkeletonGraphic? spineCountdown;
    public string animationName = "Idle";
    public Action? actionComplete;

    public override void OnCreate()
    {
        if (spineCountdown is not null)
        {
            spineCountdown.Initialize(true);
            var entry = spineCountdown.AnimationState?.SetAnimation(0, animationName, false);
            if (entry is not null)
            {
                entry.Complete += _ => Complete();
            }
        }
        base.OnCreate();
    }

    public void Set(Action? complete) => actionComplete = complete;

    private void Complete()
    {
        var action = actionComplete;
        actionComplete = null;
        action?.Invoke();
        DestroyImmediate(GameObject);
    }
}
