using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Match;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>Registers the match's templates, dialogs and the battle scene with the match around the field.</summary>
public static class BattleMatchContent
{
    public const string SCENE_NAME = "MultiplayGame";
    public const string CANVAS_NAME = "BattleCanvas";

    /// <summary>The own field's builder, set by the field's content; until then the middle holds a plain field frame.</summary>
    public static Action<RectTransform>? buildField;

    public static void Register()
    {
        MatchEffectTemplates.Register();
        MatchDialogs.Register();
        SceneManager.RegisterScene(SCENE_NAME, static _ => Build());
    }

    public static MultiPlayManager Build()
    {
        var canvas = UiBuild.Canvas(CANVAS_NAME, 0);
        Backdrop(canvas);
        var match = MatchSceneParts.Build(canvas, buildField ?? FieldFrame);
        MatchSceneParts.Activate(match);
        return match;
    }

    private static void Backdrop(RectTransform canvas)
    {
        var back = UiBuild.Stretch("Backdrop", canvas);
        UiBuild.Image(back, null, Palette.Hex(0x1A1438)).RaycastTarget = false;
        var glow = UiBuild.Rect("Glow", canvas, new Vector2(0, 0), new Vector2(1400, 1200));
        UiBuild.Image(glow, GameContent.Sprites.GetValueOrDefault("fx_glow"), Palette.Hex(0x3B2F7A, 0.6f)).RaycastTarget = false;
    }

    private static void FieldFrame(RectTransform canvas)
    {
        var frame = UiBuild.Rect("FieldFrame", canvas, new Vector2(0, -20), new Vector2(620, 900));
        UiBuild.Image(frame, GameContent.Sprites.GetValueOrDefault("board_frame"), Color.White).RaycastTarget = false;
    }
}
