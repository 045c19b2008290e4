using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>One mode tile of the game-mode choice: its mode, its highlight and the text id of its rules.</summary>
public sealed class ItemGameMode : GameBehaviour
{
    public GAME_MODE gameMode = GAME_MODE.NONE;
    public GameObject? objHighLight;
    public int nTextIdx;
    public Action? actionClick;

    public GAME_MODE GetGameMode() => gameMode;

    public int GetTextIdx() => nTextIdx;

    public void HighLight(bool bHighlightOn) => objHighLight?.SetActive(bHighlightOn);

    public void SetAction(Action? action) => actionClick = action;

    public void ButtonClick() => actionClick?.Invoke();
}
