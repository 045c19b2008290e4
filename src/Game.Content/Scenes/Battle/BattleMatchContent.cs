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
    /// <summary>A battle canvas with the match's parts and a plain frame for the field, for previews and the benchmark.</summary>
    public const string PREVIEW_SCENE = "MatchPreview";

    /// <summary>The battle scene with the own field and the match's parts, run by the rehearsal room (the benchmark's frame).</summary>
    public const string BENCH_SCENE = "MatchRehearsal";
    public const string CANVAS_NAME = "BattleCanvas";

    public static void Register()
    {
        MatchEffectTemplates.Register();
        MatchDialogs.Register();
        SceneManager.RegisterScene(PREVIEW_SCENE, static _ => BuildPreview());
        SceneManager.RegisterScene(BENCH_SCENE, static _ => BuildWithField());
        ResultGalleryScene.Register();
        LevelEditorScene.Register();
    }

    /// <summary>The match's parts around a plain field frame, run by a rehearsal room of 101 players.</summary>
    public static MultiPlayManager BuildPreview(Action<MatchRehearsal>? configure = null)
    {
        var canvas = UiBuild.Canvas(CANVAS_NAME, 0);
        Backdrop(canvas);
        var match = MatchSceneParts.Build(canvas, FieldFrame);
        var rehearsal = new GameObject(nameof(MatchRehearsal)).AddComponent<MatchRehearsal>();
        rehearsal.Bind(match);
        configure?.Invoke(rehearsal);
        MatchSceneParts.Activate(match);
        return match;
    }

    /// <summary>The real battle scene with the match controller forced in and the rehearsal room behind it.</summary>
    public static void BuildWithField()
    {
        var rehearsal = new GameObject(nameof(MatchRehearsal)).AddComponent<MatchRehearsal>();
        BattleScene.Build(match => rehearsal.Bind(match));
    }

    private static void Backdrop(RectTransform canvas)
    {
        var back = UiBuild.Stretch("Backdrop", canvas);
        UiBuild.Image(back, null, Palette.MatchBack).RaycastTarget = false;
        var glow = UiBuild.Rect("Glow", canvas, new Vector2(0, 0), new Vector2(1400, 1200));
        UiBuild.Image(glow, UiBuild.Sprite("fx_glow"), Palette.MatchGlow).RaycastTarget = false;
    }

    private static void FieldFrame(RectTransform canvas)
    {
        var frame = UiBuild.Rect("FieldFrame", canvas, new Vector2(0, -20), new Vector2(620, 900));
        UiBuild.Image(frame, UiBuild.Sprite("board_frame"), Palette.White).RaycastTarget = false;
    }
}
