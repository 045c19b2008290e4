using System.Globalization;
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Content.Templates.Foundation;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Startup;

/// <summary>
/// The title screen's sky: night fading smoothly into dusk, a soft glow behind the logo and bubbles of every
/// colour floating at fixed, seeded places so every start looks the same.
/// </summary>
public static class TitleBackdrop
{
    /// <summary>Enough steps that neighbouring ones differ by about one colour level, so no edge shows.</summary>
    public const int SKY_STEPS = 48;
    public const int BUBBLE_COUNT = 26;

    public static void Build(Engine.UI.RectTransform root)
    {
        UiBuild.Fill(UiBuild.Stretch("Backdrop", root), Palette.Night);
        // The sky darkens upwards from the lower third; each step overlaps the next by a hair so no line opens
        // between them at any window size.
        var sky = UiBuild.Stretch("BackdropSky", root);
        for (var i = 0; i < SKY_STEPS; i++)
        {
            float bottom = (float)i / SKY_STEPS, top = (float)(i + 1) / SKY_STEPS;
            var t = Math.Clamp((bottom - 0.15f) / 0.7f, 0f, 1f);
            t = t * t * (3 - 2 * t);
            var step = UiBuild.Band("Step" + i.ToString(CultureInfo.InvariantCulture), sky, bottom, MathF.Min(1f, top + 0.002f));
            UiBuild.Fill(step, Color.Lerp(Palette.Dusk, Palette.Night, t));
        }

        var glow = UiBuild.Rect("Glow", root, new Vector2(0, 170), new Vector2(1400, 900));
        UiBuild.Image(glow, UiBuild.Sprite("fx_glow"), Palette.Glow).Decor();
        PlaceBubbles(root);
    }

    /// <summary>
    /// The bubbles are opaque and the far ones are shaded towards the sky instead of being made see-through, and
    /// they are drawn far to near: where two drift across each other the near one simply covers the far one, and
    /// no two translucent colours mix into mud.
    /// </summary>
    private static void PlaceBubbles(Engine.UI.RectTransform root)
    {
        var random = new StableRandom("title-bubbles");
        var bubbles = new List<(int Index, int Colour, Vector2 Centre, float Size, float Depth, float Speed)>();
        for (var i = 0; i < BUBBLE_COUNT; i++)
        {
            var size = 50 + random.NextFloat() * 110;
            var x = -920 + random.NextFloat() * 1840;
            var y = -500 + random.NextFloat() * 1000;
            var depth = random.NextFloat();
            // Keep the middle clear for the logo and the prompt.
            if (MathF.Abs(x) < 520 && y > -360 && y < 380)
            {
                x += x < 0 ? -520 : 520;
            }

            bubbles.Add((i, 1 + i % 6, new Vector2(x, y), size, depth, 10 + (1 - depth) * 25));
        }

        foreach (var b in bubbles.OrderByDescending(b => b.Depth))
        {
            var sprite = UiBuild.Sprite("Bubble0" + b.Colour.ToString(CultureInfo.InvariantCulture));
            if (sprite is null)
            {
                continue;
            }
            // Far bubbles are smaller and slower as well as darker.
            var size = b.Size * (1f - 0.35f * b.Depth);
            var bubble = UiBuild.Rect("Bubble" + b.Index.ToString(CultureInfo.InvariantCulture), root, b.Centre, new Vector2(size, size));
            var shade = Color.Lerp(Palette.White, Palette.Night, 0.15f + b.Depth * 0.5f);
            UiBuild.Image(bubble, sprite, shade).Decor();
            bubble.GameObject.AddComponent<Game.Startup.FloatingBubble>().fSpeed = b.Speed;
        }
    }
}
