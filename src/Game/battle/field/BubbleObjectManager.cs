using Engine;
using Game.Core.Battle;
using Game.Foundation;

namespace Game.Battle.Field;

/// <summary>
/// The persistent holder of the bubble templates and sprites by kind, for the own field and for the opponents'
/// miniatures. Filled once by the start-up preload (or by a battle scene opened on its own); the first entry of
/// a kind wins. A kind without an entry draws as the empty bubble rather than failing.
/// </summary>
public sealed class BubbleObjectManager : GameBehaviour
{
    public const string BUBBLE_TEMPLATE = "Bubble";
    public const string EMPTY_SPRITE = "BubbleEmpty";

    /// <summary>Where sprites come from when the sprite cache has not been filled (set by the content).</summary>
    [Registration]
    public static Func<string, Sprite?>? SpriteSource { get; set; }

    /// <summary>Where object templates come from when the object cache lacks them (set by the content).</summary>
    [Registration]
    public static Func<string, Template?>? TemplateSource { get; set; }

    public static BubbleObjectManager? Instance => ManagerAccessor<BubbleObjectManager>.Get();

    public static bool IsInstance => ManagerAccessor<BubbleObjectManager>.IsRegistered;

    public readonly Dictionary<BubbleType, Template> dictBubbleObject = new();
    public readonly Dictionary<BubbleType, Sprite> dictBubbleSprite = new();
    public readonly Dictionary<BubbleType, Sprite> dictBubbleEnemySprite = new();

    // A manager found in a scene is not kept across scenes; the accessor keeps the one it makes from the template.
    protected override void Awake() => ManagerAccessor<BubbleObjectManager>.Register(this, keepAcrossScenes: false);

    protected override void OnDestroy() => ManagerAccessor<BubbleObjectManager>.Clear(this);

    public void LoadBubbleObject()
    {
        AddBubbleObject(BubbleType.BUBBLE_NONE, FindTemplate(BUBBLE_TEMPLATE));
        for (var kind = BubbleType.B1030000; kind <= BubbleType.B1030008; kind++)
        {
            AddBubbleObject(kind, FindTemplate(kind.ToString()));
        }
        AddBubbleObject(BubbleType.B1060204, FindTemplate(nameof(BubbleType.B1060204)));
    }

    public void LoadBubbleSprite()
    {
        AddBubbleSprite(BubbleType.BUBBLE_NONE, FindSprite(EMPTY_SPRITE));
        for (var i = 1; i <= 6; i++)
        {
            AddBubbleSprite((BubbleType)i, FindSprite($"Bubble{i:00}"));
        }
        AddBubbleSprite(BubbleType.CHEASE, FindSprite("Bubble_zelo"));
    }

    public void LoadBubbleEnemySprite()
    {
        AddBubbleEnemySprite(BubbleType.BUBBLE_NONE, FindSprite(EMPTY_SPRITE));
        for (var i = 1; i <= 6; i++)
        {
            AddBubbleEnemySprite((BubbleType)i, FindSprite($"bubble_small{i - 1:00}"));
        }
        AddBubbleEnemySprite(BubbleType.CHEASE, FindSprite("bubble_small06"));
        AddBubbleEnemySprite(BubbleType.B1030006, FindSprite("bubble_small06"));
        AddBubbleEnemySprite(BubbleType.B1060204, FindSprite("Bubble_Mirr_00"));
    }

    /// <summary>Runs the three loads unless they already ran.</summary>
    public void EnsureLoaded()
    {
        if (dictBubbleObject.Count == 0)
        {
            LoadBubbleObject();
        }
        if (dictBubbleSprite.Count == 0)
        {
            LoadBubbleSprite();
        }
        if (dictBubbleEnemySprite.Count == 0)
        {
            LoadBubbleEnemySprite();
        }
    }

    public void AddBubbleObject(BubbleType kind, Template? template)
    {
        if (template is not null)
        {
            dictBubbleObject.TryAdd(kind, template);
        }
    }

    public void AddBubbleSprite(BubbleType kind, Sprite? sprite)
    {
        if (sprite is not null)
        {
            dictBubbleSprite.TryAdd(kind, sprite);
        }
    }

    public void AddBubbleEnemySprite(BubbleType kind, Sprite? sprite)
    {
        if (sprite is not null)
        {
            dictBubbleEnemySprite.TryAdd(kind, sprite);
        }
    }

    /// <summary>The plain bubble template.</summary>
    public Template? GetBubble() => dictBubbleObject.GetValueOrDefault(BubbleType.BUBBLE_NONE);

    /// <summary>The object template laid over a bubble of that kind, or null when the kind has none.</summary>
    public Template? GetBubble(BubbleType kind) => dictBubbleObject.GetValueOrDefault(kind);

    public Sprite? GetSpriteBubble(BubbleType kind) =>
        dictBubbleSprite.GetValueOrDefault(kind) ?? dictBubbleSprite.GetValueOrDefault(BubbleType.BUBBLE_NONE);

    public Sprite? GetSpriteEnemyBubble(BubbleType kind) =>
        dictBubbleEnemySprite.GetValueOrDefault(kind) ?? dictBubbleEnemySprite.GetValueOrDefault(BubbleType.BUBBLE_NONE);

    private static Template? FindTemplate(string name)
    {
        if (GameObjectManager.IsInstance && GameObjectManager.Instance!.dictGameObject.TryGetValue(name, out var cached))
        {
            return cached;
        }
        return TemplateSource?.Invoke(name);
    }

    private static Sprite? FindSprite(string name)
    {
        if (SpriteManager.IsInstance && SpriteManager.Instance!.dictSprite.TryGetValue(name, out var cached))
        {
            return cached;
        }
        return SpriteSource?.Invoke(name);
    }
}
