using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Battle;
using Game.Foundation;

namespace Game.Battle.Field;

/// <summary>
/// One bubble of the own field, the launcher or an attack, drawn: the picture and overlay of its kind, its
/// collider, the pop with its effect, sound and gauge particle, the fall at the end of a game and the wobble of
/// a nearby landing. What it is (kind, colour, pop request) is its <see cref="State"/>, which the rules own and
/// which stays readable after this view is gone.
/// </summary>
public sealed class Bubble : GameBehaviour
{
    public const string SKILL_ICON_PATH = "MainCanvas/SIZE_1920_1080/PlayerArea/SkillGageUI/ImgSkillIcon";
    public const string GAUGE_PARTICLE = "ObjectAddLineParticle";
    public const float WOBBLE_SPEED = 8f;

    public Box? objLinkBox;
    public Image? imgBubble;
    public CircleCollider2D? myCollider;
    public Sprite? sprGameOverBubble;
    public Action? actionPopBubble;

    private GameObject? overlay;
    private bool wobbling;
    private bool wobbleBack;
    private float wobbleT;
    private Vector3 wobbleTarget;

    public BubbleState State { get; private set; } = new(BubbleType.BUBBLE_NONE);

    public BubbleType eBubbleType => State.eBubbleType;
    public BubbleColor eBubbleColor => State.eBubbleColor;
    public BubbleColor ePrevColor => State.ePrevColor;
    public bool bPopping { get; private set; }
    public bool IsWobbling => wobbling;
    public bool IsFalling { get; private set; }
    public GameObject? Overlay => overlay;

    protected override void Awake()
    {
        myCollider ??= GameObject.GetComponent<CircleCollider2D>();
        imgBubble ??= GameObject.GetComponentInChildren<Image>(includeInactive: true);
        State.KindChanged += OnKindChanged;
    }

    protected override void OnDestroy() => State.KindChanged -= OnKindChanged;

    /// <summary>Shows an existing state (a bubble the rules made) instead of this view's own.</summary>
    public void Attach(BubbleState state)
    {
        State.KindChanged -= OnKindChanged;
        State = state;
        State.KindChanged += OnKindChanged;
        ShowKind(BubbleType.BUBBLE_NONE, playEffects: false);
    }

    public void SetBubbleType(BubbleType kind) => State.SetBubbleType(kind);

    public BubbleType GetBubbleType() => State.eBubbleType;

    public BubbleColor GetBubbleColor() => State.eBubbleColor;

    public BubbleColor GetPrevBubbleColor() => State.ePrevColor;

    public bool IsSkillBubble() => State.IsSkillBubble;

    public bool IsPop() => State.IsPop;

    public void SetLinkBox(Box? box) => objLinkBox = box;

    public Box? GetLinkBox() => objLinkBox;

    public void ShowBubbleImage()
    {
        if (imgBubble is not null)
        {
            imgBubble.Enabled = true;
        }
    }

    public void HideBubbleImage()
    {
        if (imgBubble is not null)
        {
            imgBubble.Enabled = false;
        }
    }

    /// <summary>Takes the collider away: a popping or falling bubble stops no shot and no aim path.</summary>
    public void RemoveCollider()
    {
        if (myCollider is not null)
        {
            Destroy(myCollider);
            myCollider = null;
        }
    }

    /// <summary>The pop has started: the bubble has left its cell and no longer stops anything.</summary>
    public void BeginPop()
    {
        if (bPopping)
        {
            return;
        }
        bPopping = true;
        RemoveCollider();
        if (objLinkBox is not null && ReferenceEquals(objLinkBox.objLinkBubble, this))
        {
            objLinkBox.objLinkBubble = null;
        }
    }

    /// <summary>Its delay has run out: effect, gauge particle, sound, gone.</summary>
    public void Pop(Transform? particleFront, PlayerManager? player, PartnerSkillRegistry? partners)
    {
        BeginPop();
        StopWobble();
        CreateParticlePop(particleFront);
        actionPopBubble?.Invoke();
        actionPopBubble = null;
        SendGaugeParticle(particleFront, partners);
        PlayPopSound();
        Destroy(GameObject);
    }

