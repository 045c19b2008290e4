/*
 * Adds up unscaled time and turns that age into scale and alpha, with Awake applying age 0 so the
 * ring has its starting look before the first Update.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Foundation.TouchEffect;

/// <summary>The touch effect's look: a ring that widens and fades over its second of life.</summary>
public sealed class TouchRipple : GameBehaviour
{
    public float fLifetime = TouchEffectManager.EFFECT_SECONDS;
    public float fStartScale = 0.3f;
    public float fEndScale = 1.4f;
    private float age;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        age += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        var k = Math.Clamp(age / fLifetime, 0f, 1f);
        // Ease-out, fast at first: at k = 0.5 the factor is 0.75, so the scale is already 1.125
        // while alpha is 0.5.
        var s = fStartScale + (fEndScale - fStartScale) * (1 - (1 - k) * (1 - k));
        Transform.LocalScale = new Vector3(s, s, 1);
        if (GetComponent<Image>() is { } image)
        {
            image.Color = image.Color.WithAlpha(1 - k);
        }
    }
}
