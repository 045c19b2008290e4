namespace Game.Core.Battle;

/// <summary>How many big, medium and small icons pending attack points show.</summary>
public readonly record struct AttackIcons(int Big, int Medium, int Small)
{
    public int Total => Big + Medium + Small;

    /// <summary>Splits points greedily into big, medium and small steps; a remainder below a small step shows nothing.</summary>
    public static AttackIcons Split(int points, BattleConstants? constants = null)
    {
        var c = constants ?? BattleConstants.Default;
        if (points < 0)
        {
            return default;
        }
        var big = points / c.BUBBLE_ATTACK_BIG;
        var rest = points - big * c.BUBBLE_ATTACK_BIG;
        var medium = rest / c.BUBBLE_ATTACK_MEDIUM;
        rest -= medium * c.BUBBLE_ATTACK_MEDIUM;
        return new AttackIcons(big, medium, rest / c.BUBBLE_ATTACK_SMALL);
    }
}
