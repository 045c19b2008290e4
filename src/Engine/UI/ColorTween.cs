namespace Engine.UI;

/// <summary>A fade of a graphic's tint in real time, so a paused game still shows buttons reacting.</summary>
internal sealed class ColorTween
{
    public ColorTween(Graphic target, Color from, Color to, float duration)
    {
        Target = target;
        From = from;
        To = to;
        Duration = duration;
    }

    public Graphic Target { get; }
    public Color From { get; }
    public Color To { get; }
    public float Duration { get; }
    public float Elapsed { get; private set; }

    /// <summary>Advances the fade; true once it has finished (or its graphic is gone).</summary>
    public bool Step(float dt)
    {
        if (Target.IsDestroyed)
        {
            return true;
        }

        Elapsed += dt;
        var t = Duration <= 0 ? 1 : Math.Clamp(Elapsed / Duration, 0, 1);
        Target.TintColor = Color.Lerp(From, To, t);
        return t >= 1;
    }
}
