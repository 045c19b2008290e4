namespace Game.Core.Lobby;

/// <summary>The rules of the game-mode choice that need no screen.</summary>
public static class GameModeRules
{
    /// <summary>Ticket of the ranked battle.</summary>
    public const int COMPETITION_TICKET = 1000001;

    /// <summary>Chip of the minigames.</summary>
    public const int MINIGAME_CHIP = 1000008;

    /// <summary>The item a start of the mode spends: the ticket for the ranked battle, the chip for the rest.</summary>
    public static int ItemOf(GAME_MODE mode) => mode == GAME_MODE.RANKING ? COMPETITION_TICKET : MINIGAME_CHIP;

    /// <summary>A start button can be pressed when the player owns at least one of the mode's item.</summary>
    public static bool CanStart(GAME_MODE mode, IReadOnlyList<Data.Item>? items)
    {
        var id = ItemOf(mode);
        var stack = items?.FirstOrDefault(i => i.itemType == (int)ITEM_TYPE.ITEM && i.itemId == id);
        return stack is { itemCount: > 0 };
    }

    /// <summary>
    /// A ranked start with a token character that has reached its daily diamond cap warns first, unless the player
    /// asked not to be warned again (the stored setting is then 0).
    /// </summary>
    public static bool NeedsDailyCapNotice(Data.Character? preset, int announceSetting) =>
        preset is { isNft: 1 } && preset.dailyearn >= preset.dailyearnlimit && announceSetting == 1;
}
