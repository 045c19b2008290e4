using Engine;

namespace Game.Battle.Match;

/// <summary>
/// The cut-in layer of the battle screen: the survivor cut-ins at 70, 40 and 10 players, and short overlays for
/// combos and skills. Overlays remove themselves back into their template's pool; a cut-in that fires while every
/// instance of its banner is still playing gets a new one, so overlapping cut-ins play side by side.
/// </summary>
public sealed class CartoonicManager : GameBehaviour
{
    public enum PeopleCount
    {
        People70 = 0,
        People40 = 1,
        People10 = 2,
    }

    public const string OBJECT_NAME = "PopupCartoonic";
    public const string PATH_70 = "Panel/spineLeftPeople70";
    public const string PATH_40 = "Panel/spineLeftPeople40";
    public const string PATH_10 = "Panel/spineLeftPeople10";
    public const string CUT_IN_PATH = "Prefabs/Cartoonic/";

    private static CartoonicManager? instance;


    // A new host starts without the last run's instance (a replaced host never destroys its objects).

    static CartoonicManager() => Engine.RunState.Register(typeof(CartoonicManager), static () =>
    {
        instance = null;
        Banners.Clear();
    });

    // The banners by name, so a cut-in does not build a path string each time it fires.
    private static readonly Dictionary<string, Template> Banners = new(StringComparer.Ordinal);

    public SkeletonGraphic? spineLeft70;
    public SkeletonGraphic? spineLeft40;
    public SkeletonGraphic? spineLeft10;

    /// <summary>Makes a cut-in template instance under the layer, from the banner's pool.</summary>
    public Func<string, Transform, GameObject?> makeCutIn = static (name, parent) =>
        Banner(name) is { } template ? TemplatePool.Take(template, parent) : null;

    private static Template? Banner(string name)
    {
        if (Banners.TryGetValue(name, out var known))
        {
            return known;
        }

        var template = Templates.Get(CUT_IN_PATH + name);
        if (template is not null)
        {
            Banners[name] = template;
        }

        return template;
    }

    public static CartoonicManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    public static bool IsInstance => Instance is not null;

    protected override void Awake()
    {
        GameObject.Name = OBJECT_NAME;
        instance = this;
        spineLeft70 = Prepare(PATH_70);
        spineLeft40 = Prepare(PATH_40);
        spineLeft10 = Prepare(PATH_10);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void SetLeftPeople(PeopleCount count)
    {
        var (graphic, animation, template) = count switch
        {
            PeopleCount.People70 => (spineLeft70, "70_left", "CartoonicEffect_70Left"),
            PeopleCount.People40 => (spineLeft40, "40_left", "CartoonicEffect_40Left"),
            PeopleCount.People10 => (spineLeft10, "10_left", "CartoonicEffect_10Left"),
            _ => (null, "", ""),
        };
        if (template.Length == 0)
        {
            return;
        }

        if (graphic is not null)
        {
            graphic.GameObject.SetActive(true);
            graphic.AnimationState?.SetAnimation(0, animation, false);
        }
        makeCutIn(template, Transform);
    }

    public void SetCombo(int combo)
    {
        if (Game.Core.Battle.Match.ComboDigits.CutInFor(combo) is { } template)
        {
            makeCutIn(template, Transform);
        }
    }

    public void SetSkill(int nID)
    {
        if (SkillCutIn(nID) is { } template)
        {
            makeCutIn(template, Transform);
        }
    }

    public void CartoonicSleep() => makeCutIn("Cartoonic_Sleeping", Transform);

    public static string? SkillCutIn(int nID) => nID switch
    {
        1030001 => "CartoonicEffect_Skill_Rosquill",
        1030002 => "CartoonicEffect_Skill_Tavu",
        1030003 => "CartoonicEffect_Skill_Sova",
        1030004 => "CartoonicEffect_Skill_Mirr",
        1030005 => "CartoonicEffect_Skill_Quenda",
        1030006 => "CartoonicEffect_Skill_Zelo",
        1030007 => "CartoonicEffect_Skill_Garto",
        1030008 => "CartoonicEffect_Skill_Nubi",
        _ => null,
    };

    private SkeletonGraphic? Prepare(string path)
    {
        var graphic = Transform.Find(path)?.GameObject.GetComponent<SkeletonGraphic>();
        if (graphic is null)
        {
            return null;
        }

        graphic.Initialize(true);
        var go = graphic.GameObject;
        if (graphic.AnimationState is { } state)
        {
            state.Complete += _ => go.SetActive(false);
        }

        go.SetActive(false);
        return graphic;
    }
}
