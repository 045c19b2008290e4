namespace Game.Core.Battle;

/// <summary>One partner skill as the room server answered it.</summary>
public sealed record PartnerSkill(int ID, int Level, int PartnerID, string PartnerUID, float Value1, float Value2, float Value3, bool bUse);

/// <summary>The partner group skill the room server named for this battle.</summary>
public sealed record PartnerGroupSkill(int ID, IReadOnlyList<int> listPartnerID, int CharacterID);

/// <summary>The group-skill table's row the battle needs: which character it acts for and what it sends.</summary>
public sealed record PartnerGroupRow(int ID, int ID_CHARACTER, int TARGET_COUNT, int VALUE1);
