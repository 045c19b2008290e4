namespace Game.Core.Battle;

/// <summary>A skill attack a turn sets off, to be sent to the room server for it to pick the receivers.</summary>
public readonly record struct SkillAttack(int TargetCount, int SkillType, int Value1, int Value2, bool Overlap);
