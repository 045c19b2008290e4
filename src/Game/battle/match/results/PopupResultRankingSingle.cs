/*
 * Lists the places of a finished match and offers a way to the lobby or into a rematch. Load
 * registers the template under this popup's type, Set builds the placeholder rows, and SetAction
 * supplies what the two buttons run. Each button uses its action up, so a repeated press plays the
 * sound and does nothing more.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>The older ranking list of one match: a row per place, a lobby button and a rematch button behind a loading cover.</summary>
public sealed class PopupResultRankingSingle : Popup
{
    public const string TEMPLATE_PATH = "Prefabs/Multi/Popup/PopupResultRankingSingle";
    public const string EFFECT_1ST = "Panel/RankingEffect_1st";

    /// <summary>A row per place; the content builds it.</summary>
    public ScrollList<ItemResultRanking>? rankingList;
    public Text? textRanking;
    public Action? actionLobby;
    public Action? actionRematch;

    /// <summary>The rows in place order (row 0 is first place).</summary>
    public IReadOnlyList<ItemResultRanking> listItem => rankingList?.Rows ?? [];
    public PopupLoadingCover? popupLoadingCover;
    public bool bInit;

    public static void Load()
    {
        // A missing template leaves the popup dictionary as it was.
        if (Templates.Get(TEMPLATE_PATH) is { } template)
        {
            dictPopup[typeof(PopupResultRankingSingle)] = template;
        }
    }

    public override void OnCreate()
    {
        base.OnCreate();
        GameObject.Name = nameof(PopupResultRankingSingle);
        popupLoadingCover?.GameObject.SetActive(false);
        // The first place effect starts hidden and waits for invokeShowRankingStar.
        Transform.Find(EFFECT_1ST)?.GameObject.SetActive(false);
    }

    public override void OnOpen()
    {
    }

    public void Set(int count)
    {
        // Row indexes start at 0 and places at 1, so row 0 is prepared as place 1. The rows show
        // only their place until they are filled.
        rankingList?.Show(count, static (row, i) => row.InitSingleRanking(i + 1, UserData.GAME_MODE));
        bInit = true;
    }

    public void SetAction(Action? lobby, Action? rematch)
    {
        actionLobby = lobby;
        actionRematch = rematch;
    }

    public void ButtonLobby()
    {
        SoundManager.TryPlaySE(SoundManager.SE.BUTTON_COMMON);
        var a = actionLobby;
        // Cleared before the call, so a press made while the action runs cannot start it twice.
        actionLobby = null;
        a?.Invoke();
    }

    public void ButtonRematch()
    {
        SoundManager.TryPlaySE(SoundManager.SE.BUTTON_COMMON);
        if (actionRematch is null)
        {
            return;
        }

        // The cover goes up before the action runs and only when there is one, so a press without
        // an action does not block the list.
        popupLoadingCover?.GameObject.SetActive(true);
        var a = actionRematch;
        actionRematch = null;
        a();
    }

    public void invokeShowRankingStar() => Transform.Find(EFFECT_1ST)?.GameObject.SetActive(true);
}
