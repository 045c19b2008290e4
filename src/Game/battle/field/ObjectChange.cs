using Engine;

namespace Game.Battle.Field;

/// <summary>The hint on the swap button: while aiming it turns every few seconds.</summary>
public sealed class ObjectChange : GameBehaviour
{
    public const string TRIGGER = "Rotation";

    public Animator? animator;
    public float fRotateTime = 3f;
    public float fTime;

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
        }
    }
}
