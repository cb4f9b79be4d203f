/*
 * Feeds literal values straight into the decision, so no case depends on this machine's display: a
 * non-empty display wins, and otherwise only "1" means failure.
 */
using Xunit;

namespace Dominoes.Desktop.Tests;

public sealed class WindowEnvironmentTests
{
    [Theory]
    [InlineData(":99", null, WindowVerdict.Run)]
    [InlineData(":0", "1", WindowVerdict.Run)]
    [InlineData(null, null, WindowVerdict.Skip)]
    [InlineData("", "0", WindowVerdict.Skip)]
    [InlineData(null, "1", WindowVerdict.Fail)]
    public void WindowTestsRunSkipOrFailByTheEnvironment(string? display, string? require, WindowVerdict expected) =>
        Assert.Equal(expected, WindowEnvironment.Decide(display, require));
}
