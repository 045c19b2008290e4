using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Content.Templates.Foundation;
using Game.Content.Templates.Startup;

namespace Game.Content.Scenes.Startup;

/// <summary>
/// The title screen's sky: a two-tone dusk, a soft glow behind the logo and bubbles of every colour floating at
/// fixed, seeded places so every start looks the same.
/// </summary>
public static class TitleBackdrop
{
    public static void Build(Engine.UI.RectTransform root)
    {
        UiBuild.Image(UiBuild.Stretch("Backdrop", root), FoundationArt.White, StartupLook.Night).RaycastTarget = false;
        var lower = UiBuild.Stretch("BackdropLower", root);
        lower.AnchorMax = new Vector2(1, 0.45f);
        UiBuild.Image(lower, FoundationArt.White, StartupLook.Dusk).RaycastTarget = false;
        var band = UiBuild.Stretch("BackdropBand", root);
        band.AnchorMin = new Vector2(0, 0.43f);
        band.AnchorMax = new Vector2(1, 0.47f);
        UiBuild.Image(band, FoundationArt.White, Color.FromBytes(120, 70, 170)).RaycastTarget = false;

        var glow = UiBuild.Rect("Glow", root, new Vector2(0, 170), new Vector2(1400, 900));
        UiBuild.Image(glow, StartupLook.SpriteOrWhite("fx_glow"), new Color(1f, 0.85f, 0.55f, 0.35f)).RaycastTarget = false;

        var random = new StableRandom("title-bubbles");
        for (var i = 0; i < 26; i++)
        {
            var colour = 1 + i % 6;
            var sprite = StartupLook.Sprite("Bubble0" + colour.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (sprite is null) continue;
            var size = 50 + random.NextFloat() * 110;
            var x = -920 + random.NextFloat() * 1840;
            var y = -500 + random.NextFloat() * 1000;
            // Keep the middle clear for the logo and the prompt.
            if (MathF.Abs(x) < 520 && y > -360 && y < 380) x += x < 0 ? -520 : 520;
            var bubble = UiBuild.Rect("Bubble" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root, new Vector2(x, y), new Vector2(size, size));
            var image = UiBuild.Image(bubble, sprite, new Color(1, 1, 1, 0.35f + random.NextFloat() * 0.4f));
            image.RaycastTarget = false;
            bubble.GameObject.AddComponent<Game.Startup.FloatingBubble>().fSpeed = 10 + random.NextFloat() * 25;
        }
    }
}
