namespace Game.Core.Battle;

/// <summary>Builds the battle rules' settings from the game tables.</summary>
public static class BattleTables
{
    /// <summary>
    /// Looks up a group skill's row by its exact id. The table's own lookup falls back to row 0 for an unknown
    /// id, which would let an id the table lacks act with another combination's values; here it acts not at all.
    /// </summary>
    public static PartnerGroupRow? GroupRow(int id)
    {
        foreach (var row in TableSkillPartnerGroup.GetBooks())
        {
            if (row.ID == id)
            {
                return new PartnerGroupRow(row.ID, row.ID_CHARACTER, row.TARGET_COUNT, row.VALUE1);
            }
        }
        return null;
    }

    /// <summary>A registry whose group skill is checked against the group-skill table (what the plain constructor makes).</summary>
    public static PartnerSkillRegistry NewPartnerRegistry() => new();

    /// <summary>
    /// The active skill of a character at a level: its strength and the full gauge, through the character's
    /// active-skill id (with the tables' own fall-backs for a missing row).
    /// </summary>
    public static (float Value1, float MaxGauge) ActiveSkill(int characterId, int level)
    {
        var skillId = TableCharacter.GetCharacterFromID(characterId).ID_CHARACTER_ACTIVE;
        var row = TableSkillCharacterActive.GetSkillData(skillId, level);
        return (row.VALUE1, row.MAX_GAUGE);
    }

    /// <summary>A loadout for a character at a level with the given partner registry.</summary>
    public static BattleLoadout Loadout(int characterId, int level, PartnerSkillRegistry partners) =>
        new(characterId, ActiveSkill(characterId, level).Value1, partners);
}
