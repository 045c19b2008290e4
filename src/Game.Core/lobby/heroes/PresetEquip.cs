namespace Game.Core.Lobby;

/// <summary>The presets the equip actions send; each is a new record, the held preset is never changed in place.</summary>
public static class PresetEquip
{
    public static Data.Preset Copy(Data.Preset preset) => new()
    {
        characterUid = preset.characterUid,
        partner1Uid = preset.partner1Uid,
        partner2Uid = preset.partner2Uid,
        partner3Uid = preset.partner3Uid,
    };

    /// <summary>The preset with another character and the same partners.</summary>
    public static Data.Preset WithCharacter(Data.Preset preset, string? characterUid)
    {
        var next = Copy(preset);
        next.characterUid = characterUid;
        return next;
    }

    /// <summary>
    /// The preset with <paramref name="partnerUid"/> in slot <paramref name="index"/>. When the partner already
    /// holds another slot, that slot receives the target slot's previous occupant (possibly empty), so the two swap;
    /// equipping a partner into the slot it holds gives the same preset.
    /// </summary>
    public static Data.Preset PutPartner(Data.Preset preset, string? partnerUid, int index)
    {
        var next = Copy(preset);
        var slots = next.GetPartners();
        for (var j = 0; j < 3; j++)
        {
            if (slots[j] == partnerUid && j != index)
            {
                next.SetPartnerUid(j, next.GetPartnerUid(index));
                break;
            }
        }

        next.SetPartnerUid(index, partnerUid);
        return next;
    }

    /// <summary>The preset with slot <paramref name="index"/> emptied, or null for an index that is no slot.</summary>
    public static Data.Preset? ClearSlot(Data.Preset preset, int index)
    {
        if (index is < 0 or > 2)
        {
            return null;
        }

        var next = Copy(preset);
        next.SetPartnerUid(index, "");
        return next;
    }

    /// <summary>The same character with three empty partner slots.</summary>
    public static Data.Preset NoPartners(Data.Preset preset) =>
        new() { characterUid = preset.characterUid, partner1Uid = "", partner2Uid = "", partner3Uid = "" };

    /// <summary>The same character with the three given partners in slots 1 to 3.</summary>
    public static Data.Preset WithPartners(Data.Preset preset, string? first, string? second, string? third) =>
        new() { characterUid = preset.characterUid, partner1Uid = first, partner2Uid = second, partner3Uid = third };
}
