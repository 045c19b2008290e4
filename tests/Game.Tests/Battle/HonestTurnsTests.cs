/*
 * Lets a simulated player play the battle scene against a TwkPlugin room and checks that the room
 * cut none of its attacks. Once the match runs, the test sweeps the launcher, picks the angle that
 * joins the largest group and fires with the space key. It goes on until sixty turns are counted
 * or the field ends, then reads the room's own counters.
 */
using Engine;
using Game.Battle.Field;
using Game.Battle.Match;
using Game.Core;
using Game.Core.Battle;
using Game.Tests.Minigames;
using Game.Tests.Realtime;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.Ranking;
using Xunit.Abstractions;

namespace Game.Tests.Battle;

/// <summary>The battle scene's own turns, played against the real battle room, never meet the room's bound on attacks.</summary>
[Collection(RealtimeCollection.Name)]
public sealed class HonestTurnsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Bots fill the room within moments but shoot weakly and only every 5 to 9 seconds, which
    /// leaves the player time for many turns.
    /// </summary>
    private static readonly TwkSettings SlowMatch = new()
    {
        FillWait = TimeSpan.FromMilliseconds(300),
        BotJoinInterval = TimeSpan.FromMilliseconds(20),
        BotsPerJoin = 20,
        ReadyProbeInterval = TimeSpan.FromMilliseconds(100),
        Tick = TimeSpan.FromMilliseconds(100),
        Lines = new LinePace(2500, 1, 6000, 2, 0.95f, 10000, 1200),
        FastestShotMs = 5000,
        SlowestShotMs = 9000,
        WeakestBot = 0.0,
        StrongestBot = 0.2,
    };

    [Fact]
    public void The_scenes_turns_against_the_battle_room_are_never_cut()
    {
        TwkPlugin? plugin = null;
        // The factory hands the plugin out when the room is created, so the variable is null until
        // then.
        using var screen = new MinigameScreen(GAME_MODE.RANKING, r => r.Register(TwkPlugin.Name, () => plugin = new TwkPlugin(NoMatchAccounts.Instance, SlowMatch, new Random(5))));
        screen.Driver.RunUntil(() => MultiPlayManager.Instance?.GetState() == MultiPlayManager.MULTIGAME_STATE.GAME, "the match to start", 30);
        var actor = screen.Local;
        var attacks = 0;
        screen.Photon.Client.EventReceived += e =>
        {
            if (e.Code == Core.Realtime.PHOTON_RANKING.EventCode.OP_BUBBLE_ATTACK && e.Sender == actor)
            {
                attacks++;
            }
        };

        // A player who sweeps the launcher, aims where the shot joins the largest group of its colour and shoots.
        var frame = 0;
        screen.Driver.RunUntil(() =>
        {
            // Aiming is tried on one frame in six, since each sweep works out the path for 91
            // angles.
            if (++frame % 6 == 0 && InGameManager.Instance is { } field && field.GetState() == INGAME_STATE.AIM)
            {
                AimAtLargestGroup(field);
                screen.Driver.Host.Input.PressKey(Engine.Input.Key.Space);
            }

            return plugin!.TurnsOf(actor) >= 60 || InGameManager.Instance?.GetState() is INGAME_STATE.GAMEOVER or INGAME_STATE.WIN;
        }, "sixty turns or the end of the field", 300);

        output.WriteLine($"{plugin!.TurnsOf(actor)} turns, {attacks} attacks relayed, {plugin.CutAttacksOf(actor)} cut, {frame} frames");
        // Without enough turns and at least one attack, a count of zero cuts would prove nothing.
        Assert.True(plugin.TurnsOf(actor) >= 10, $"only {plugin.TurnsOf(actor)} turns were played");
        Assert.True(attacks > 0, "no turn attacked");
        Assert.Equal(0, plugin.CutAttacksOf(actor));
    }

    private static void AimAtLargestGroup(InGameManager field)
    {
        if (field.objCatapult?.GetShootBubble() is not { } shot)
        {
            return;
        }

        // One flag for each of 14 rows by 8 columns, reused for the whole sweep and so cleared
        // before each count.
        var seen = new bool[14 * 8];
        (float Degree, int Size) best = (90f, 0);
        for (var degree = 22f; degree <= 158f; degree += 1.5f)
        {
            field.CatapultRotate(degree - field.fCatapultDegree);
            if (field.objLastBox is { } box)
            {
                Array.Clear(seen);
                var size = BotAim.GroupSizeWith(field.Resolver.Grid, new FieldCell(box.nCol, box.nRow), shot.eBubbleType, seen);
                // Only a larger group replaces the best, so a tie keeps the lower angle, and with
                // no group at all the shot goes straight up at 90.
                if (size > best.Size)
                {
                    best = (degree, size);
                }
            }
        }

        // The sweep leaves the launcher at its last angle, so it must be turned back before the
        // shot.
        field.CatapultRotate(best.Degree - field.fCatapultDegree);
    }
}
