/*
 * Fades a label down and up by moving fade at a steady speed and writing it as the alpha each
 * frame. With the defaults, going from 1 to 0.5 at 0.3 per second takes about 1.7 seconds.
 */
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>A label whose opacity swings between <see cref="min"/> and <see cref="max"/>.</summary>
public sealed class TextFlicker : GameBehaviour
{
    public Text? text;
    public float fade = 1f;
    public Color c = Color.White;
    /// <summary>
    /// True while fading out, false while fading in.
    /// </summary>
    public bool b = true;
    public float min = 0.5f;
    public float max = 1f;
    public float speed = 0.3f;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        if (text is not null)
        {
            // Later frames rebuild the colour from this copy, so a tint set on the label
            // afterwards is overwritten.
            c = text.Color;
        }
    }

    protected override void Update()
    {
        if (text is null)
        {
            return;
        }

        float alpha;
        if (b)
        {
            if (fade > min)
            {
                fade -= Time.DeltaTime * speed;
                alpha = fade;
            }
            else
            {
                alpha = min;
                b = false;
            }
        }
        else if (fade < max)
        {
            fade += Time.DeltaTime * speed;
            alpha = fade;
        }
        else
        {
            alpha = max;
            b = true;
        }
        text.Color = c.WithAlpha(alpha);
    }
}