    public void CreateParticlePop(Transform? particleFront)
    {
        var name = BubbleLooks.PopParticle(State.eBubblePopType == BubbleType.BUBBLE_NONE ? State.eBubbleType : State.eBubblePopType, State.eBubbleColor);
        if (name.Length == 0)
        {
            return;
        }
        var fx = FieldEffects.Particle(name, particleFront, Transform.Position, 1.5f);
        if (fx is not null && State.eBubbleType == BubbleType.B1030004 && InGameManager.Instance?.Partners.UsePartnerGroupSkill() == true)
        {
            fx.Transform.LocalScale *= 1.5f;
        }
    }

    public void PlayPopSound()
    {
        switch (State.eBubbleType)
        {
            case >= BubbleType.BUBBLE_BASE_01 and <= BubbleType.BUBBLE_BASE_06:
            case BubbleType.CHEASE:
                FieldSounds.BubblePop();
                break;
            case BubbleType.B1030000:
                FieldSounds.Play(SoundManager.SE_SKILL.SKILL_OBEL_EXPLOSION);
                break;
            case BubbleType.B1030001:
                FieldSounds.Play(SoundManager.SE_SKILL.SKILL_ROSQUILL_EXPLOSION);
                break;
            case BubbleType.B1030004:
                FieldSounds.Play(SoundManager.SE_SKILL.SKILL_MIRR_EXPLOSION);
                break;
            case BubbleType.B1030007:
                FieldSounds.Play(SoundManager.SE_SKILL.SKILL_GARTI_EXPLOSION);
                break;
            case BubbleType.B1030008:
                FieldSounds.Play(SoundManager.SE_SKILL.SKILL_NUBI_EXPLOSION);
                break;
        }
    }

    private void SendGaugeParticle(Transform? particleFront, PartnerSkillRegistry? partners)
    {
        var icon = GameObject.Find(SKILL_ICON_PATH);
        var template = FieldEffects.ObjectTemplate(GAUGE_PARTICLE);
        if (icon is null || template is null)
        {
            return;
        }
        var points = SkillGauge.PointsForPoppedBubble(State.eBubbleType, partners ?? new PartnerSkillRegistry(_ => null), BattleConstants.Default);
        var go = template.Instantiate(particleFront);
        go.GetComponent<ObjectAddLineParticle>()?.Set(Transform.Position, icon.Transform.Position, points);
    }

    /// <summary>The fall of the field: the game-over look, then gravity and a sideways push until it leaves the screen.</summary>
    public void DropBubble(Transform? dropParent, BubbleFall fall, float canvasScale, Random random, Action<Bubble> gone)
    {
        IsFalling = true;
        StartCoroutine(routineDrop(dropParent, fall, canvasScale, random, gone));
    }

