/*
 * Wires the battle into the engine: sprite and template sources for the bubble manager, the
 * field's templates, the figures' skeletons and two scenes. Register does little building itself;
 * it mostly hands over delegates that run when a template, skeleton or scene is asked for.
 */
using Engine;
using Game.Battle.Field;
using Game.Content.Art.Effects;
using Game.Foundation;
using Game.Content.Templates.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>The battle's content: the field's physics layers, templates, effects, figures and the "MultiplayGame" scene.</summary>
public static class BattleContent
{
    public const string SPINE_FOLDER = "Assets/ResourcesBundle/Spine/";
    public const string BUBBLE_MANAGER_TEMPLATE = "Prefabs/Manager/BubbleObjectManager";

    public static void Register()
    {
        // The layers come first because the cell template looks up its layer by name when it is
        // built.
        FieldLayout.RegisterLayers();
        BubbleObjectManager.SpriteSource = UiBuild.Sprite;
        // Callers pass a bare name; the folder put in front is the one FieldTemplates registers
        // its objects under, so the two must stay the same.
        BubbleObjectManager.TemplateSource = name => Engine.Templates.Get(FieldEffects.OBJECT_FOLDER + name);
        Engine.Templates.Register(BUBBLE_MANAGER_TEMPLATE, static () =>
        {
            var go = new GameObject(nameof(BubbleObjectManager));
            go.AddComponent<BubbleObjectManager>();
            return go;
        });
        FieldTemplates.Register();
        RegisterFigures();
        SceneManager.RegisterScene(FieldLayout.SCENE_NAME, _ => BattleScene.Build());
        FieldDebugScene.Register();
    }

    private static void RegisterFigures()
    {
        // The figures are drawn once, on the first request for any of them, and then shared. Two
        // figures with the same name would make ToDictionary throw at that moment, not here.
        var figures = new Lazy<Dictionary<string, SkeletonData>>(() =>
            FigureSkeletons.All(UiBuild.Sprite).ToDictionary(d => d.Name, StringComparer.Ordinal));
        FieldSkeletons.Source = name => figures.Value.GetValueOrDefault(name);
        foreach (var row in Game.Core.TableCharacter.GetBooks())
        {
            Offer(figures, row.GAME_SPINE_NAME);
            Offer(figures, row.MENU_SPINE_NAME);
        }
        foreach (var row in Game.Core.TablePartner.GetBooks())
        {
            Offer(figures, row.SPINE_NAME);
        }
    }

    private static void Offer(Lazy<Dictionary<string, SkeletonData>> figures, string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            // The indexer throws for a name without a figure, whereas FieldSkeletons.Source
            // answers null, so each spine name in the tables needs a figure.
            AssetDelivery.Register(SPINE_FOLDER + name, () => figures.Value[name], SpineManager.PRELOAD_LABEL);
        }
    }
}
