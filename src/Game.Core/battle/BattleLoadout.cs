namespace Game.Core.Battle;

/// <summary>
/// What the player brought into the battle that the rules read: the character in play and the strength of
/// its active skill (the active-skill table's value at the character's level), plus the partner skills.
/// </summary>
public sealed record BattleLoadout(int CharacterId, float ActiveSkillValue1, PartnerSkillRegistry Partners)
{
    public static BattleLoadout None() => new(0, 0f, new PartnerSkillRegistry());

    public bool IsUseCharacter(int characterId) => CharacterId == characterId;

    /// <summary>A partner skill that acts only for one character: in force and that character in play.</summary>
    public bool HasCharacterSkill(int skillId, int characterId) => Partners.IsPartnerSkill(skillId) && IsUseCharacter(characterId);
}
