namespace Game.Core;

/// <summary>The list of every table class, so tools can load or check the whole data set.</summary>
internal static class AllTables
{
    private static readonly IResettableTable[] stores =
    [
        TableCardMatchResource.Store,
        TableCharacter.Store,
        TableCharacterDia.Store,
        TableCharacterLevel.Store,
        TableCharacterUpgrade.Store,
        TableGlobal.Store,
        TableItem.Store,
        TablePartner.Store,
        TablePartnerLevel.Store,
        TablePartnerUpgrade.Store,
        TableRankingReward.Store,
        TableRankingTier.Store,
        TableSkillCharacterActive.Store,
        TableSkillPartner.Store,
        TableSkillPartnerGroup.Store,
        TableText.Store,
        TableUserExp.Store,
        TableVIP.Store,
    ];

    public static void EnsureCreated() => GC.KeepAlive(stores);
}
