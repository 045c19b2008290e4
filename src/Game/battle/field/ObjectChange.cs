using Engine;

namespace Game.Battle.Field;

/// <summary>The hint on the swap button: while aiming it turns every few seconds.</summary>
public sealed class ObjectChange : GameBehaviour
{
    public const string TRIGGER = "Rotation";

    public Animator? animator;
    public float fRotateTime = 3f;
    public float fTime;

    /// <summary>How long the button turns once the hint fires, in seconds.</summary>
    public const float TURN_SECONDS = 0.5f;

    private float turnLeft;

    protected override void Awake() => animator ??= GameObject.GetComponent<Animator>();

    protected override void Update()
    {
        if (InGameManager.Instance is not { } game || game.GetState() != INGAME_STATE.AIM)
        {
            return;
        }
        fTime += Time.DeltaTime;
        if (fTime > fRotateTime)
        {
            fTime = 0;
            animator?.SetTrigger(TRIGGER);
            turnLeft = TURN_SECONDS;
        }
        if (turnLeft > 0)
        {
            turnLeft -= Time.DeltaTime;
            Transform.LocalRotation = turnLeft > 0 ? 360f * (1f - turnLeft / TURN_SECONDS) : 0f;
        }
    }
}
