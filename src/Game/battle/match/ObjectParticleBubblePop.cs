using Engine;

namespace Game.Battle.Match;

/// <summary>
/// A bubble-pop particle: the object removes itself 2 s after its first frame, however long its particles run.
/// The clock starts again whenever a pooled instance is handed out anew.
/// </summary>
public sealed class ObjectParticleBubblePop : GameBehaviour
{
    public const float LIFE = 2f;

    private float age;
    private bool removing;

    protected override void OnEnable()
    {
        age = 0f;
        removing = false;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= LIFE && !removing)
        {
            removing = true;
            Destroy(GameObject);
        }
    }
}
