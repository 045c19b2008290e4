/*
 * Checks how `LaunchArguments.Parse` treats a `--profile` value and where `Profiles.FolderOf` puts
 * a profile's data. The checks work on strings and paths alone, so no game process or window is
 * started.
 */
using Desktop;

namespace Window.Tests;

public sealed class ProfileArgumentTests
{
    [Theory]
    [InlineData("alice", true)]
    [InlineData("Player_2-b", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../elsewhere", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("name with space", false)]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456", false)]
    public void A_profile_name_is_a_plain_folder_name_or_the_launch_is_refused(string name, bool accepted)
    {
        if (accepted)
        {
            // The profile pair is taken out and the remaining arguments pass through in order, so
            // `--size 800x600` reaches the window untouched.
            var launch = LaunchArguments.Parse(["--profile", name, "--size", "800x600"]);
            Assert.Equal(name, launch.Profile);
            Assert.Equal(["--size", "800x600"], launch.WindowArguments);
        }
        else
        {
            Assert.Throws<ArgumentException>(() => LaunchArguments.Parse(["--profile", name]));
        }
    }

    [Fact]
    public void Two_profiles_get_two_folders_inside_the_games_data_folder()
    {
        var data = Path.Combine(Path.GetTempPath(), "BubbleBattle");
        var alice = Profiles.FolderOf(data, "alice");
        var bob = Profiles.FolderOf(data, "bob");

        Assert.NotEqual(alice, bob);
        // The trailing separator makes the check demand a path below the profiles folder, not a
        // sibling whose name merely begins the same.
        Assert.All([alice, bob], f => Assert.StartsWith(Path.Combine(data, Profiles.FOLDER) + Path.DirectorySeparatorChar, f));
        Assert.Null(LaunchArguments.Parse([]).Profile);
    }
}
