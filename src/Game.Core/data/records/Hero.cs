using System.Text.Json.Serialization;

namespace Game.Core;

public static partial class Data
{
    /// <summary>
    /// Base of the owned heroes. The writer puts a derived record's own members first, then these eight,
    /// then the two computed values; the order numbers below pin that.
    /// </summary>
    public class Hero
    {
        [JsonPropertyOrder(1)] public string? uid { get; set; }

        /// <summary>Read as a signed 8-bit number and kept unchecked: a grade 7 stays 7.</summary>
        [JsonPropertyOrder(1), JsonConverter(typeof(GradeAsSByteConverter))]
        public EXCLUSIVE_GRADE grade { get; set; }

        [JsonPropertyOrder(1)] public sbyte level { get; set; }
        /// <summary>32-bit here, unlike <see cref="RewardItem.upgrade"/>.</summary>
        [JsonPropertyOrder(1)] public int upgrade { get; set; }
        [JsonPropertyOrder(1)] public sbyte isLock { get; set; }
        [JsonPropertyOrder(1)] public sbyte isNft { get; set; }
        [JsonPropertyOrder(1)] public sbyte isNew { get; set; }
        [JsonPropertyOrder(1)] public sbyte isMission { get; set; }

        /// <summary>
        /// ITEM_TYPE of the hero (4 character, 5 partner, 0 here). Set by the constructors and never taken
        /// from JSON, so a server that sends a wrong value cannot turn a character into a partner.
        /// </summary>
        [JsonIgnore]
        public sbyte herotype { get; set; }

        /// <summary>Display order; computed at each call from the hero's table row.</summary>
        [JsonPropertyOrder(2)] public virtual int sortnumber => 0;

        /// <summary>Table id of the hero.</summary>
        [JsonPropertyOrder(2)] public virtual int heroId => 0;
    }

    /// <summary>An owned character.</summary>
    public class Character : Hero
    {
        public Character() => herotype = (sbyte)ITEM_TYPE.CHARACTER;

        public int characterId { get; set; }
        public int activeSkill { get; set; }
        public int dailyearn { get; set; }
        public int dailyearnlimit { get; set; }

        // The writer does not carry order numbers over to overrides, so they are repeated here.
        [JsonPropertyOrder(2)] public override int sortnumber => TableCharacter.GetCharacterFromID(characterId).SORT_NUMBER;
        [JsonPropertyOrder(2)] public override int heroId => characterId;
    }

    /// <summary>An owned partner.</summary>
    public class Partner : Hero
    {
        public Partner() => herotype = (sbyte)ITEM_TYPE.PARTNER;

        public int partnerId { get; set; }
        public int skill1 { get; set; }
        public int skill2 { get; set; }
        public int skill3 { get; set; }

        // The writer does not carry order numbers over to overrides, so they are repeated here.
        [JsonPropertyOrder(2)] public override int sortnumber => TablePartner.GetPartnerFromID(partnerId).SORT_NUMBER;
        [JsonPropertyOrder(2)] public override int heroId => partnerId;
    }
}
