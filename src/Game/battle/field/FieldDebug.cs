/*
 * Drives the running game from debug buttons, mostly by passing calls to InGameManager. Fire is
 * the exception: it runs a skill shape through the map's rules, starts the pops and sets playing.
 * Update then advances pops and colour changes until both are finished, and only then sends the
 * field data. While playing is set, further Fire calls are ignored.
 */
using Engine;
using Game.Core.Battle;

namespace Game.Battle.Field;

/// <summary>
/// The debug field's buttons: lines, a full gauge, the four spare field shapes with their marks, a set aim and
/// the end of the game. A shape plays its pops on this component's clock while the turn controller aims.
/// </summary>
public sealed class FieldDebug : GameBehaviour
{
    public const string MARK_BOMB = "ObjectSpineEffectBomb";
    public const string MARK_VERTICAL = "ObjectSpineEffectVertical";
    public const string MARK_HORIZON = "ObjectSpineEffectHorizon";

    public enum Shape
    {
        Bomb,
        Vertical,
        Horizon,
        Recolour,
    }

    private bool playing;

    public void AddLines(int count) => InGameManager.Instance?.AddLine(count);

    public void FillGauge()
    {
        if (PlayerManager.Instance is { } player)
        {
            player.AddGage(player.GetMaxGage());
        }
    }

    public void Aim(float degree)
    {
        if (InGameManager.Instance is { } game)
        {
            // CatapultRotate takes a turn, not a target angle: with the launcher at 90, Aim(120)
            // passes 30.
            game.CatapultRotate(degree - game.fCatapultDegree);
        }
    }

    public void EndGame() => InGameManager.Instance?.AddLine(14);

    /// <summary>Fires a spare shape at the lowest bubble of the field.</summary>
    public void Fire(Shape shape)
    {
        if (playing || InGameManager.Instance is not { } game || game.GetState() != INGAME_STATE.AIM || game.objMapPlayer is not { } map)
        {
            return;
        }
        var target = LowestBubble(map.Grid);
        if (target is null)
        {
            return;
        }
        var (r, c) = target.Value;
        var rules = map.Rules;
        // Both lists are emptied before the shape fills them, so Update plays and waits for this
        // shape's bubbles only.
        rules.ResetListPopBubble();
        rules.ResetListChangeBubble();
        var box = map.GetBox(r, c)!;
        switch (shape)
        {
            case Shape.Bomb:
                Mark(MARK_BOMB, box.Transform.Position, game);
                rules.SkillBubbleBomb(r, c, 0f);
                break;
            case Shape.Vertical:
                // The mark keeps the target's column but takes its height from row 6, or from the
                // target itself if that box is absent.
                Mark(MARK_VERTICAL, box.Transform.Position with { Y = map.GetBox(6, c)?.Transform.Position.Y ?? box.Transform.Position.Y }, game);
                rules.SkillBubbleVertical(r, c, 0f);
                break;
            case Shape.Horizon:
                Mark(MARK_HORIZON, box.Transform.Position with { X = map.Transform.Position.X }, game);
                rules.SkillBubbleHorizon(r, c, 0f);
                break;
            case Shape.Recolour:
                // Recolours to the target's own colour when that is a plain one, otherwise to
                // COLOR_01.
                rules.SkillBubble1040002(r, c, 0, 3, 6, map.Grid.GetBubble(r, c)!.eBubbleColor is var color && BubbleKinds.IsPlainColor(color) ? color : BubbleColor.COLOR_01, 0f);
                foreach (var cell in rules.ChangeEffects)
                {
                    if (map.GetBox(cell.nCol, cell.nRow) is { } changed)
                    {
                        FieldEffects.Particle("ParticleSkillTavuBubbleChange", game.ParticleFront, changed.Transform.Position, 1f);
                    }
                }
                break;
        }
        // Comes after the switch because the shape has to put its bubbles in the pop list first.
        map.BubblePopStart();
        playing = true;
    }

    protected override void Update()
    {
        if (!playing || InGameManager.Instance is not { } game || game.objMapPlayer is not { } map)
        {
            return;
        }
        map.AdvancePops(Time.DeltaTime, game.ParticleFront, PlayerManager.Instance);
        var done = map.listPopBubble.IsComplete;
        foreach (var bubble in map.listChangeBubble)
        {
            // The &= operator does not short-circuit, so every bubble's delay advances each frame
            // even when an earlier one is unfinished; && would stall the later ones.
            done &= bubble.UpdateChangeDelayTime(Time.DeltaTime);
        }
        if (done)
        {
            playing = false;
            game.CatapultRotate(0);
            // Sent once all pops and changes have ended, so the data describes the settled field.
            game.SendBubbleData();
        }
    }

    private static void Mark(string name, System.Numerics.Vector3 at, InGameManager game)
    {
        if (FieldEffects.ObjectTemplate(name) is { } template)
        {
            var go = template.Instantiate(game.ParticleFront);
            go.Transform.Position = at;
        }
    }

    private static (int Row, int Column)? LowestBubble(FieldGrid grid)
    {
        // Rows count downwards, so the search starts at the highest index and takes the first
        // filled column: with the last row empty and bubbles at columns 4 and 7 of row 10 above
        // it, the result is (10, 4). Null means an empty field, and Fire then does nothing.
        for (var r = grid.Rows - 1; r >= 0; r--)
        {
            for (var c = 0; c < grid.RowLength(r); c++)
            {
                if (grid.GetBubble(r, c) is not null)
                {
                    return (r, c);
                }
            }
        }
        return null;
    }
}
