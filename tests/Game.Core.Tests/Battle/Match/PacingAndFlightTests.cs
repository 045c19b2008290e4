/*
 * Checks the timing of attack projectiles in two parts. AttackPacing counts projectiles as they go
 * out and says when to pause between batches. ProjectileClock is stepped once per frame and
 * returns the share of the path covered, with an out flag that is true on the single step when the
 * projectile arrives.
 */
using Game.Core.Battle.Match;
using Xunit;

namespace Game.Core.Tests.Battle.Match;

public sealed class PacingAndFlightTests
{
    /// <summary>The routine's schedule as text: "P" per projectile, "|" per pause.</summary>
    private static string Schedule(int receivers, int batch)
    {
        var pacing = new AttackPacing();
        var s = "";
        for (var i = 0; i < receivers; i++)
        {
            s += "P";
            // The count lives in pacing, so one instance must serve the whole attack; a new one
            // per projectile would lose the batch.
            if (pacing.CountProjectile(batch))
            {
                s += "|";
            }
        }
        return s;
    }

    /// <summary>
    /// A full last batch still gets its pause, so 8 in fours ends with "|". A batch size of 0 acts
    /// like 1.
    /// </summary>
    [Theory]
    [InlineData(10, 4, "PPPP|PPPP|PP")]
    [InlineData(8, 4, "PPPP|PPPP|")]
    [InlineData(3, 1, "P|P|P|")]
    [InlineData(3, 0, "P|P|P|")]
    [InlineData(0, 4, "")]
    [InlineData(5, 100, "PPPPP")]
    public void Projectiles_go_out_in_batches_with_a_pause_after_each_full_batch(int receivers, int batch, string expected) =>
        Assert.Equal(expected, Schedule(receivers, batch));

    [Fact]
    public void A_projectile_holds_at_its_start_then_arrives_once_about_0_35_s_after_placement_at_60_fps()
    {
        var clock = ProjectileClock.Create();
        const float dt = 1f / 60f;
        var arrivals = new List<int>();
        // The first step only places the projectile and returns 0 whatever dt is, so the frames
        // below are counted from 1.
        var first = clock.Step(dt, out _);
        Assert.Equal(0f, first);
        float mid = 0;
        for (var frame = 1; frame < 120; frame++)
        {
            var t = clock.Step(dt, out var now);
            if (frame == 10)
            {
                mid = t;
            }

            if (now)
            {
                arrivals.Add(frame);
            }
        }

        var arrival = Assert.Single(arrivals);
        // 21 frames of 1/60 s is 0.35 s; float rounding may push the arrival to the next frame.
        Assert.InRange(arrival * dt, 0.35f - 0.001f, 0.35f + dt + 0.001f);
        // The clock is not divided by the move time: after 10 frames the share is 10 x 0.05 - 0.05.
        Assert.Equal(0.45f, mid, 3);
        Assert.Equal(1.1f, clock.RemoveDelay, 5);
    }

    [Fact]
    public void A_long_frame_places_at_the_clamped_end_and_still_arrives_once()
    {
        var clock = ProjectileClock.Create();
        clock.fMoveTime = 2f;
        clock.Step(0.5f, out _);
        // The share is held at 1 however far the time overshoots. Reaching the end is not yet
        // arrival: the flag is still false on this step.
        Assert.Equal(1f, clock.Step(0.1f, out var arrived));
        Assert.False(arrived);
        clock.Step(1f, out _);
        clock.Step(1f, out arrived);
        Assert.True(arrived);
        clock.Step(1f, out arrived);
        Assert.False(arrived);
    }
}
