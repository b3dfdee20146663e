/*
 * Feeds messages to DesktopNotice.Wrap and compares the lines it returns with the expected split.
 */
using Tabbet.Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Hosting;

public class DesktopNoticeTests
{
    /// <summary>
    /// A word longer than the limit is cut there: "/home/someone/a-" is exactly 16 characters.
    /// </summary>
    [Theory]
    [InlineData("a few words", 20, new[] { "a few words" })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("The folder /home/someone/a-very-long-folder-name cannot be written", 16, new[] { "The folder", "/home/someone/a-", "very-long-folder", "-name cannot be", "written" })]
    [InlineData("", 10, new string[0])]
    public void A_message_is_broken_into_lines_that_fit(string message, int length, string[] lines)
    {
        Assert.Equal(lines, DesktopNotice.Wrap(message, length));
    }
}
