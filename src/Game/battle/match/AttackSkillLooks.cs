namespace Game.Battle.Match;

/// <summary>The missiles and hits of the attack skills that fly between boards, by skill type.</summary>
public sealed record AttackSkillLook(string NearMissile, string FarMissile, bool Rotate, string LocalHit, string OtherHit,
    string? LocalCover = null, string? OtherCover = null)
{
    public const int SOVA_PARTNER = 1060203;
    public const int SOVA_GROUP = 1070003;
    public const int ZELO_PARTNER = 1060206;
    public const int ZELO_GROUP = 1070006;
    public const int GARTO_PARTNER = 1060207;
    public const int GARTO_GROUP = 1070007;

    /// <summary>Hits are removed this long after they appear.</summary>
    public const float HIT_LIFE = 1.5f;

    private static readonly AttackSkillLook Sova = new("ParticleSkillSovaMissile", "ParticleSkillSovaMissile_Enemy", true,
        "ParticleSkillSovaHit", "ParticleSkillSovaHit_Enemy");

    private static readonly AttackSkillLook Zelo = new("ParticleSkillZeloMissile", "ParticleSkillZeloMissile_Enemy", false,
        "ParticleSkillZeloHit", "ParticleSkillZeloHit_Enemy");

    private static readonly AttackSkillLook Garto = new("ParticleSkillGartoMissile", "ParticleSkillGartoMissile_Enemy", true,
        "ParticleSkillGartoHit", "ParticleSkillGartoHit_Enemy", "ParticleSkillGartoScreen", "ParticleSkillGartoScreenEnemy");

    /// <summary>The look of a skill type, or null for a type that shows nothing.</summary>
    public static AttackSkillLook? For(int skillType) => skillType switch
    {
        SOVA_PARTNER or SOVA_GROUP => Sova,
        ZELO_PARTNER or ZELO_GROUP => Zelo,
        GARTO_PARTNER or GARTO_GROUP => Garto,
        _ => null,
    };

    public static bool IsSova(int t) => t is SOVA_PARTNER or SOVA_GROUP;

    public static bool IsZelo(int t) => t is ZELO_PARTNER or ZELO_GROUP;

    public static bool IsGarto(int t) => t is GARTO_PARTNER or GARTO_GROUP;

    /// <summary>The trail of the local player's own attack by receiver count: large over 6, medium over 3.</summary>
    public static string SenderTrail(int receivers) =>
        receivers > 6 ? "ParticleAttackTrail_L" : receivers > 3 ? "ParticleAttackTrail_M" : "ParticleAttackTrail_S";

    public const string ENEMY_TRAIL = "ParticleAttackTrail_Enemy";
}
