using System.Numerics;
using Engine;

namespace Game.Startup;

/// <summary>
/// The title logo's entrance: it grows in with a small overshoot, then breathes and bobs gently while the
/// title screen waits. Its effects are the logo skeleton's events, which the title's controller plays.
/// </summary>
public sealed class TitleLogoMotion : GameBehaviour
{
    public const float APPEAR_SECONDS = 0.6f;
    public const float OVERSHOOT = 1.12f;

    public float fTime;

    private Vector3 restPosition;

    protected override void Start()
    {
        restPosition = Transform.LocalPosition;
        Transform.LocalScale = new Vector3(0, 0, 1);
    }

    protected override void Update()
    {
        fTime += Time.DeltaTime;
        var scale = ScaleAt(fTime);
        Transform.LocalScale = new Vector3(scale, scale, 1);
        if (fTime >= APPEAR_SECONDS)
        {
            var idle = fTime - APPEAR_SECONDS;
            Transform.LocalPosition = restPosition + new Vector3(0, 8f * MathF.Sin(idle * 1.6f), 0);
        }
    }

    /// <summary>Grows to the overshoot in the first two thirds, settles to 1, then breathes by one per cent.</summary>
    public static float ScaleAt(float seconds)
    {
        if (seconds <= 0)
        {
            return 0;
        }

        var grow = APPEAR_SECONDS * 2 / 3;
        if (seconds < grow)
        {
            return OVERSHOOT * EaseOut(seconds / grow);
        }

        if (seconds < APPEAR_SECONDS)
        {
            return OVERSHOOT + (1 - OVERSHOOT) * EaseOut((seconds - grow) / (APPEAR_SECONDS - grow));
        }

        return 1 + 0.01f * MathF.Sin((seconds - APPEAR_SECONDS) * 2.2f);
    }

    private static float EaseOut(float t) => 1 - (1 - t) * (1 - t);
}
