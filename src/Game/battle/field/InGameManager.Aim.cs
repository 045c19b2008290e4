/*
 * Turns the aim angle into a shot that settles in the grid. CatapultRotate clamps fCatapultDegree,
 * refills listVector through MakeMovePoint and so sets the landing cell objLastBox and the bubble
 * to be hit, objLastCollisionBubble. ButtonShoot refreshes all of these, starts routineShootBubble
 * on them and requests SHOOT. The routine flies the loaded bubble along its own copy of the path,
 * and Settle puts it into the map. bShootBubbleMove locks the aim from firing until the routine
 * ends. UseSkill works on the loaded bubbles, the guide or the map instead of firing.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Core.Battle;
using Game.Foundation;

namespace Game.Battle.Field;

// Aiming, firing, the shot's flight, swapping and the active skill.
public sealed partial class InGameManager
{
    /// <summary>
    /// MakeMovePoint loops while the count is at most this, so a path that starts with one point
    /// can end with 101.
    /// </summary>
    public const int MAX_PATH_POINTS = 100;
    /// <summary>
    /// Stops each sweep just short of the surface, so that the next one does not begin in contact
    /// with the wall it leaves.
    /// </summary>
    public const float CONTACT_BACKOFF = 0.01f;
    /// <summary>
    /// Within this distance a path point counts as reached; unlike the radii and the speed it is
    /// not multiplied by the field scale.
    /// </summary>
    public const float ARRIVE_DISTANCE = 2f;

    /// <summary>
    /// The cells' own layer is left out, so the aim sweep passes through empty cells;
    /// FindLandingCell queries that layer separately.
    /// </summary>
    private static readonly string[] CastLayers = [FieldLayout.LAYER_BUBBLE, FieldLayout.LAYER_WALL, FieldLayout.LAYER_WALL_TOP];

    /// <summary>Raised when a skill fires from the button, with its skill id.</summary>
    public event Action<int>? SkillUsed;

    /// <summary>
    /// A requested mobile shot blocks turning, swapping and skills as well, so the aim cannot
    /// change between the request and the shot.
    /// </summary>
    private bool AimBlocked => bShootBubbleMove || !steps.Is(INGAME_STATE.AIM) || bMobileShoot;

    public void ButtonLeftArrow()
    {
        if (!AimBlocked)
        {
            // Angles grow counterclockwise from 0 at the right, with 90 straight up, so turning
            // left adds degrees.
            CatapultRotate(TurnStep());
        }
    }

    public void ButtonRightArrow()
    {
        if (!AimBlocked)
        {
            CatapultRotate(-TurnStep());
        }
    }

    /// <summary>
    /// Degrees for one frame: the speed is per second, so the result follows the frame time. The
    /// partner value is a fraction added to 1, so 0.2 turns 20% faster.
    /// </summary>
    private float TurnStep()
    {
        var c = BattleConstants.Default;
        return c.CATAPULT_ROTATE_SPEED * Time.DeltaTime * (1f + Partners.Value1Or(PartnerSkillIds.CatapultTurnSpeed));
    }

    /// <summary>
    /// Only records the request. ButtonShoot does not test this flag, so a pending request does not
    /// stop it from firing.
    /// </summary>
    public void ButtonMobileShoot() => bMobileShoot = true;

    public void ButtonChange()
    {
        if (!AimBlocked && objCatapult?.GetShootBubble() is not null)
        {
            objCatapult.ChangeBubble();
        }
    }

    /// <summary>Turns the launcher by that many degrees (0 refreshes), clamps it and recomputes the path and the landing cell.</summary>
    public void CatapultRotate(float fRotateDegree)
    {
        var c = BattleConstants.Default;
        fCatapultDegree += fRotateDegree;
        // Cleared before the launcher check, so without a launcher the path is empty rather than
        // left over from an earlier aim.
        listVector.Clear();
        if (objCatapult is null)
        {
            return;
        }
        var p = objCatapult.GetPosition();
        var start = new Vector3(p.X, p.Y, 0);
        fCatapultDegree = ClampAngle(fCatapultDegree);
        var rad = fCatapultDegree * MathF.PI / 180f;
        var dir = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0);
        dir = dir.Length() > 0.00001f ? Vector3.Normalize(dir) : Vector3.Zero;
        listVector.Add(start);
        // Besides extending the list, this call updates objLastBox and objLastCollisionBubble,
        // which ButtonShoot reads afterwards.
        MakeMovePoint(start, dir, listVector);
        objCatapult.SetGuideLine(listVector);
    }

    /// <summary>The launcher's limits, in their order: below -90 snaps to the left limit, not the right one.</summary>
    public static float ClampAngle(float degree)
    {
        var c = BattleConstants.Default;
        // Must come before the right-limit test, which would also catch these angles. At -100
        // degrees the cosine is negative, so the direction points left and the left limit is the
        // nearer side.
        if (degree < -90f)
        {
            return c.GUIDE_LEFT_DEGREE;
        }
        if (degree < c.GUIDE_RIGHT_DEGREE)
        {
            return c.GUIDE_RIGHT_DEGREE;
        }
        return degree > c.GUIDE_LEFT_DEGREE ? c.GUIDE_LEFT_DEGREE : degree;
    }

    /// <summary>
    /// Extends the path from a point: a thin circle swept along the direction reflects off side walls and stops
    /// at the first bubble or the top wall; the landing cell is the nearest live cell around the stop.
    /// </summary>
    public List<Vector3> MakeMovePoint(Vector3 vStart, Vector3 vDir, List<Vector3> path)
    {
        // Each pass either adds one reflection point and goes on, or returns. The count limit ends
        // a path that keeps bouncing between the side walls.
        while (path.Count <= MAX_PATH_POINTS)
        {
            var c = BattleConstants.Default;
            var scale = FieldScale();
            var hits = Physics2D.CircleCastAll(new Vector2(vStart.X, vStart.Y), c.fBubbleCollisionRadius * scale, new Vector2(vDir.X, vDir.Y),
                float.PositiveInfinity, LayerMask.GetMask(CastLayers));
            RaycastHit2D? stop = null;
            var reflected = false;
            // The first side wall, bubble or top wall in the list decides the pass, so this relies
            // on the hits coming nearest first. Hits with other tags are passed over.
            foreach (var hit in hits)
            {
                var go = hit.Collider!.GameObject;
                if (go.CompareTag(FieldLayout.TAG_WALL_SIDE))
                {
                    var point = vStart + (hit.Distance - CONTACT_BACKOFF) * vDir;
                    path.Add(point);
                    // Side walls are vertical, so only x flips: a direction of (0.6, 0.8) becomes
                    // (-0.6, 0.8).
                    var d = new Vector3(-vDir.X, vDir.Y, 0);
                    vDir = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
                    vStart = point;
                    reflected = true;
                    break;
                }
                if (go.CompareTag(FieldLayout.TAG_BUBBLE) || go.CompareTag(FieldLayout.TAG_WALL_TOP))
                {
                    stop = hit;
                    break;
                }
            }
            if (reflected)
            {
                continue;
            }
            if (stop is not { } s)
            {
                // Nothing was hit, so the path gets no end point and the landing cell is not
                // searched.
                return path;
            }
            var end = vStart + (s.Distance - CONTACT_BACKOFF) * vDir;
            path.Add(end);
            // The cell search uses fBubbleRadius, while the sweep used fBubbleCollisionRadius;
            // changing one does not change the other.
            FindLandingCell(end, c.fBubbleRadius * scale);
            // Null here means that the path ended at the top wall, and HasLanded chooses its
            // contact test by that.
            objLastCollisionBubble = s.Collider!.GameObject.CompareTag(FieldLayout.TAG_BUBBLE) ? s.Collider.GameObject.GetComponent<Bubble>() : null;
            if (GizmoDraw.Instance is { } gizmo)
            {
                if (objLastBox is not null)
                {
                    gizmo.SetGizmoObjectBox(objLastBox.Transform.Position);
                }
                if (objLastCollisionBubble is not null)
                {
                    gizmo.SetGizmoObjectBubble(objLastCollisionBubble.Transform.Position);
                }
            }
            return path;
        }
        return path;
    }

    // Only the live layout's cells are active, so the hidden layout's never answer the overlap.
    private void FindLandingCell(Vector3 stop, float radius)
    {
        Box? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var collider in Physics2D.OverlapCircleAll(new Vector2(stop.X, stop.Y), radius, LayerMask.GetMask(FieldLayout.LAYER_BOX)))
        {
            if (collider.GameObject.GetComponent<Box>() is not { } box)
            {
                continue;
            }
            var distance = Vector3.Distance(box.Transform.Position, stop);
            // The strict comparison keeps the first cell found when two are equally far from the
            // stop.
            if (best is null || distance < bestDistance)
            {
                best = box;
                bestDistance = distance;
            }
        }
        if (best is not null)
        {
            objLastBox = best;
        }
    }

    /// <summary>Fires the launcher's bubble along the current path to the landing cell.</summary>
    public void ButtonShoot()
    {
        // Not once the aim is being left: a line that ended the field asks for the game over in the same
        // frame, and a shot requested after it would replace that request and fly on a field that is over.
        if (bShootBubbleMove || !steps.IsSteady(INGAME_STATE.AIM))
        {
            return;
        }
        // Brings the colliders up to date with objects moved this frame, so the sweep below meets
        // the field as it now stands.
        Physics2D.SyncTransforms();
        // A turn of 0 keeps the angle but recomputes path and landing cell, since the bubbles may
        // have moved since the last turn.
        CatapultRotate(0);
        if (objLastBox is null)
        {
            return;
        }
        if (objCatapult?.GetShootBubble() is null)
        {
            // With nothing loaded the pending request is dropped; left set, it would keep
            // AimBlocked true.
            bMobileShoot = false;
            return;
        }
        ShootBubble(listVector, objLastCollisionBubble, objLastBox);
        AttackBubbleSendPos = objLastBox.Transform.Position;
        bShootBubbleMove = true;
        steps.Request(INGAME_STATE.SHOOT);
    }

    /// <summary>
    /// The path is copied because CatapultRotate clears and refills listVector in place, which
    /// would change the route of a shot in flight.
    /// </summary>
    public void ShootBubble(List<Vector3> path, Bubble? collision, Box box) => StartCoroutine(routineShootBubble([.. path], collision, box));

    private IEnumerator routineShootBubble(List<Vector3> path, Bubble? collision, Box box)
    {
        // The launcher and its loaded bubble must exist here; ButtonShoot checks both before it
        // starts the routine.
        var catapult = objCatapult!;
        var bubble = catapult.GetShootBubble()!;
        if (bubble.eBubbleType is >= BubbleType.B1030000 and <= BubbleType.B1030008)
        {
            FieldEffects.Particle("ParticleSkillShoot", catapult.Transform, catapult.GetPosition(), 1f);
        }
        // A life of 0 makes Particle schedule no removal, so the trail lasts the whole flight and
        // is destroyed at the end of this routine.
        var trail = FieldEffects.Particle(BubbleLooks.TrailParticle(bubble.eBubbleType), Positions?.parentPlayerParticleBack ?? ParticleFront, bubble.Transform.Position, 0f);
        var c = BattleConstants.Default;
        var scale = FieldScale();
        var speed = c.BUBBLE_SHOOT_SPEED * scale * (1f + Partners.Value1Or(PartnerSkillIds.ShotSpeed));
        bubble.Transform.Position = path[0];
        var landed = false;
        // Point 0 is the launcher, so the flight starts towards point 1. The inner loop moves one
        // step per frame until the point is reached or the shot touches its goal.
        for (var i = 1; i < path.Count && !landed; i++)
        {
            var target = path[i];
            while (true)
            {
                var p = bubble.Transform.Position;
                if (Vector3.Distance(p, target) < ARRIVE_DISTANCE)
                {
                    break;
                }
                var step = speed * Time.DeltaTime;
                var d = target - p;
                // A step never passes a corner: with 30 units left and a step of 40 the bubble
                // stops on the point, and the remaining 10 are not carried into the next leg.
                var next = d.Length() <= step ? target : p + Vector3.Normalize(d) * step;
                if (Vector3.Distance(next, target) < ARRIVE_DISTANCE)
                {
                    next = target;
                }
                bubble.Transform.Position = next;
                if (trail is not null)
                {
                    trail.Transform.Position = next;
                }
                // Tested after every move, so the flight can end before the path's last point.
                if (HasLanded(bubble, collision, c.fBubbleRadius * scale))
                {
                    landed = true;
                    break;
                }
                yield return null;
            }
        }
        // The bubble can be destroyed while it flies. The cleanup below still runs then, so the
        // launcher is emptied and the aim unlocked either way.
        if (bubble.IsPresent())
        {
            Settle(bubble, box, scale);
        }
        if (trail is not null)
        {
            Destroy(trail, 1.5f);
        }
        catapult.SetShootBubble(null);
        bShootBubbleMove = false;
    }

    /// <summary>
    /// With no target bubble, touching the top wall within the full radius lands the shot.
    /// Otherwise half the radius is used and only a bubble bearing the target's name counts, so
    /// brushing past others does not stop the flight.
    /// </summary>
    private static bool HasLanded(Bubble bubble, Bubble? collision, float radius)
    {
        var at = new Vector2(bubble.Transform.Position.X, bubble.Transform.Position.Y);
        if (collision is null)
        {
            return Physics2D.OverlapCircle(at, radius, LayerMask.GetMask(FieldLayout.LAYER_WALL_TOP)) is not null;
        }
        foreach (var hit in Physics2D.OverlapCircleAll(at, radius * 0.5f, LayerMask.GetMask(FieldLayout.LAYER_BUBBLE)))
        {
            if (hit.GameObject.Name == collision.GameObject.Name)
            {
                return true;
            }
        }
        return false;
    }

    // The path's cell can have been taken while the shot flew (a line came in, say): the shot settles in the
    // nearest free cell next to it instead of on top of another bubble.
    private void Settle(Bubble bubble, Box box, float scale)
    {
        var map = objMapPlayer!;
        var target = box;
        // Here nCol is the first index, which NearestFreeBox runs from 0 to 13 as its row, and
        // nRow is the second, from 0 to 7. The aimed cell is refused if the map now holds another
        // box at those indices or a bubble already sits there.
        if (!ReferenceEquals(map.GetBox(box.nCol, box.nRow), box) || map.Grid.GetBubble(box.nCol, box.nRow) is not null)
        {
            target = NearestFreeBox(bubble.Transform.Position) ?? box;
        }
        // When no cell is free the target falls back to the aimed box, which can still be taken.
        // The shot is then destroyed, and ShotLanded is not raised.
        if (map.Grid.GetBubble(target.nCol, target.nRow) is not null || !map.Grid.IsBoxRangeCheck(target.nCol, target.nRow))
        {
            Destroy(bubble.GameObject);
            return;
        }
        // Records the cell really used, which can differ from the aimed one.
        objLastBox = target;
        map.ImpactMoveStart(target.nCol, target.nRow, scale);
        map.Grid.Place(bubble.State, target.nCol, target.nRow);
        map.Adopt(bubble);
        map.Link(bubble, target);
        // Raised last, so that listeners find the bubble already in the grid and linked to its
        // cell.
        ShotLanded?.Invoke(target.Transform.Position);
    }

    /// <summary>
    /// Searches the whole grid, not only the neighbours, and returns null when no cell in range is
    /// free. On equal distances the lower row wins, then the lower column.
    /// </summary>
    private Box? NearestFreeBox(Vector3 position)
    {
        var map = objMapPlayer!;
        Box? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var r = 0; r < 14; r++)
        {
            for (var col = 0; col < 8; col++)
            {
                if (!map.Grid.IsBoxRangeCheck(r, col) || map.Grid.GetBubble(r, col) is not null || map.GetBox(r, col) is not { } b)
                {
                    continue;
                }
                var d = Vector3.Distance(b.Transform.Position, position);
                if (d < bestDistance)
                {
                    best = b;
                    bestDistance = d;
                }
            }
        }
        return best;
    }

    /// <summary>Fires the character's active skill when the gauge is full.</summary>
    public void ButtonSkill()
    {
        if (AimBlocked)
        {
            return;
        }
        // Without a full gauge only the voice plays; nothing is spent and no skill runs.
        if (PlayerManager.Instance is not { } player || !player.IsGageFull())
        {
            FieldSounds.Voice(VoicePack.CATEGORY.NOT_GAGE, VoiceChannel.INGAME_VOICE);
            return;
        }
        player.ResetGage();
        var character = UserData.GetCurrentPresetCharacter();
        var skillId = TableCharacter.GetCharacterFromID(character?.characterId ?? 0).ID_CHARACTER_ACTIVE;
        UseSkill(skillId);
    }

    /// <summary>What the skill button does for a skill id, the gauge already spent (the debug scene calls it directly).</summary>
    public void UseSkill(int skillId)
    {
        var catapult = objCatapult;
        var shot = catapult?.GetShootBubble();
        var next = catapult?.GetChangeBubble();
        // Called for every skill id, although only 1030002, 1030005 and 1030008 read the result.
        var group = Partners.UsePartnerGroupSkill();
        PlayUseSound(skillId);
        var burst = true;
        switch (skillId)
        {
            case 1030000:
                PlayerManager.Instance?.SetSuperGuide(true);
                break;
            case 1030002:
                if (group && next is not null && shot is not null)
                {
                    // Copies the loaded bubble's type before that bubble is changed below; the
                    // other way round, the waiting bubble would become B1030002 too.
                    next.SetBubbleType(shot.eBubbleType);
                    SecondBurst(next);
                }
                shot?.SetBubbleType(BubbleType.B1030002);
                break;
            case 1030005:
                if (group && Partners.GetPartnerGroupRow() is { } row)
                {
                    // Removes VALUE1 lines from the top, one per pass, so a value of 2 removes two
                    // and shows a particle for each while cell (0, 0) exists.
                    for (var i = 0; i < row.VALUE1; i++)
                    {
                        objMapPlayer?.RemoveTopBubbleLine();
                        if (objMapPlayer?.GetBox(0, 0) is { } top)
                        {
                            var fx = FieldEffects.Particle("ParticleSkillQuendaPop", catapult?.Transform, catapult?.GetPosition() ?? Vector3.Zero, 1f);
                            if (fx is not null)
                            {
                                var p = fx.Transform.Position;
                                // Keeps the launcher's x but takes the height of row 0, so the
                                // particle shows at the top line.
                                fx.Transform.Position = p with { Y = top.Transform.Position.Y };
                            }
                        }
                    }
                }
                shot?.SetBubbleType(BubbleType.B1030005);
                break;
            case 1030008:
                shot?.SetBubbleType(BubbleType.B1030008);
                if (group && next is not null)
                {
                    next.SetBubbleType(BubbleType.B1030008);
                    SecondBurst(next);
                }
                break;
            // Takes the ids not handled above: 1030001, 1030003, 1030004, 1030006 and 1030007. The
            // cast needs BubbleType to number them from 100 in id order: 1030003 gives 100 + 3 =
            // 103.
            case >= 1030001 and <= 1030007:
                shot?.SetBubbleType((BubbleType)(100 + skillId - 1030000));
                break;
            default:
                // An unknown id shows no burst, but the voice still plays and SkillUsed is still
                // raised.
                burst = false;
                break;
        }
        if (burst && catapult is not null)
        {
            FieldEffects.Particle("ParticleSkillAction", catapult.Transform, catapult.GetPosition(), 1f);
        }
        catapult?.ShowCatapult(true);
        FieldSounds.Voice(VoicePack.CATEGORY.USE_SKILL, VoiceChannel.INGAME_VOICE);
        SkillUsed?.Invoke(skillId);
    }

    private void SecondBurst(Bubble next)
    {
        var fx = FieldEffects.Particle("ParticleSkillAction", objCatapult?.Transform, next.Transform.Position, 0f);
        if (fx is not null)
        {
            fx.Transform.Position = next.Transform.Position;
        }
    }

    private static void PlayUseSound(int skillId)
    {
        // Ids outside the table give null and play nothing.
        SoundManager.SE_SKILL? se = skillId switch
        {
            1030000 => SoundManager.SE_SKILL.SKILL_OBEL_USE,
            1030001 => SoundManager.SE_SKILL.SKILL_ROSQUILL_USE,
            1030002 => SoundManager.SE_SKILL.SKILL_TAVU_USE,
            1030003 => SoundManager.SE_SKILL.SKILL_SOVA_USE,
            1030004 => SoundManager.SE_SKILL.SKILL_MIRR_USE,
            1030005 => SoundManager.SE_SKILL.SKILL_QUENDA_USE,
            1030006 => SoundManager.SE_SKILL.SKILL_ZELO_USE,
            1030007 => SoundManager.SE_SKILL.SKILL_GARTI_USE,
            1030008 => SoundManager.SE_SKILL.SKILL_NUBI_USE,
            _ => null,
        };
        if (se is { } member)
        {
            FieldSounds.Play(member);
        }
    }
}
