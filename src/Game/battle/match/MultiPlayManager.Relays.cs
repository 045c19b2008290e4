/*
 * Plays a relayed attack as projectiles flying from one board to others, and does what each one
 * causes when it lands. RelayVolley is the routine a coroutine steps: its first step picks the
 * trail or skill look, later ones launch a projectile per receiver and yield a pause when the
 * pacing asks for one. For most flights a RelayArrival supplies the landing callback, which adds
 * attack power or shows a skill through the manager's effect methods. Both classes are recycled
 * through static Spare stacks, so a volley returns on Dispose and an arrival as its callback runs.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle.Field;
using Game.Core.Battle.Match;
using Game.Foundation;

namespace Game.Battle.Match;

public sealed partial class MultiPlayManager
{
    private enum RelayKind
    {
        BubbleSender,
        BubbleEnemy,
        SkillSender,
        SkillEnemy,
    }

    /// <summary>
    /// One relayed attack's projectiles, one per receiver, paced in batches. It is the routine the Create... calls
    /// hand out: a plain enumerator rather than an iterator so that, once the engine disposes it at its end, the
    /// next relay gets it again instead of a new one. Its receivers are copied when it is made, so the caller may
    /// reuse its array.
    /// </summary>
    private sealed class RelayVolley : IEnumerator, IDisposable
    {
        private static readonly Stack<RelayVolley> Spare = new();
        private static readonly WaitForSecondsRealtime Pause = new(AttackPacing.PAUSE_SECONDS);
        /// <summary>
        /// Shared by all the local player's bubble trails: it needs no values from the flight, so
        /// no RelayArrival is taken for it.
        /// </summary>
        private static readonly Action SenderArrival = static () => SoundManager.Instance?.PlayAttackArrival();

        private readonly List<int> receivers = new(8);
        private RelayKind kind;
        private int sender;
        private int power;
        private int skillType;
        private int value1;
        private int batch;
        private AttackSkillLook? look;
        private string trail = AttackSkillLook.ENEMY_TRAIL;
        private AttackPacing pacing;
        /// <summary>
        /// Start and end outlive one launch: when a board or target is missing, the next projectile
        /// reuses the last known point, or zero if there was none yet.
        /// </summary>
        private Vector3 start;
        private Vector3 end;
        /// <summary>
        /// Index of the next receiver to serve. It is kept between MoveNext calls, so a volley
        /// resumes after a pause where it stopped.
        /// </summary>
        private int next;
        private bool begun;
        /// <summary>
        /// True while the volley lies in Spare. It makes a finished volley's MoveNext return false
        /// and a second Dispose do nothing.
        /// </summary>
        private bool idle;

        public static void ClearSpare() => Spare.Clear();

        /// <summary>
        /// Only the inputs are filled in here; the progress fields were already reset by Dispose or
        /// are new. Sounds and looks wait for the first MoveNext, so a volley that is taken but not
        /// run plays nothing.
        /// </summary>
        public static RelayVolley Take(RelayKind kind, int sender, int[] receivers, int power, int skillType, int value1, int batch)
        {
            var v = Spare.TryPop(out var spare) ? spare : new RelayVolley();
            v.idle = false;
            v.kind = kind;
            v.sender = sender;
            v.power = power;
            v.skillType = skillType;
            v.value1 = value1;
            v.batch = batch;
            // AddRange appends, so it relies on Dispose having emptied the list; leftovers would
            // send this attack to the previous relay's receivers as well.
            v.receivers.AddRange(receivers);
            return v;
        }

        public object? Current { get; private set; }

        /// <summary>
        /// Launches projectiles in a loop until the pacing wants a pause or the receivers run out.
        /// If the pause falls due on the last receiver, it is still yielded and the following call
        /// returns false.
        /// </summary>
        public bool MoveNext()
        {
            Current = null;
            if (idle)
            {
                return false;
            }

            if (!begun)
            {
                begun = true;
                Begin();
            }
            while (next < receivers.Count)
            {
                // The manager can be destroyed during a pause. Moving next to the end makes later
                // calls stop too, even if another manager has appeared by then.
                if (!IsInstance)
                {
                    next = receivers.Count;
                    return false;
                }
                var receiver = receivers[next++];
                if (!Launch(Instance!, receiver))
                {
                    // A receiver with nothing to launch is not counted by the pacing, so it causes
                    // no pause.
                    continue;
                }

                if (pacing.CountProjectile(batch))
                {
                    Current = Pause;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            // Without this guard a second Dispose would push the same volley twice, and two relays
            // would then share one object and overwrite each other.
            if (idle)
            {
                return;
            }

            idle = true;
            receivers.Clear();
            // Must be cleared: Begin sets look for the skill kinds only, and Launch takes null to
            // mean that there is nothing to show.
            look = null;
            pacing = default;
            start = end = Vector3.Zero;
            next = 0;
            begun = false;
            Current = null;
            Spare.Push(this);
        }

        private void Begin()
        {
            switch (kind)
            {
                case RelayKind.BubbleSender:
                    // The sound depends on the number of receivers: 7 or more play GAME_ATTACK_7,
                    // 4 to 6 play GAME_ATTACK_4, and 3 or fewer play neither. The trail is chosen
                    // from the same number.
                    var n = receivers.Count;
                    if (n > 6)
                    {
                        SoundManager.TryPlaySE(SoundManager.SE.GAME_ATTACK_7);
                    }
                    else if (n > 3)
                    {
                        SoundManager.TryPlaySE(SoundManager.SE.GAME_ATTACK_4);
                    }

                    trail = AttackSkillLook.SenderTrail(n);
                    break;
                case RelayKind.SkillSender:
                case RelayKind.SkillEnemy:
                    look = AttackSkillLook.For(skillType);
                    break;
            }
        }

        /// <summary>Sends the projectile to one receiver; false when there is none to send (a skill type that shows nothing).</summary>
        private bool Launch(MultiPlayManager match, int receiver)
        {
            switch (kind)
            {
                case RelayKind.BubbleSender:
                    LaunchSenderTrail(match, receiver);
                    return true;
                case RelayKind.BubbleEnemy:
                    LaunchEnemyTrail(match, receiver);
                    return true;
                case RelayKind.SkillSender:
                    if (look is null)
                    {
                        return false;
                    }

                    LaunchSenderMissile(match, look, receiver);
                    return true;
                // SkillEnemy is the kind left for this branch; a new RelayKind would land here too
                // unless it gets its own case.
                default:
                    if (look is null)
                    {
                        return false;
                    }

                    LaunchEnemyMissile(match, look, receiver);
                    return true;
            }
        }

        /// <summary>
        /// Flies from the local player's send position to the receiver's board. The positions are
        /// updated even when no projectile could be made, so the next launch in this volley can
        /// fall back on them.
        /// </summary>
        private void LaunchSenderTrail(MultiPlayManager match, int receiver)
        {
            var projectile = Projectile(trail, Front);
            start = MatchTurnLink.Turn?.AttackBubbleSendPos ?? start;
            if (match.FindEnemyMap(receiver) is { } board)
            {
                end = board.GetAttackPosition();
            }

            if (projectile is null)
            {
                return;
            }

            projectile.SetAction(SenderArrival);
            projectile.SetUseParticle(true);
            projectile.Set(start, end);
        }

        private void LaunchEnemyTrail(MultiPlayManager match, int receiver)
        {
            var projectile = Projectile(AttackSkillLook.ENEMY_TRAIL, Back);
            if (match.FindEnemyMap(sender) is { } from)
            {
                start = from.GetAttackPosition();
            }

            // Aimed at the local player, the trail moves from the back layer to the front one and
            // carries the attack power. Between two other players it stays at the back and gets no
            // arrival action.
            if (receiver == match.room.MyActorNumber)
            {
                if (AttackReceive is { } target)
                {
                    end = target.Position;
                }

                if (projectile is not null)
                {
                    projectile.Transform.SetParent(Front, true);
                    projectile.SetUseParticle(false);
                    projectile.SetAction(RelayArrival.ReceivedAttack(power));
                }
            }
            else
            {
                if (match.FindEnemyMap(receiver) is { } to)
                {
                    end = to.GetAttackPosition();
                }

                projectile?.SetUseParticle(true);
            }
            projectile?.Set(start, end);
        }

        private void LaunchSenderMissile(MultiPlayManager match, AttackSkillLook skill, int receiver)
        {
            var board = match.FindEnemyMap(receiver);
            var missile = Projectile(skill.NearMissile, Front);
            start = MatchTurnLink.Turn?.AttackBubbleSendPos ?? start;
            if (board is not null)
            {
                end = board.GetAttackPosition();
            }

            if (missile is null)
            {
                return;
            }

            missile.SetRotate(skill.Rotate);
            missile.SetUseParticle(true);
            // The board may be null, or be destroyed during the flight; ShowOnBoard checks for
            // both on arrival, so the missile can fly regardless.
            missile.SetAction(RelayArrival.OnBoard(skill, board, value1));
            missile.Set(start, end);
        }

        private void LaunchEnemyMissile(MultiPlayManager match, AttackSkillLook skill, int receiver)
        {
            if (match.FindEnemyMap(sender) is { } from)
            {
                start = from.GetAttackPosition();
            }

            ObjectParticleAttack? missile;
            // The receiver decides the look: a near missile in front that applies the skill to the
            // local field, or a far missile at the back that only shows it on a board.
            if (receiver == match.room.MyActorNumber)
            {
                missile = Projectile(skill.NearMissile, Front);
                if (PlayerFront is { } target)
                {
                    end = target.Position;
                }

                // With a null missile the argument is not evaluated either, so no RelayArrival is
                // taken from the spares for a flight that won't happen.
                missile?.SetAction(RelayArrival.OnLocalField(skill, skillType, value1));
            }
            else
            {
                var board = match.FindEnemyMap(receiver);
                missile = Projectile(skill.FarMissile, Back);
                if (board is not null)
                {
                    end = board.GetAttackPosition();
                }

                missile?.SetAction(RelayArrival.OnBoard(skill, board, value1));
            }
            if (missile is null)
            {
                return;
            }

            missile.SetRotate(skill.Rotate);
            missile.SetUseParticle(true);
            missile.Set(start, end);
        }
    }

    /// <summary>
    /// What a projectile does on arrival, with the values it needs: one object with its own callback per flight,
    /// back to the spares as it runs, so a relay makes no closure.
    /// </summary>
    private sealed class RelayArrival
    {
        private enum Effect
        {
            ReceivedPower,
            SkillOnBoard,
            SkillOnLocalField,
        }

        private static readonly Stack<RelayArrival> Spare = new();

        /// <summary>
        /// Made once per object and handed out for each flight, so reusing the object allocates no
        /// new delegate.
        /// </summary>
        private readonly Action run;
        private Effect effect;
        private int power;
        private AttackSkillLook? look;
        private EnemyMap? board;
        private int skillType;
        private int value1;

        private RelayArrival() => run = Run;

        public static void ClearSpare() => Spare.Clear();

        /// <summary>
        /// The callback is good for one call, because Run puts its object back in the spares. The
        /// same holds for OnBoard and OnLocalField.
        /// </summary>
        public static Action ReceivedAttack(int power)
        {
            var a = Next(Effect.ReceivedPower);
            a.power = power;
            return a.run;
        }

        public static Action OnBoard(AttackSkillLook look, EnemyMap? board, int value1)
        {
            var a = Next(Effect.SkillOnBoard);
            (a.look, a.board, a.value1) = (look, board, value1);
            return a.run;
        }

        public static Action OnLocalField(AttackSkillLook look, int skillType, int value1)
        {
            var a = Next(Effect.SkillOnLocalField);
            (a.look, a.skillType, a.value1) = (look, skillType, value1);
            return a.run;
        }

        /// <summary>
        /// Sets only the effect; values from an earlier flight may remain in other fields, but Run
        /// uses just those belonging to the effect.
        /// </summary>
        private static RelayArrival Next(Effect effect)
        {
            var a = Spare.TryPop(out var spare) ? spare : new RelayArrival();
            a.effect = effect;
            return a;
        }

        private void Run()
        {
            // Values are copied out before the object is pushed back, since the effect below could
            // lead to a new arrival that takes this object and overwrites its fields.
            var (e, p, l, b, t, v) = (effect, power, look, board, skillType, value1);
            // Drops the references so that a spare does not keep a removed board or a look alive.
            look = null;
            board = null;
            Spare.Push(this);
            switch (e)
            {
                case Effect.ReceivedPower:
                    MatchTurnLink.Turn?.AddReceiveAttackPoint(p);
                    SoundManager.TryPlaySE(SoundManager.SE.GAME_ENEMY_ATTACK);
                    break;
                case Effect.SkillOnBoard:
                    ShowOnBoard(l!, b, v);
                    break;
                default:
                    ApplyOnLocalField(l!, t, v);
                    break;
            }
        }
    }
}
