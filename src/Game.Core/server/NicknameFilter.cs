namespace Game.Core.Server;

/// <summary>
/// The one nickname filter, shared by the game server (a nickname change) and the room service (the name a
/// room shows): not empty, within the width limit, and free of control characters, lone surrogates and the
/// angle brackets that a rich-text label would read as markup.
/// </summary>
public static class NicknameFilter
{
    /// <summary>Width limit of a nickname, counting 2 for every character above U+0080 (the client's own filter).</summary>
    public const int MAX_NICKNAME_WIDTH = 12;

    public static bool IsValid(string? nickname)
    {
        if (string.IsNullOrEmpty(nickname))
        {
            return false;
        }

        int width = 0;
        foreach (char c in nickname)
        {
            if (char.IsControl(c) || c is '<' or '>' || char.IsSurrogate(c))
            {
                return false;
            }

            width += c > 128 ? 2 : 1;
        }

        return width <= MAX_NICKNAME_WIDTH;
    }
}
