/*
 * Tests the small services around the engine: random numbers, language choice, opening web
 * addresses and resetting static state. Most cases are tables of inputs with the expected answer.
 * The language test changes the process's UI culture for a moment and puts it back, and the reset
 * test works through a static counter that engine creation must clear.
 */
using System.Globalization;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class ServiceTests
{
    [Theory]
    [InlineData(0, 7)]
    [InlineData(-3, 3)]
    [InlineData(0, 2)]
    [InlineData(5, 6)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void RangeCoversTheLowerBoundUpToButNeverTheUpper(int min, int max)
    {
        // The fixed seed makes the 20000 draws the same on each run, so the coverage check below
        // cannot fail by chance now and then.
        var random = new SeededRandom(1234);
        var seen = new HashSet<int>();
        for (var i = 0; i < 20000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // With every draw inside min to max - 1, as many distinct values as the range is wide
        // means that none was missed. For 5 and 6 that is the single value 5; the last case has
        // three values just below int.MaxValue, where careless arithmetic would overflow.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        static int[] Draw(int seed)
        {
            var r = new SeededRandom(seed);
            return [.. Enumerable.Range(0, 50).Select(_ => r.Range(0, 28))];
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    /// <summary>
    /// The rows fix the order of lookup: LANGUAGE comes before LC_ALL, and both LC_ALL and
    /// LC_MESSAGES come before LANG. An empty value, C or POSIX names no language and passes the
    /// turn on, so LC_ALL=C with LANG=it_IT.UTF-8 gives "it". Of a list such as fr:en the first
    /// entry counts.
    /// </summary>
    [Theory]
    [InlineData("LANG=pt_BR.UTF-8", "pt")]
    [InlineData("LANG=de_DE", "de")]
    [InlineData("LANGUAGE=fr:en", "fr")]
    [InlineData("LANGUAGE=es;LC_ALL=de_DE.UTF-8;LANG=it_IT", "es")]
    [InlineData("LC_ALL=de_DE.UTF-8;LANG=it_IT", "de")]
    [InlineData("LC_MESSAGES=ru_RU;LANG=it_IT", "ru")]
    [InlineData("LANGUAGE=;LANG=es_ES.UTF-8", "es")]
    [InlineData("LC_ALL=C;LANG=it_IT.UTF-8", "it")]
    [InlineData("LC_ALL=C.UTF-8;LANG=en_GB", "en")]
    [InlineData("LANGUAGE=POSIX;LANG=sr_RS@latin", "sr")]
    [InlineData("LANG=C", "fr")] // nothing usable: the UI culture, French here
    [InlineData("", "fr")]
    public void TheEnvironmentsLocaleGivesTheLanguage(string environment, string expected)
    {
        // An empty row gives an empty dictionary, while "LANGUAGE=" gives a variable that is set
        // but empty; the two are separate cases.
        var vars = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('='))
            .ToDictionary(kv => kv[0], kv => kv[1]);
        var before = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo("fr-FR");
            // A variable missing from the row is answered with null.
            var language = new EnvironmentLanguage(name => vars.GetValueOrDefault(name));
            Assert.Equal(expected, language.TwoLetterCode);
        }
        finally
        {
            // Restored even when the assertion fails, or French would leak into whatever runs next
            // in this context.
            CultureInfo.CurrentUICulture = before;
        }
    }

    /// <summary>
    /// Spaces are trimmed, case is lowered, and a region or encoding after '-' or '_' is cut off.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "pt")]
    [InlineData(" DE ", "de")]
    [InlineData("en_US.UTF-8", "en")]
    public void AFixedLanguageIsNormalised(string code, string expected) =>
        Assert.Equal(expected, new FixedLanguage(code).TwoLetterCode);

    [Theory]
    [InlineData("http://example.com/rules", true)]
    [InlineData("https://example.com/more?x=1&y=ñ", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("  https://example.com  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://x", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("data:text/html,<script>alert(1)</script>", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("not an address", false)]
    [InlineData("example.com", false)]
    [InlineData("http//example.com", false)]
    public void OnlyHttpAndHttpsAddressesAreOpened(string? address, bool allowed)
    {
        Assert.Equal(allowed, WebAddress.IsAllowed(address, out var uri));
        // The uri is handed out exactly when the address is allowed, so callers may rely on it
        // after a true result.
        Assert.Equal(allowed, uri != null);
        if (allowed)
            Assert.Contains(uri!.Scheme, new[] { "http", "https" });

        var recorder = new RecordingWebOpener();
        // The recording opener must apply the same rule, so a refused address, null included,
        // returns false and is not recorded.
        Assert.Equal(allowed, recorder.Open(address!));
        Assert.Equal(allowed ? 1 : 0, recorder.Opened.Count);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void TheSystemOpenerRefusesAndLogsWithoutLaunchingAnything(string address)
    {
        var log = new MemoryLog();
        Assert.False(new SystemWebOpener(log).Open(address));
        // One error per refusal, and an empty address is logged like the others.
        Assert.Single(log.Messages(LogLevel.Error));
    }

    private static int counter;

    private static void ResetCounter() => counter = 0;

    [Fact]
    public void ANewEngineResetsRegisteredStateOnce()
    {
        var resets = 0;
        void Reset()
        {
            resets++;
            ResetCounter();
        }
        // Registering the same callback twice is accepted. Reset, registered once, is the one that
        // counts its runs.
        StaticState.Register(ResetCounter);
        StaticState.Register(ResetCounter);
        StaticState.Register(Reset);
        // Set after registering, so the zero below must come from creating the host.
        counter = 5;
        var first = new HeadlessHost();
        Assert.Equal(0, counter);
        Assert.Equal(1, resets);

        // Dirtied again to show that the callbacks stay registered and run for later engines too.
        counter = 9;
        var second = new HeadlessHost();
        Assert.Equal(0, counter);
        Assert.Same(second.Engine, Runtime.Current);
        Assert.NotSame(first.Engine, Runtime.Current);
    }
}
