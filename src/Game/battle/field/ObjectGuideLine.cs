/*
 * Spaces pooled dots evenly along a path of corner points and makes them march. Awake fills the
 * pool, SetGuidePointer supplies the path, and each Update walks the segments from the launcher,
 * placing one dot per gap and hiding the rest. The march is one shared offset that wraps after a
 * gap, where each dot has reached its neighbour's old place.
 */
using System.Numerics;
using Engine;
using Game.Core.Battle;

namespace Game.Battle.Field;

/// <summary>
/// The dotted guide along the aim path: a fixed pool of dots marching from the launcher, six of them shown, all
/// forty with the super guide.
/// </summary>
public sealed class ObjectGuideLine : GameBehaviour
{
    public const int GUIDE_POINTER_COUNT = 40;
    public const int DEFAULT_COUNT = 6;
    public const string DOT_TEMPLATE = "ObjectGuideLinePointer";
    public const string DOT_SPRITE = "GuideDot";

    public Template? dotTemplate;
    public float fMoveOffset;
    public float GUIDE_FORWARD_GAP = 70f;
    public float GUIDE_FORWARD_MOVE = 60f;
    public readonly List<ObjectGuideLinePointer> listGuidePointer = [];
    public List<Vector3> listVector = [];

    private bool scaled;

    protected override void Awake()
    {
        var template = dotTemplate ?? FieldEffects.ObjectTemplate(DOT_TEMPLATE);
        for (var i = 0; i < GUIDE_POINTER_COUNT; i++)
        {
            var go = template?.Instantiate(Transform) ?? new GameObject("Dot");
            go.Name = "Dot_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var dot = go.GetComponent<ObjectGuideLinePointer>() ?? go.AddComponent<ObjectGuideLinePointer>();
            dot.Hide();
            listGuidePointer.Add(dot);
        }
    }

    protected override void OnEnable()
    {
        // Hide and Show re-enable the object repeatedly; without this flag each time would
        // multiply the scale in again.
        if (scaled)
        {
            return;
        }
        scaled = true;
        var s = InGameManager.Instance?.FieldScale() ?? 1f;
        GUIDE_FORWARD_GAP *= s;
        GUIDE_FORWARD_MOVE *= s;
    }

    public void SetColor(BubbleColor color)
    {
        var sprite = BubbleObjectManager.SpriteSource?.Invoke($"{DOT_SPRITE}{(int)color:00}");
        foreach (var dot in listGuidePointer)
        {
            dot.SetSprite(sprite);
        }
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// The list is kept, not copied, so later changes by the caller show in the next Update.
    /// </summary>
    public void SetGuidePointer(List<Vector3> path) => listVector = path;

    /// <summary>Visible dots now (for tests and the super guide).</summary>
    public int VisibleCount
    {
        get
        {
            var n = 0;
            foreach (var dot in listGuidePointer)
            {
                if (dot.GameObject.ActiveSelf)
                {
                    n++;
                }
            }
            return n;
        }
    }

    protected override void Update()
    {
        var game = InGameManager.Instance;
        var partners = game?.Partners;
        // Gap and speed grow together: a skill value of 0.5 at scale 1 gives a gap of 105 and a
        // speed of 90.
        var k = 1f + (partners?.Value1Or(PartnerSkillIds.GuideDotSpeed) ?? 0f);
        var gap = GUIDE_FORWARD_GAP * k;
        fMoveOffset += GUIDE_FORWARD_MOVE * k * Time.DeltaTime;
        if (fMoveOffset > gap)
        {
            // Subtracting keeps the overshoot, so 72 with a gap of 70 becomes 2 and the march does
            // not jerk.
            fMoveOffset -= gap;
        }
        // An empty path leaves the dots as last drawn. A single point passes this test but has no
        // segment, so all dots get hidden.
        if (listVector.Count == 0)
        {
            return;
        }
        var superGuide = PlayerManager.Instance?.IsSuperGuide() ?? false;
        // The walk's state: s is the segment, c the dots already placed on it, and t the distance
        // from its start to its first dot.
        var s = 0;
        var c = 0;
        var t = 0f;
        var last = listVector.Count - 1;
        var i = 0;
        for (; i < listGuidePointer.Count && s < last; i++)
        {
            var dot = listGuidePointer[i];
            if (!superGuide && i == DEFAULT_COUNT)
            {
                break;
            }
            var from = listVector[s];
            var to = listVector[s + 1];
            var p = Toward(from, to, t + gap * c);
            if (s == 0)
            {
                p = Toward(p, to, fMoveOffset);
            }
            var left = Vector3.Distance(p, to);
            // The next dot would pass the corner, so the remainder carries over. With gap 70,
            // offset 0 and a first segment of 100, the dot at 70 has 30 left, and the next sits 40
            // into the second segment.
            if (left < gap)
            {
                s++;
                c = 0;
                t = gap - left;
            }
            else
            {
                c++;
            }
            dot.SetPosition(p);
            dot.SetAlpha(1f);
            dot.Show();
        }
        for (; i < listGuidePointer.Count; i++)
        {
            listGuidePointer[i].Hide();
        }
        // Fades the pool's last dot as the march advances, to 0.5 at offset 35 of gap 70. It must
        // follow the loop, which sets alpha to 1.
        listGuidePointer[^1].SetAlpha((gap - fMoveOffset) / gap);
    }

    private static Vector3 Toward(Vector3 from, Vector3 to, float distance)
    {
        var d = to - from;
        var len = d.Length();
        // Stops at the end point instead of overshooting, and avoids dividing by zero when both
        // points coincide.
        return len <= distance || len <= 0 ? to : from + d / len * distance;
    }
}
