using Engine;
using Game.Core.Battle.Match;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>What the two control schemes share: their arrow sprites and the rule that hides them outside play.</summary>
public static class MatchControls
{
    /// <summary>The match is in play and the local player's own match is not over.</summary>
    public static bool InPlay =>
        LauncherControls.Visible(MultiPlayManager.Instance?.GetState() == MultiPlayManager.MULTIGAME_STATE.GAME,
            MatchTurnLink.Turn?.IsFinished ?? false);

    public static (Sprite?, Sprite?, Sprite?) LoadArrows()
    {
        var sprites = SpriteManager.IsInstance ? SpriteManager.Instance : null;
        Sprite? Get(string name) => sprites is not null && sprites.dictSprite.TryGetValue(name, out var s) ? s : null;
        return (Get("ArrowStand"), Get("ArrowLeft"), Get("ArrowRight"));
    }

    /// <summary>Shows or hides every direct child, only touching those that differ.</summary>
    public static void ShowChildren(Transform t, bool show)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (go.ActiveSelf != show)
            {
                go.SetActive(show);
            }
        }
    }

    /// <summary>Applies the visibility rule to a control's children; true when its step should run.</summary>
    public static bool Visible(Transform control)
    {
        var show = InPlay;
        ShowChildren(control, show);
        return show;
    }
}
