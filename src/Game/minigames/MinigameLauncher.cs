using Engine;
using Game.Core;
using Game.Foundation;
using Game.Realtime;
using Game.Server;

namespace Game.Minigames;

/// <summary>
/// Enters a minigame from the lobby: the game server admits the player (spending one chip when the player has
/// one, else a practice game), the room client presents the admission with its quick match, and the matching
/// room and the game's scene load when a room is joined.
/// </summary>
public static class MinigameLauncher
{
    public const int MINIGAME_CHIP = 1000008;

    /// <summary>Modes whose screens are built; the others answer "not available yet".</summary>
    public static readonly HashSet<GAME_MODE> Playable = [GAME_MODE.OTHELLO, GAME_MODE.CONNECT_FOUR, GAME_MODE.CARD_MATCH];

    public static void Play(GAME_MODE mode)
    {
        if (!Playable.Contains(mode))
        {
            ToastManager.Instance?.ShowToast(TableText.GetText(MinigameTexts.NOT_AVAILABLE));
            return;
        }

        if (PhotonManager.Instance is not { } realtime || realtime.IsRoomConnecting()) return;
        bool useTicket = UserData.items.Any(i => i.itemType == (sbyte)ITEM_TYPE.ITEM && i.itemId == MINIGAME_CHIP && i.itemCount > 0);
        HttpGameServer.Client_Secure.Contents.Admission.Request((int)mode, useTicket, res =>
        {
            if (res is not { result: 100 } || PhotonManager.Instance is not { } photon) return;
            UserData.USE_TICKET = useTicket;
            photon.Client.AdmissionToken = res.admissionToken;
            photon.SetRoomOption(mode, useTicket);
            photon.QuickMatch();
            SoundManager.Instance?.PlayBGM(SoundManager.BGM.BGM_MATCH_ROOM, true);
        }, true);
    }
}
