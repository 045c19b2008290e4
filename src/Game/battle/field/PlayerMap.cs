using System.Numerics;
using Engine;
using Game.Core.Battle;

namespace Game.Battle.Field;

/// <summary>
/// The own field drawn: the 14-row grid of cells in its two layouts and a view for every bubble the rules hold.
/// Every decision (which bubbles go, where lines push them, which kind a bubble takes) is the rules'
/// (<see cref="FieldGrid"/> and <see cref="FieldRules"/>); after each one the field brings its views to where
/// the rules put the bubbles. Rows come first (<c>nCol</c>), columns second (<c>nRow</c>).
/// </summary>
public sealed class PlayerMap : GameBehaviour
{
    public Transform? parentMapOdd;
    public Transform? parentMapEven;
    public Transform? parentMapDrop;
    public Template? boxTemplate;
    public Box?[,] mapBoxOdd = new Box?[14, 8];
    public Box?[,] mapBoxEven = new Box?[14, 8];

    private readonly Dictionary<BubbleState, Bubble> views = new(ReferenceEqualityComparer.Instance);
    private readonly List<BubbleState> syncScratch = [];
    private TurnResolver? resolver;

    public TurnResolver Resolver => resolver ?? throw new InvalidOperationException("the field is bound to its rules before use");
    public FieldGrid Grid => Resolver.Grid;
    public FieldRules Rules => Resolver.Rules;
    public bool bCurrentOddMap => Grid.bCurrentOddMap;
    public bool IsBuilt { get; private set; }

    /// <summary>Bubbles of the current pass, the rules' list (it keeps the states of bubbles already gone).</summary>
    public PopSchedule listPopBubble => Rules.listPopBubble;

    public IReadOnlyList<BubbleState> listChangeBubble => Rules.listChangeBubble;

    /// <summary>Raised for each bubble whose pop delay ran out, just before its view goes.</summary>
    public event Action<BubbleState>? BubblePopped;

    public void Bind(TurnResolver rules) => resolver = rules;

    public Bubble? ViewOf(BubbleState state) => views.TryGetValue(state, out var v) && v.IsPresent() ? v : null;

    public int ViewCount => views.Count;

    public void InitMap()
    {
        if (IsBuilt)
        {
            return;
        }
        parentMapOdd ??= Transform.Find(FieldLayout.MAP_ODD);
        parentMapEven ??= Transform.Find(FieldLayout.MAP_EVEN);
        parentMapDrop ??= Transform.Find(FieldLayout.MAP_DROP);
        var template = boxTemplate ?? FieldEffects.ObjectTemplate(FieldLayout.BOX_TEMPLATE)
            ?? throw new InvalidOperationException("the field needs its cell template");
        var c = BattleConstants.Default;
        for (var layout = 0; layout < 2; layout++)
        {
            var odd = layout == 0;
            var grid = odd ? mapBoxOdd : mapBoxEven;
            var parent = odd ? parentMapOdd : parentMapEven;
            for (var r = 0; r < c.nMapVertical; r++)
            {
                var longRow = FieldGeometry.IsLongRow(r, odd);
                for (var col = 0; col < c.nMapHorizon; col++)
                {
                    if (!longRow && col == c.nMapHorizon - 1)
                    {
                        continue;
                    }
                    var go = template.Instantiate(parent);
                    go.Name = $"Box_{r:00}_{col:00}";
                    var box = go.GetComponent<Box>() ?? go.AddComponent<Box>();
                    box.SetCol(r);
                    box.SetRow(col);
                    var (x, y) = FieldGeometry.CellPosition(r, col, longRow, c);
                    go.Transform.LocalPosition = new Vector3(x, y, go.Transform.LocalPosition.Z);
                    grid[r, col] = box;
                }
            }
        }
        IsBuilt = true;
        RefreshOddMap();
    }

    public void RefreshOddMap()
    {
        parentMapOdd?.GameObject.SetActive(Grid.bCurrentOddMap);
        parentMapEven?.GameObject.SetActive(!Grid.bCurrentOddMap);
    }

    /// <summary>The live layout's cell; none for column 7 of a short row or outside the grid.</summary>
    public Box? GetBox(int nCol, int nRow)
    {
        if (nCol < 0 || nCol >= 14 || nRow < 0 || nRow >= 8)
        {
            return null;
        }
        return (Grid.bCurrentOddMap ? mapBoxOdd : mapBoxEven)[nCol, nRow];
    }

    public bool IsBoxRangeCheck(int nCol, int nRow) => Grid.IsBoxRangeCheck(nCol, nRow);

    public bool CheckGameOver() => Grid.CheckGameOver();

    public bool CheckDanger() => Grid.CheckDanger();

    public int GetLastLineNumber() => Grid.GetLastLineNumber();

    public int GetBubbleCount() => Grid.GetBubbleCount();

    public byte[] GetMapData() => MapDataCodec.Encode(Grid);

    public List<Box> GetUseAttackBoxList()
    {
        var list = new List<Box>();
        foreach (var cell in Grid.GetUseAttackBoxList())
        {
            if (GetBox(cell.nCol, cell.nRow) is { } box)
            {
                list.Add(box);
            }
        }
        return list;
    }

    /// <summary>Inserts one line drawn from the line bag (nothing on a field that is over) and moves the views with it.</summary>
    public void AddBubbleLine()
    {
        if (Grid.CheckGameOver())
        {
            return;
        }
        Resolver.AddBubbleLine();
        SyncViews();
        RefreshOddMap();
    }

