using Engine;
using Game.Battle.Field;
using Game.Core;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>
/// What the match shows for the own field's moments: the combo counter and combo cut-ins, the skill cut-in, the
/// start countdown, and the result dialog once the field's own match has ended and the result has arrived.
/// </summary>
public static class FieldHooks
{
    private static InGameManager? hooked;

    /// <summary>The field of the last host is gone with it; there is nothing left to unhook.</summary>
    public static void ResetRun() => hooked = null;

    public static void Attach(MultiPlayManager match)
    {
        Detach();
        if (InGameManager.Instance is not { } game)
        {
            return;
        }

        hooked = game;
        game.ComboChanged += OnCombo;
        game.SkillUsed += OnSkill;
        game.EndGameEntered += OnEndGame;
        game.OpenCountdown = OpenCountdown;
    }

    public static void Detach()
    {
        if (hooked is null)
        {
            return;
        }

        hooked.ComboChanged -= OnCombo;
        hooked.SkillUsed -= OnSkill;
        hooked.EndGameEntered -= OnEndGame;
        hooked = null;
    }

    private static void OnCombo(int combo)
    {
        SceneManager.FindFirstObjectByType<ObjectCombo>(true)?.Set(combo);
        CartoonicManager.Instance?.SetCombo(combo);
    }

    private static void OnSkill(int skillId) => CartoonicManager.Instance?.SetSkill(skillId);

    private static void OpenCountdown(Action done)
    {
        if (MatchPopups.Make<PopupStartCountdown>() is { } countdown)
        {
            countdown.Set(done);
        }
        else
        {
            done();
        }
    }

    /// <summary>The field's end with the result in: the result dialog with the local player's own elimination.</summary>
    private static void OnEndGame()
    {
        if (UserData.GAME_MODE != GAME_MODE.RANKING || InGameManager.Instance is not { } game)
        {
            return;
        }

        MatchPopups.Make<PopupGameResult101>()?.Set(game.nMyGameRanking, UserData.myAccount.nickname ?? "", game.bUseTicket, game.nTicketRanking, game.nTicketUserCount, game.nBlueDia);
    }
}
