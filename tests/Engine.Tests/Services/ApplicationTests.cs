/*
 * Checks the static Application facade: a quit request reaches the current host and is raised
 * once, and the frame rate setting turns zero and negative values into -1. As this state is shared
 * by the whole process, each test undoes what it changed.
 */
namespace Engine.Tests.Services;

public sealed class ApplicationTests
{
    [Fact]
    public void Quit_asks_the_live_host_to_stop_once_and_a_new_host_starts_unquit()
    {
        var host = new HeadlessHost();
        var raised = 0;
        void OnQuit() => raised++;
        // The event is static, so the handler is taken off in the finally block; otherwise it
        // would outlive the test and hear later quits.
        Application.QuitRequested += OnQuit;
        try
        {
            Application.Quit();
            Application.Quit();

            Assert.True(host.QuitRequested);
            Assert.True(Application.IsQuitting);
            Assert.Equal(1, raised);

            // Creating a host clears the earlier quit request, so the next run does not begin by
            // stopping.
            var next = new HeadlessHost();
            Assert.False(Application.IsQuitting);
            Assert.False(next.QuitRequested);
        }
        finally
        {
            Application.QuitRequested -= OnQuit;
        }
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(-5, -1)]
    [InlineData(30, 30)]
    public void Frame_rate_of_zero_or_less_means_unlimited(int set, int expected)
    {
        // Remembered so that the shared setting can be put back at the end.
        var before = Application.TargetFrameRate;
        Application.TargetFrameRate = set;
        Assert.Equal(expected, Application.TargetFrameRate);
        Application.TargetFrameRate = before;
    }
}
