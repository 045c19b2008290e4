using Engine;

namespace Game.Content.Scenes.Realtime;

/// <summary>Turns the waiting ring in steps, the way a loading indicator ticks.</summary>
public sealed class MatchingSpinner : GameBehaviour
{
    public float DegreesPerStep = 45f;
    public float SecondsPerStep = 0.1f;

    private float elapsed;

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        while (elapsed >= SecondsPerStep && SecondsPerStep > 0)
        {
            elapsed -= SecondsPerStep;
            Transform.LocalRotation = (Transform.LocalRotation - DegreesPerStep) % 360f;
        }
    }
}
