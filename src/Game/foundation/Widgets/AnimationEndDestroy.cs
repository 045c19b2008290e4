using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>Destroys a target (itself by default) once the named clip of its animator has had time to play.</summary>
public sealed class AnimationEndDestroy : GameBehaviour
{
    public Animator? animator;
    public string animationName = "";
    public GameObject? objTraget;
    public AnimatorController? controller;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        controller = animator?.Controller;
    }

    protected override void Start() => StartCoroutine(DestroyAfterClip());

    /// <summary>The length of the last clip with that name, or 0 when none has it.</summary>
    public float ClipLength()
    {
        var length = 0f;
        if (controller is null)
        {
            return length;
        }

        foreach (var state in controller.States.Values)
        {
            if (state.Clip is { } clip && clip.Name == animationName)
            {
                length = clip.Length;
            }
        }

        return length;
    }

    private IEnumerator DestroyAfterClip()
    {
        yield return new WaitForSeconds(ClipLength());
        Destroy(objTraget.IsPresent() ? objTraget : GameObject);
    }
}
