namespace Game.Core.Battle;

/// <summary>
/// The partner skills in force for one battle and the partner group skill. Values arrive from the room
/// server; a skill asked about before its answer arrived counts as absent.
/// </summary>
public sealed class PartnerSkillRegistry
{
    private readonly Dictionary<int, PartnerSkill> inForce = [];
    private readonly List<PartnerSkill> notInUse = [];
    private readonly Func<int, PartnerGroupRow?> groupRows;

    /// <summary>The registry the battle uses: group skills are checked against the group-skill table.</summary>
    public PartnerSkillRegistry()
        : this(BattleTables.GroupRow)
    {
    }

    /// <param name="groupRows">Looks up a group skill's table row by id; null means no such row. Tests pass their own rows.</param>
    public PartnerSkillRegistry(Func<int, PartnerGroupRow?> groupRows)
    {
        this.groupRows = groupRows ?? throw new ArgumentNullException(nameof(groupRows));
    }

    public IReadOnlyDictionary<int, PartnerSkill> dictPartnerSkill => inForce;
    public IReadOnlyList<PartnerSkill> listNotUseSkill => notInUse;
    public PartnerGroupSkill? partnerGroupSkill { get; private set; }

    /// <summary>Registers an answer: in force replaces an earlier skill of the same id; otherwise it is only kept.</summary>
    public void AddPartnerSkill(int nID, int nLevel, int partnerID, string partnerUID, bool bUse, float value1, float value2, float value3)
    {
        var skill = new PartnerSkill(nID, nLevel, partnerID, partnerUID ?? string.Empty, value1, value2, value3, bUse);
        if (bUse)
        {
            inForce[nID] = skill;
        }
        else
        {
            notInUse.Add(skill);
        }
    }

    /// <summary>Shorthand for tests and bots: a skill in force with its values.</summary>
    public PartnerSkillRegistry With(int nID, float value1, float value2 = 0f, float value3 = 0f)
    {
        AddPartnerSkill(nID, 1, 0, string.Empty, true, value1, value2, value3);
        return this;
    }

    public void AddPartnerGroupSkill(int nID, IReadOnlyList<int> listPartnerID, int characterID) =>
        partnerGroupSkill = new PartnerGroupSkill(nID, [.. listPartnerID ?? []], characterID);

    public bool IsPartnerSkill(int id) => inForce.ContainsKey(id);

    public PartnerSkill GetPartnerSkill(int id) => inForce[id];

    public float GetValue1(int id) => inForce[id].Value1;
    public float GetValue2(int id) => inForce[id].Value2;
    public float GetValue3(int id) => inForce[id].Value3;

    /// <summary>The skill's first value while it is in force, else <paramref name="absent"/>.</summary>
    public float Value1Or(int id, float absent = 0f) => inForce.TryGetValue(id, out var s) ? s.Value1 : absent;
    public float Value2Or(int id, float absent = 0f) => inForce.TryGetValue(id, out var s) ? s.Value2 : absent;

    /// <summary>A group skill is stored and its table row names the same character it was granted for.</summary>
    public bool UsePartnerGroupSkill() => GetPartnerGroupRow() is not null;

    public int GetPartnerGroupSkill() => partnerGroupSkill?.ID ?? 0;

    /// <summary>The stored group skill's row, when the group skill is in use.</summary>
    public PartnerGroupRow? GetPartnerGroupRow()
    {
        if (partnerGroupSkill is not { } group)
        {
            return null;
        }
        var row = groupRows(group.ID);
        return row is not null && row.ID_CHARACTER == group.CharacterID ? row : null;
    }
}
