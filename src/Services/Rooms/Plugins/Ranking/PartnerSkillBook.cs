using Game.Core;
using Game.Core.Realtime.Events.Ranking;

namespace Services.Rooms.Plugins.Ranking;

/// <summary>The partner-skill and partner-group answers, looked up by exact id (no fall-back to another row).</summary>
public static class PartnerSkillBook
{
    public const int MaxLevel = 20;

    /// <summary>The skill's three values at the partner's level; <c>Use</c> is false when no row has the id.</summary>
    public static PartnerSkillAnswer Answer(PartnerSkillRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        foreach (var row in TableSkillPartner.GetBooks())
        {
            if (row.ID == request.ID)
            {
                return new PartnerSkillAnswer(
                    request.ID, request.Level, request.PartnerID, request.PartnerUID,
                    TableSkillPartner.GetValue(row, 1, request.Level),
                    TableSkillPartner.GetValue(row, 2, request.Level),
                    TableSkillPartner.GetValue(row, 3, request.Level),
                    Use: true);
            }
        }

        return NotInUse(request);
    }

    /// <summary>The answer for a skill the seat may not use: no values, not in use.</summary>
    public static PartnerSkillAnswer NotInUse(PartnerSkillRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return new PartnerSkillAnswer(request.ID, request.Level, request.PartnerID, request.PartnerUID, 0f, 0f, 0f, Use: false);
    }

    /// <summary>The group whose three partners are exactly these and whose character is this one, or null.</summary>
    public static PartnerGroupSkillAnswer? Group(IReadOnlyCollection<int> partnerIds, int characterId)
    {
        ArgumentNullException.ThrowIfNull(partnerIds);
        if (partnerIds.Count != 3)
        {
            return null;
        }

        foreach (var row in TableSkillPartnerGroup.GetBooks())
        {
            int[] ids = [row.ID_PARTNER_1, row.ID_PARTNER_2, row.ID_PARTNER_3];
            if (row.ID_CHARACTER == characterId && ids.Distinct().Count() == 3 && ids.All(partnerIds.Contains))
            {
                return new PartnerGroupSkillAnswer(row.ID, ids, row.ID_CHARACTER);
            }
        }

        return null;
    }
}
