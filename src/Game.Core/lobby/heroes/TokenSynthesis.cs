namespace Game.Core.Lobby;

/// <summary>
/// The partner tokens and what a synthesis of them needs: the client shows the chance from these, and the game
/// server draws from the same numbers.
/// </summary>
public static class TokenSynthesis
{
    public const int TOKEN_R = (int)ITEM_ID.EXCLUSIVE_GARDE_R;
    public const int TOKEN_SR = (int)ITEM_ID.EXCLUSIVE_GARDE_SR;
    public const int TOKEN_SSR = (int)ITEM_ID.EXCLUSIVE_GARDE_SSR;

    /// <summary>A manual synthesis takes at least this many tokens.</summary>
    public const int MIN_MANUAL = 2;

    /// <summary>The tokens in the order of the quick-synthesis buttons.</summary>
    public static readonly int[] Tokens = [TOKEN_R, TOKEN_SR, TOKEN_SSR];

    public static bool IsToken(int itemId) => itemId is >= TOKEN_R and <= TOKEN_SSR;

    /// <summary>The token of a quick-synthesis button (0 R, 1 SR, 2 SSR).</summary>
    public static int QuickToken(int index) => TOKEN_R + index;

    /// <summary>
    /// What a quick synthesis of this token spends, and the most a manual one may take; any other item needs more
    /// than anyone can hold.
    /// </summary>
    public static int GetNeedToQuickSynthesis(int ingredientItemId) => ingredientItemId switch
    {
        TOKEN_R => StaticData.SYNTHESIS_NEED_R,
        TOKEN_SR => StaticData.SYNTHESIS_NEED_SR,
        TOKEN_SSR => StaticData.SYNTHESIS_NEED_SSR,
        _ => int.MaxValue,
    };

    /// <summary>
    /// The success chance in whole percent of <paramref name="count"/> tokens of a kind that needs
    /// <paramref name="need"/>: 0 for none, (100n - 100) / (need - 1) truncated otherwise, so the full need is 100.
    /// </summary>
    public static int Chance(int count, int need)
    {
        if (count <= 0)
        {
            return 0;
        }

        if (need <= 1)
        {
            return 100;
        }

        return (int)((100L * count - 100) / (need - 1));
    }

    /// <summary>The partner grade a token stands for (R 1, SR 2, SSR 3), or -1 for another item.</summary>
    public static int GradeOf(int tokenId) => IsToken(tokenId) ? tokenId - TOKEN_R + (int)EXCLUSIVE_GRADE.R : -1;

    /// <summary>The token of a partner grade; grade N has none (-1).</summary>
    public static int TokenOfGrade(EXCLUSIVE_GRADE grade) => grade switch
    {
        EXCLUSIVE_GRADE.R => TOKEN_R,
        EXCLUSIVE_GRADE.SR => TOKEN_SR,
        EXCLUSIVE_GRADE.SSR => TOKEN_SSR,
        _ => -1,
    };
}
