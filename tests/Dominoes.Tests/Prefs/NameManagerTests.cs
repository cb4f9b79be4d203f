using Dominoes.Game.Prefs;
using Xunit;

namespace Dominoes.Tests.Prefs;

public sealed class NameManagerTests
{
    private static readonly string[] Fixed = [.. NameManager.StartingNames];

    [Fact]
    public void ThePoolHoldsAHundredEnglishNamesWithTwoTwice()
    {
        Assert.Equal(100, Fixed.Length);
        Assert.Equal(98, Fixed.Distinct().Count());
        Assert.Equal(2, Fixed.GroupBy(n => n).Count(g => g.Count() == 2));
        Assert.All(Fixed, n => Assert.Matches("^[A-Z][a-z]+$", n));
    }

    public static TheoryData<string, Func<int, int>, Func<int, string>> Draws => new()
    {
        // Drawing the position itself leaves the order alone.
        { "itself", i => i, i => Fixed[i] },
        // Always drawing 0 walks the first name to the end and the last one to the front.
        { "first", _ => 0, i => i == 0 ? Fixed[99] : Fixed[i - 1] },
        // Drawing the next one carries the first name along to the end; the last swap trades it
        // for the second name, which was at the front by then.
        { "next", i => (i + 1) % 100, i => i switch { 0 => Fixed[0], 99 => Fixed[1], _ => Fixed[i + 1] } },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void TheShuffleSwapsEveryPositionWithADrawnOne(string rule, Func<int, int> draw, Func<int, string> expected)
    {
        _ = rule;
        var random = new RuleRandom((call, _, _) => call < 100 ? draw(call) : 0);

        TestRun.Start(random: random);

        Assert.Equal(Enumerable.Repeat((0, 100), 100), random.Calls);
        Assert.Equal(Enumerable.Range(0, 100).Select(expected), NameManager.NAMES);
    }

    [Fact]
    public void ARunShufflesThePoolOnce()
    {
        TestRun.Start();

        Assert.NotEqual(Fixed, NameManager.NAMES);
        Assert.Equal(Fixed.Order(), NameManager.NAMES.Order());
    }

    [Fact]
    public void AMatchTakesTheFirstThreeNames()
    {
        TestRun.Start();
        var shuffled = NameManager.NAMES.ToArray();

        NameManager.NextNames();

        Assert.Equal(shuffled[3..], NameManager.NAMES[..97]);
        Assert.Equal(["", "", ""], NameManager.NAMES[97..]);
    }

    [Fact]
    public void ThePoolIsFilledAgainBeforeItRunsShort()
    {
        TestRun.Start();
        var shuffled = NameManager.NAMES.ToArray();

        for (var match = 0; match < 32; match++)
            NameManager.NextNames();
        Assert.Equal(shuffled[96..], NameManager.NAMES[..4]);
        Assert.Equal(4, NameManager.Remaining);

        NameManager.NextNames();

        Assert.Equal(100, NameManager.Remaining);
        Assert.Equal(Fixed.Order(), NameManager.NAMES.Order());
        Assert.NotEqual(Fixed, NameManager.NAMES);
    }
}
