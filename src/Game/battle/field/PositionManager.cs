using Engine;

namespace Game.Battle.Field;

/// <summary>
/// The battle scene's anchors that effects hang under or fly to. The field fills the ones it uses; the match
/// adds the boards' own.
/// </summary>
public sealed class PositionManager : GameBehaviour
{
    private static PositionManager? instance;

    // A new host starts without the last run's instance (a replaced host never destroys its objects).
    static PositionManager() => Engine.RunState.Register(typeof(PositionManager), static () => instance = null);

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

    public static PositionManager? Instance => instance.IsPresent() ? instance : null;

    public static bool IsInstance => instance.IsPresent();

    protected override void Awake() => instance = this;

    public Transform? GetParentParticleFront() => parentParticleFront;

    public Transform? GetEnemyMissileSova() => enemyMissileSova;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
