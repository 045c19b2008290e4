using Engine;
using Engine.UI;

namespace Game.Content.Scenes.Minigames;

/// <summary>A one-shot flash: each time the object is shown its image fades out and the object hides again.</summary>
public sealed class FadeOnEnable : GameBehaviour
{
    public float fDuration = 0.3f;

    private float left;

    protected override void OnEnable() => left = fDuration;

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (GetComponent<Image>() is { } image)
        {
            var c = image.Color;
            image.Color = c.WithAlpha(Math.Clamp(left / fDuration, 0f, 1f));
        }

        if (left <= 0f)
        {
            GameObject.SetActive(false);
        }
    }
}
