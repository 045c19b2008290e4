/*
 * Checks the order in which StateSteps runs a state's enter, update and exit steps. A request only
 * notes the wanted state, and the change happens in the next Tick, so the tests alternate the two
 * and read Current, Previous and FramesInState between them. No fixture is needed, as nothing here
 * depends on the host.
 */
using Game.Foundation;

namespace Game.Tests.Foundation;

public class StateStepsTests
{
    private enum Phase { NONE, INIT, AIM, SHOOT }

    [Fact]
    public void Steps_run_exit_then_enter_on_the_tick_after_a_request_and_update_every_tick()
    {
        var log = new List<string>();
        var steps = new StateSteps<Phase>(Phase.INIT);
        steps.On(Phase.INIT, enter: () => log.Add("enter INIT"), update: () => log.Add("update INIT"), exit: () => log.Add("exit INIT"))
             .On(Phase.AIM, enter: () => { log.Add("enter AIM"); steps.Request(Phase.SHOOT); }, update: () => log.Add("update AIM"));

        steps.Tick();
        steps.Request(Phase.AIM);
        Assert.Equal(Phase.INIT, steps.Current);
        steps.Tick();
        // Tick one enters and updates INIT, tick two leaves it and enters and updates AIM, and
        // tick three moves to SHOOT, which has no steps and logs nothing.
        steps.Tick();

        Assert.Equal(["enter INIT", "update INIT", "exit INIT", "enter AIM", "update AIM"], log.Take(5));
        // AIM asked for SHOOT inside its ENTER: it still got its UPDATE that frame and SHOOT came the frame after.
        Assert.Equal(Phase.SHOOT, steps.Current);
        Assert.Equal(Phase.AIM, steps.Previous);
    }

    [Fact]
    public void Requesting_the_current_state_does_nothing_but_reenter_runs_its_enter_again()
    {
        var enters = 0;
        var steps = new StateSteps<Phase>(Phase.AIM).On(Phase.AIM, enter: () => enters++);
        steps.Tick();
        steps.Request(Phase.AIM);
        steps.Tick();
        Assert.Equal(1, enters);
        // The entering tick counts as frame 0, so two ticks in AIM give 1; Reenter starts the
        // count again at 0.
        Assert.Equal(1, steps.FramesInState);

        steps.Reenter(Phase.AIM);
        steps.Tick();
        Assert.Equal(2, enters);
        Assert.Equal(0, steps.FramesInState);
    }

    [Fact]
    public void A_state_without_steps_is_entered_and_reported()
    {
        var changes = new List<(Phase, Phase)>();
        var steps = new StateSteps<Phase>(Phase.SHOOT);
        steps.Changed += (from, to) => changes.Add((from, to));
        steps.Tick();
        Assert.True(steps.Is(Phase.SHOOT));
        // The first entry also raises Changed, with NONE as the state it came from.
        Assert.Equal([(Phase.NONE, Phase.SHOOT)], changes);
    }
}
