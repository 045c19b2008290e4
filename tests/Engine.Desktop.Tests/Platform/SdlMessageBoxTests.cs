/*
 * Checks that SdlMessageBox.Wrap keeps each line within LINE_WIDTH, also for words longer than a
 * line and for text with line breaks of its own, without losing other characters.
 */
using Engine.Desktop;

namespace Engine.Desktop.Tests.Platform;

public sealed class SdlMessageBoxTests
{
    [Theory]
    [InlineData("The game cannot start: the data folder /home/player/.local/share/bubble-battle/profiles/default is not writable (permission denied).")]
    [InlineData("short")]
    [InlineData("one/very/long/path/without/any/space/in/it/at/all/that/goes/on/and/on/past/the/edge/of/the/box")]
    [InlineData("first line\nsecond line that is a good deal longer than the width of the box allows for one line")]
    public void The_start_failure_text_is_wrapped_within_the_box_and_loses_nothing(string text)
    {
        var wrapped = SdlMessageBox.Wrap(text);

        Assert.All(wrapped.Split('\n'), line => Assert.InRange(line.Length, 0, SdlMessageBox.LINE_WIDTH));
        // Wrapping may swap a space for a line break or break inside a long word, so both are
        // removed before comparing.
        Assert.Equal(Squeeze(text), Squeeze(wrapped));
        // Only a text no longer than LINE_WIDTH must come back unchanged.
        Assert.True(text.Length > SdlMessageBox.LINE_WIDTH || wrapped == text, "a text that fits stays as it is");
    }

    private static string Squeeze(string text) => text.Replace("\n", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal);
}