    /// <summary>Takes row 0 away without effect, score or gauge, and lifts the rest one row.</summary>
    public void RemoveTopBubbleLine()
    {
        if (Grid.CheckGameOver())
        {
            return;
        }
        foreach (var gone in Grid.RemoveTopBubbleLine())
        {
            if (ViewOf(gone) is { } view)
            {
                Destroy(view.GameObject);
            }
            views.Remove(gone);
        }
        SyncViews();
        RefreshOddMap();
    }

    /// <summary>
    /// Brings every view to the cell the rules hold its bubble in: moved bubbles change cell (and layout),
    /// bubbles new to the field get a view, and bubbles that left their cell stop stopping shots.
    /// </summary>
    public void SyncViews()
    {
        syncScratch.Clear();
        foreach (var state in Grid.GetBubbles())
        {
            syncScratch.Add(state);
        }
        foreach (var state in syncScratch)
        {
            var box = GetBox(state.nCol, state.nRow);
            if (box is null)
            {
                continue;
            }
            var view = ViewOf(state) ?? CreateView(state);
            if (view is null)
            {
                continue;
            }
            Link(view, box);
        }
    }

    /// <summary>Puts a view into a cell: both links, under the cell at its place, named after it, tagged and layered.</summary>
    public void Link(Bubble view, Box box)
    {
        if (view.objLinkBox is { } old && !ReferenceEquals(old, box) && ReferenceEquals(old.objLinkBubble, view))
        {
            old.objLinkBubble = null;
        }
        box.objLinkBubble = view;
        view.objLinkBox = box;
        if (!ReferenceEquals(view.Transform.Parent, box.Transform))
        {
            view.Transform.SetParent(box.Transform, worldPositionStays: false);
        }
        view.Transform.LocalPosition = Vector3.Zero;
        view.GameObject.Name = $"Bubble_{box.nCol}_{box.nRow}";
        view.GameObject.Tag = FieldLayout.TAG_BUBBLE;
        view.GameObject.Layer = FieldLayout.Layer(FieldLayout.LAYER_BUBBLE);
    }

    /// <summary>A view for a bubble the rules hold, from the plain bubble template.</summary>
    public Bubble? CreateView(BubbleState state)
    {
        var view = NewBubble(null);
        if (view is null)
        {
            return null;
        }
        view.Attach(state);
        views[state] = view;
        return view;
    }

    /// <summary>A fresh plain bubble (launcher or field) under a parent, with its own state.</summary>
    public static Bubble? NewBubble(Transform? parent)
    {
        var manager = BubbleObjectManager.Instance;
        var template = manager?.GetBubble();
        if (template is null)
        {
            return null;
        }
        var go = template.Instantiate(parent);
        return go.GetComponent<Bubble>();
    }

    /// <summary>Adopts the launcher's bubble as the view of its state once the rules have placed it.</summary>
    public void Adopt(Bubble view) => views[view.State] = view;

    /// <summary>Every listed bubble leaves its cell now; the views lose their colliders.</summary>
    public void BubblePopStart()
    {
        Rules.BubblePopStart();
        foreach (var state in Rules.listPopBubble.Bubbles)
        {
            ViewOf(state)?.BeginPop();
        }
    }

    /// <summary>Runs the pass's clock; every bubble whose delay ran out pops with its effect and goes.</summary>
    public void AdvancePops(float deltaTime, Transform? particleFront, PlayerManager? player)
    {
        var popped = Rules.listPopBubble.Advance(deltaTime);
        for (var i = 0; i < popped.Count; i++)
        {
            var state = popped[i];
            BubblePopped?.Invoke(state);
            if (ViewOf(state) is { } view)
            {
                view.Pop(particleFront, player, Resolver.Loadout.Partners);
            }
            views.Remove(state);
        }
    }

    /// <summary>The whole field falls, bottom rows first; the pass completes as the last bubble leaves the screen.</summary>
    public void BubbleAllDrop(bool bGameover, float canvasScale)
    {
        foreach (var fall in Rules.BubbleAllDrop(bGameover))
        {
            if (ViewOf(fall.Bubble) is { } view)
            {
                view.DropBubble(parentMapDrop, fall, canvasScale, Resolver.Random, v => Rules.listPopBubble.Fell(v.State));
            }
            else
            {
                Rules.listPopBubble.Fell(fall.Bubble);
            }
        }
    }

    /// <summary>Pushes the bubbles around a cell where a shot settled: ring 1 harder, ring 2 softer.</summary>
    public void ImpactMoveStart(int nCol, int nRow, float scale)
    {
        var c = BattleConstants.Default;
        if (GetBox(nCol, nRow) is not { } centre)
        {
            return;
        }
        var p = centre.Transform.LocalPosition;
        foreach (var cell in Grid.GetRing(nCol, nRow, 1))
        {
            ImpactMove(cell.nCol, cell.nRow, p, c.BUBBLE_IMPACT_FORCE1, scale);
        }
        foreach (var cell in Grid.GetRing(nCol, nRow, 2))
        {
            ImpactMove(cell.nCol, cell.nRow, p, c.BUBBLE_IMPACT_FORCE2, scale);
        }
    }

    public void ImpactMove(int nCol, int nRow, Vector3 impact, float force, float scale)
    {
        if (!Grid.IsBoxRangeCheck(nCol, nRow) || GetBox(nCol, nRow) is not { } box || box.GetLinkBubble() is not { } bubble)
        {
            return;
        }
        var d = box.Transform.LocalPosition - impact;
        var dir = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        bubble.ImpactMoveBubble(dir, force, scale);
    }
}
