/*
 * Checks how ClickEvent treats its list of listeners when it is changed, both while a click runs
 * and between clicks. The first test invokes twice and compares the order of calls after each
 * click; the second adds one delegate twice and counts what is left after a removal.
 */
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class ClickEventTests
{
    // A listener may change the list while a click runs: the click runs those there were when it
    // began, and the next click runs the list as it was left.
    [Theory]
    [InlineData("adds", "a b", "a b a b c")]
    [InlineData("removes itself", "a b", "a b b")]
    [InlineData("removes the next", "a b", "a b a")]
    [InlineData("clears", "a b", "a b")]
    public void ChangesDuringAClickCountFromTheNext(string change, string first, string both)
    {
        var click = new ClickEvent();
        var ran = new List<string>();
        Action? b = null;
        Action a = null!;
        // The variable is declared before the lambda is assigned, so that the listener can name
        // itself when it removes itself.
        a = () =>
        {
            ran.Add("a");
            switch (change)
            {
                case "adds":
                    click.AddListener(() => ran.Add("c"));
                    // From now on the listener adds nothing more, so the list stays at a, b and c.
                    change = "done";
                    break;
                case "removes itself":
                    click.RemoveListener(a);
                    break;
                case "removes the next":
                    // The first click still runs b, because b was there when it began; the second
                    // runs a alone, which gives "a b a".
                    click.RemoveListener(b!);
                    break;
                case "clears":
                    click.RemoveAllListeners();
                    break;
            }
        };
        b = () => ran.Add("b");
        click.AddListener(a);
        click.AddListener(b);

        click.Invoke();
        Assert.Equal(first, string.Join(' ', ran));
        click.Invoke();
        Assert.Equal(both, string.Join(' ', ran));
    }

    [Fact]
    public void RemovingTakesOneCopyOfAListenerAddedTwice()
    {
        var click = new ClickEvent();
        var count = 0;
        Action once = () => count++;
        Action other = () => count += 10;
        click.AddListener(once);
        click.AddListener(other);
        click.AddListener(once);
        click.RemoveListener(once);
        // This lambda was never added, so removing it must change nothing.
        click.RemoveListener(() => count += 100);
        click.Invoke();
        Assert.Equal(2, click.Count);
        // One copy of once and the other listener give 1 + 10 = 11. Had both copies stayed it
        // would be 12, had both gone 10.
        Assert.Equal(11, count);
    }
}
