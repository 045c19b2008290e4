namespace Game.Core.Battle;

/// <summary>What one resolved shot produced.</summary>
public sealed record TurnResult
{
    public required FieldCell Landing { get; init; }
    /// <summary>Bubbles the pop phase removed (the shot's group or its skill's shape), each counted once.</summary>
    public required int PoppedCount { get; init; }
    /// <summary>Bubbles the drop phase removed because they were cut off from row 0.</summary>
    public required int DroppedCount { get; init; }
    public int TurnPopCount => PoppedCount + DroppedCount;
    /// <summary>The combo after this turn (0 when it popped nothing).</summary>
    public required int Combo { get; init; }
    /// <summary>The turn's attack points before they were multiplied by the combo and cancelled.</summary>
    public required int TurnAttackPoints { get; init; }
    public required AttackSend Attack { get; init; }
    public required IReadOnlyList<SkillAttack> SkillAttacks { get; init; }
    /// <summary>Gauge points the removed bubbles carried, and those of the combo.</summary>
    public required float GaugeFromBubbles { get; init; }
    public required float GaugeFromCombo { get; init; }
    /// <summary>The received-attack step that landed after the turn (nothing when the turn popped).</summary>
    public required AttackPlacement AttackBubbles { get; init; }
    public required bool GameOver { get; init; }
}
