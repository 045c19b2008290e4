/*
 * Gives battle code one place to look up the scene transforms that effects are parented to or fly
 * between. The transforms are public fields read through plain getters, so a getter returns null
 * when its field was left unset. The static reference is filled by Awake, or by a scene search
 * when it is read earlier, and OnDestroy drops it again.
 */
using Engine;

namespace Game.Battle.Match;

/// <summary>The battle scene's anchor points for effects: layers to parent them to and points they fly to.</summary>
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

    /// <summary>The registered one, else the first found in the loaded scenes; never made on demand.</summary>
    public static PositionManager? Instance
    {
        get
        {
            // A destroyed manager fails this test and is searched for again. A search that finds
            // nothing stores null, so the next read searches once more.
            if (s_Instance is { IsDestroyed: false }) return s_Instance;
            s_Instance = SceneManager.FindFirstObjectByType<PositionManager>();
            return s_Instance;
        }
    }

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        // If a newer manager has already registered itself, the late destruction of an older one
        // must not wipe it.
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    public Transform? GetParentParticleFront() => parentParticleFront;
    public Transform? GetParentParticleBack() => parentParticleBack;
    public Transform? GetParentPlayerParticleBack() => parentPlayerParticleBack;
    public Transform? GetParentPlayerParticleFront() => parentPlayerParticleFront;
    public Transform? GetParentCombo() => parentCombo;
    public Transform? GetMyMissileStart() => myMissileStart;
    public Transform? GetEnemyMissileEnd() => enemyMissileEnd;
    public Transform? GetEnemyMissileSova() => enemyMissileSova;
    public Transform? GetMyAttackReceive() => myAttackReceive;
    public Transform? GetShadowFriendPos() => shadowFriendPos;
}
