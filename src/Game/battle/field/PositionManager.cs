using Engine;

namespace Game.Battle.Field;

/// <summary>
/// The battle scene's anchors that effects hang under or fly to. The field fills the ones it uses; the match
/// adds the boards' own.
/// </summary>
public sealed class PositionManager : GameBehaviour
{
    private static PositionManager? s_Instance;

    public Transform? parentParticleFront;
    public Transform? parentParticleBack;
    public Transform? parentPlayerParticleBack;
    public Transform? parentPlayerParticleFront;
    public Transform? parentCombo;
    public Transform? myMissileStart;
    public Transform? enemyMissileEnd;
    public Transform? enemyMissileSova;
    public Transform? myAttackReceive;
    public Transform? shadowFriendPos;

    public static PositionManager? Instance => s_Instance.IsPresent() ? s_Instance : null;

    public static bool IsInstance => s_Instance.IsPresent();

    protected override void Awake() => s_Instance = this;

    public Transform? GetParentParticleFront() => parentParticleFront;

    public Transform? GetEnemyMissileSova() => enemyMissileSova;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this))
        {
            s_Instance = null;
        }
    }
}
