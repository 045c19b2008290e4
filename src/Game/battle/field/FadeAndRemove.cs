/*
 * Adds up frame time and lowers the picture's alpha in step with it, then destroys the whole
 * object, with or without a Graphic.
 */
using Engine;
using Engine.UI;

namespace Game.Battle.Field;

/// <summary>Fades an effect mark's picture out over its life and removes it.</summary>
public sealed class FadeAndRemove : GameBehaviour
{
    public float fLife = 0.8f;

    private float age;
    private Graphic? graphic;

    protected override void Awake() => graphic = GameObject.GetComponent<Graphic>();

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (graphic is not null)
        {
            // With a life of 0.8, an age of 0.2 gives alpha 0.75.
            graphic.Color = graphic.Color.WithAlpha(Math.Clamp(1f - age / fLife, 0f, 1f));
        }
        if (age >= fLife)
        {
            Destroy(GameObject);
        }
    }
}