    private IEnumerator routineDrop(Transform? dropParent, BubbleFall fall, float canvasScale, Random random, Action<Bubble> gone)
    {
        yield return new WaitForSeconds(fall.LookDelay);
        RemoveCollider();
        if (fall.GameOverLook)
        {
            if (imgBubble is not null && sprGameOverBubble is not null)
            {
                imgBubble.Sprite = sprGameOverBubble;
            }
            yield return new WaitForSeconds(fall.FallDelay - fall.LookDelay);
        }
        StopWobble();
        if (dropParent is not null)
        {
            Transform.SetParent(dropParent, worldPositionStays: true);
        }
        var c = BattleConstants.Default;
        var gravity = Lerp(c.BUBBLE_DROP_GRAVITY_MIN, c.BUBBLE_DROP_GRAVITY_MAX, random.NextSingle()) * canvasScale;
        var force = Lerp(c.BUBBLE_DROP_FORCE_LEFT, c.BUBBLE_DROP_FORCE_RIGHT, random.NextSingle()) * canvasScale;
        var fall0 = 0f;
        var side = 0f;
        while (Transform.LocalPosition.Y > FieldLayout.DROP_BOTTOM)
        {
            var dt = Time.DeltaTime;
            Transform.Position += new Vector3(side * dt, -fall0 * dt, 0);
            force *= 0.99f;
            side += force * dt * c.BUBBLE_DROP_FORCE_ACCEL;
            fall0 += gravity * dt * c.BUBBLE_DROP_GRAVITY_ACCEL;
            var local = Transform.LocalPosition;
            if (local.X < -FieldLayout.DROP_EDGE)
            {
                Transform.LocalPosition = local with { X = -FieldLayout.DROP_EDGE };
                side = -side;
                force = -force;
            }
            else if (local.X > FieldLayout.DROP_EDGE)
            {
                Transform.LocalPosition = local with { X = FieldLayout.DROP_EDGE };
            }
            yield return null;
        }
        gone(this);
        Destroy(GameObject);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Starts a wobble of the picture along the push; a bubble already wobbling ignores it.</summary>
    public void ImpactMoveBubble(Vector3 direction, float force, float scale)
    {
        if (wobbling || imgBubble is null)
        {
            return;
        }
        wobbling = true;
        wobbleBack = false;
        wobbleT = 0f;
        wobbleTarget = direction * force * scale;
    }

    /// <summary>
    /// The wobble steps in this object's frame step, which halts while its layout is hidden during a line shift
    /// and picks up where it stood when the layout shows again, so there is nothing to restart.
    /// </summary>
    public void ImpactMoveBubbleRestart()
    {
    }

    protected override void Update()
    {
        if (!wobbling || imgBubble is null)
        {
            return;
        }
        var image = imgBubble.Transform;
        var target = wobbleBack ? Vector3.Zero : wobbleTarget;
        if (wobbleT >= 1f)
        {
            image.LocalPosition = target;
            wobbleT = 0f;
            if (wobbleBack)
            {
                wobbling = false;
                return;
            }
            wobbleBack = true;
            return;
        }
        wobbleT += WOBBLE_SPEED * Time.DeltaTime;
        image.LocalPosition = Vector3.Lerp(image.LocalPosition, target, MathF.Min(wobbleT, 1f));
    }

    private void StopWobble()
    {
        wobbling = false;
        if (imgBubble is not null)
        {
            imgBubble.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private void OnKindChanged(BubbleState state, BubbleType before)
    {
        if (!IsDestroyed)
        {
            ShowKind(before, playEffects: true);
        }
    }

    private void ShowKind(BubbleType before, bool playEffects)
    {
        var kind = State.eBubbleType;
        // The overlays of the kinds that leave with a burst (the recolouring and rainbow kinds) pop as they go.
        if (playEffects && overlay is not null && before is BubbleType.B1030002 or BubbleType.B1030006 or BubbleType.B1030007 or BubbleType.B1030008)
        {
            CreateParticlePop(InGameManager.Instance?.ParticleFront);
        }
        if (overlay is not null)
        {
            Destroy(overlay);
            overlay = null;
        }
        var manager = BubbleObjectManager.IsInstance ? BubbleObjectManager.Instance : null;
        if (BubbleKinds.IsPlain(kind) || kind == BubbleType.CHEASE || kind == BubbleType.BUBBLE_NONE)
        {
            if (imgBubble is not null)
            {
                imgBubble.Sprite = manager?.GetSpriteBubble(kind) ?? imgBubble.Sprite;
            }
            if (playEffects && kind == BubbleType.CHEASE)
            {
                CreateParticlePop(InGameManager.Instance?.ParticleFront);
            }
            return;
        }
        if (manager?.GetBubble(kind) is { } template && imgBubble is not null)
        {
            overlay = template.Instantiate(imgBubble.Transform);
            overlay.Name = kind == BubbleType.B1060204 ? nameof(BubbleType.B1030004) : kind.ToString();
            overlay.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
