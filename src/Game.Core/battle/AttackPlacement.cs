namespace Game.Core.Battle;

/// <summary>
/// The outcome of one step of received attack: the bubbles placed, the points it used up, and whether the
/// landing effect plays (it does whenever the step was not held back, even with nothing to place).
/// </summary>
public sealed record AttackPlacement(IReadOnlyList<BubbleState> Placed, int PointsRemoved, bool EffectPlays)
{
    public static AttackPlacement HeldBack { get; } = new([], 0, false);
}
