using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Content.Templates.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>
/// The "MultiplayGame" scene: the main canvas with the own field in the middle and the scene's controllers. The
/// match's panels (opponent boards, head-up display) are built beside the field by their own builders.
/// </summary>
public static class BattleScene
{
    public const string SIZE_ROOT = "SIZE_1920_1080";
    public const string MANAGERS = "BattleManagers";

    /// <summary>The field's place on the 1920 x 1080 canvas: the top of row 0, and the field's scale.</summary>
    public static readonly Vector2 FieldTop = new(0, 400);
    public const float FIELD_SCALE = 0.9f;

    /// <param name="rehearse">Forces the match controller in outside a room and lets the caller bind it first (previews, the benchmark).</param>
    public static void Build(Action<Game.Battle.Match.MultiPlayManager>? rehearse = null)
    {
        var canvas = UiBuild.Canvas(FieldLayout.MAIN_CANVAS, 0);
        var size = UiBuild.Stretch(SIZE_ROOT, canvas);
        UiBuild.Image(UiBuild.Stretch("Background", size), null, Art.Raster.Palette.FieldGround).RaycastTarget = false;
        var behind = MatchSceneParts.BuildBehind(size);
        var managers = new GameObject(MANAGERS);
        var positions = managers.AddComponent<PositionManager>();
        managers.AddComponent<PartnerSkillManager>();
        var player = managers.AddComponent<PlayerManager>();
        var game = managers.AddComponent<InGameManager>();
        var controls = managers.AddComponent<FieldControls>();

        var field = PlayerFieldPanel.Build(size, controls);
        game.objPlayerArea = field.Area.GameObject;
        game.objMapPlayer = field.Map;
        positions.parentParticleFront = field.ParticleFront;
        positions.parentPlayerParticleBack = field.ParticleBack;
        game.objCatapult = LauncherPanel.Build(field.Area, field.MapRoot);
        var figures = FigurePanel.Build(field.Area);
        player.objCharacter = figures.Character;
        (player.objPartner1, player.objPartner2, player.objPartner3) = (figures.Partners[0], figures.Partners[1], figures.Partners[2]);
        positions.shadowFriendPos = figures.ShadowLine;
        SkillGaugePanel.Build(field.Area);
        player.objAttackPoint = AttackPointPanel.Build(field.Area);
        game.objAddLineBubbleUI = LineGaugePanel.Build(field.Area);
        ControlsPanel.Build(size, controls);
        field.ParticleFront.SetAsLastSibling();

        // In a room the match controller runs the field; outside one (practice, tests with their own match) the
        // stand-in or the test's match does.
        var inRoom = Game.Realtime.PhotonManager.IsInstance && Game.Realtime.PhotonManager.Instance!.GetCurrentRoom() is not null;
        var match = MatchSceneParts.BuildFront(size, canvas, behind, positions, withController: (inRoom || rehearse is not null) && MatchLink.Current is null);
        if (match is not null)
        {
            rehearse?.Invoke(match);
            // The touch schemes replace the field's own on-screen buttons; the keys still work.
            size.Find(ControlsPanel.ROOT)?.GameObject.SetActive(false);
            MatchSceneParts.Activate(match);
        }
        else if (MatchLink.Current is null)
        {
            managers.AddComponent<FieldMatchStandIn>();
        }
    }
}
