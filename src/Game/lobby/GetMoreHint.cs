using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;

namespace Game.Lobby;

/// <summary>
/// The game-mode dialog's box for a mode whose ticket or chip counter is 0: it says where more come from (the daily
/// check-in, the mail and the shop) and its button opens the shop.
/// </summary>
public sealed class GetMoreHint : GameBehaviour
{
    public const string BUTTON_SHOP = "ButtonGetMore";
    public const int TEXT_NO_TICKETS = 9350001, TEXT_NO_CHIPS = 9350002;

    public Text? textHint;
    public Popup? owner;

    /// <summary>Shown exactly when the selected mode cannot start for want of its item.</summary>
    public void Refresh(GAME_MODE mode, bool canStart)
    {
        GameObject.SetActive(!canStart && mode != GAME_MODE.NONE);
        if (textHint is not null)
        {
            textHint.Value = TableText.GetText(GameModeRules.ItemOf(mode) == GameModeRules.COMPETITION_TICKET ? TEXT_NO_TICKETS : TEXT_NO_CHIPS);
        }
    }

    /// <summary>Closes the mode dialog and opens the shop the way the lobby's shop button does.</summary>
    public void ButtonShop()
    {
        owner?.ButtonClose();
        if (SceneManager.FindFirstObjectByType<LobbyMain>() is { } lobby)
        {
            lobby.ButtonShop();
        }
        else
        {
            LobbyScreens.Open(LobbyScreens.Shop.Current);
        }
    }
}
