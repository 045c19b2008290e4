using Engine;
using Game.Core;
using Game.Core.Battle;

namespace Game.Battle.Field;

/// <summary>
/// The local player's battle state beside the field: the skill gauge, the pending received attack points with
/// their icons, the super guide, and the character and partner figures. The numbers are the turn rules'
/// (<see cref="SkillGauge"/>, <see cref="ReceivedAttack"/>), so the field and its bots agree on them.
/// </summary>
public sealed class PlayerManager : GameBehaviour
{
    private static PlayerManager? instance;

    // A new host starts without the last run's instance (a replaced host never destroys its objects).
    static PlayerManager() => Engine.RunState.Register(typeof(PlayerManager), static () => instance = null);

    public ObjectCharacter? objCharacter;
    public ObjectPartner? objPartner1;
    public ObjectPartner? objPartner2;
    public ObjectPartner? objPartner3;
    public ObjectAttackPoint? objAttackPoint;
    public bool bSuperGuide;

    private SkillGauge? gauge;
    private ReceivedAttack? received;
    private bool figuresSet;

    public static PlayerManager? Instance => instance.IsPresent() ? instance : null;

    public static bool IsInstance => instance.IsPresent();

    public float fGage => Gauge.fGage;
    public float fMaxGage => Gauge.fMaxGage;
    public int nReceiveAttackPoint => Received.nReceiveAttackPoint;

    private SkillGauge Gauge => gauge ??= InGameManager.Instance?.Resolver.Gauge ?? new SkillGauge(new PartnerSkillRegistry(_ => null));
    private ReceivedAttack Received => received ??= InGameManager.Instance?.Resolver.Received ?? new ReceivedAttack(new PartnerSkillRegistry(_ => null));

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Binds to the turn rules' gauge and received points (the turn controller does this when it makes them).</summary>
    public void Bind(TurnResolver rules, float maxGauge)
    {
        gauge = rules.Gauge;
        received = rules.Received;
        gauge.fMaxGage = maxGauge;
    }

    protected override void Start()
    {
        if (figuresSet)
        {
            return;
        }
        figuresSet = true;
        var character = UserData.GetCurrentPresetCharacter();
        var row = TableCharacter.GetCharacterFromID(character?.characterId ?? 0);
        objCharacter?.SetCharacterSpine(row.GAME_SPINE_NAME ?? "", row.GAME_SPINE_SKIN ?? "");
        objPartner1?.SetPartner(UserData.GetCurrentPresetPartner(1));
        objPartner2?.SetPartner(UserData.GetCurrentPresetPartner(2));
        objPartner3?.SetPartner(UserData.GetCurrentPresetPartner(3));
    }

    protected override void Update() => Gauge.Clamp();

    public void AddGage(float amount) => Gauge.AddGage(amount);

    public void ResetGage() => Gauge.ResetGage();

    public float GetGage() => Gauge.fGage;

    public float GetMaxGage() => Gauge.fMaxGage;

    public bool IsGageFull() => Gauge.IsGageFull;

    public void SetReceiveAttackPoint(int points)
    {
        Received.Set(points);
        UpdateReceiveAttackPoint(false);
    }

    public void AddReceiveAttackPoint(int amount, bool bUpdate, bool bEffect)
    {
        Received.Add(amount);
        if (bUpdate)
        {
            UpdateReceiveAttackPoint(bEffect);
        }
    }

    public int RemoveReceiveAttackPoint(int amount, bool bUpdate, bool bEffect)
    {
        var shortfall = Received.Remove(amount);
        if (bUpdate)
        {
            UpdateReceiveAttackPoint(bEffect);
        }
        return shortfall;
    }

    public void UpdateReceiveAttackPoint(bool bEffect) => objAttackPoint?.UpdateAttackPoint(Received.nReceiveAttackPoint, bEffect);

    public int GetReceiveAttackPoint() => Received.nReceiveAttackPoint;

    public IReadOnlyList<GameObject> GetObjectAttackPointList() => objAttackPoint?.listAttackPoint ?? (IReadOnlyList<GameObject>)[];

    public void PlayerCharacterAnimation(CharacterAnimation animation)
    {
        if (animation == CharacterAnimation.SHOOT)
        {
            objCharacter?.Shoot();
        }
    }

    public void SetSuperGuide(bool on) => bSuperGuide = on;

    public bool IsSuperGuide() => bSuperGuide;
}

/// <summary>The character figure's two animations the field asks for.</summary>
public enum CharacterAnimation
{
    IDLE = 0,
    SHOOT = 1,
}
