/*
 * Checks how a player's name is shown on screen and written to the log, whatever was stored. The
 * display form fits on one line and is cut after a set number of visible characters; the log form
 * escapes control characters and has a limit of its own. The last test follows a huge name through
 * the menu and the table and makes sure the stored one is not replaced by its short form.
 */
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Prefs;

public sealed class NameDisplayTests
{
    /// <summary>
    /// Exactly at the limit, so it must stay whole; one more letter brings the ellipsis.
    /// </summary>
    private static readonly string Long = new('W', Settings.MaxNameLength);

    public static TheoryData<string, string> Names => new()
    {
        { "Ana", "Ana" },
        { "", "" },
        { Long, Long },
        { Long + "X", Long + NameDisplay.Ellipsis },
        { "Zoë\nLima\t\u0007!", "Zoë Lima  !" },
        { "  spaced  ", "spaced" },
        // An emoji and a letter with a combining accent each count as one character.
        { string.Concat(Enumerable.Repeat("👍", 30)), string.Concat(Enumerable.Repeat("👍", Settings.MaxNameLength)) + NameDisplay.Ellipsis },
        { string.Concat(Enumerable.Repeat("e\u0301", 25)), string.Concat(Enumerable.Repeat("e\u0301", Settings.MaxNameLength)) + NameDisplay.Ellipsis },
        { "A\ud800", "A\uFFFD" },
        { "李小龍", "李小龍" },
    };

    /// <summary>
    /// A control character turns into one space, so a tab followed by a bell leaves two, and spaces
    /// at the ends are trimmed. Length is counted in visible characters: 25 accented letters are 50
    /// chars in the string but count as 25.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void ANameIsShownOnOneLineWithoutControlCharactersAndShortenedPastTheLimit(string stored, string shown)
    {
        Assert.Equal(shown, NameDisplay.Shown(stored));
    }

    [Theory]
    [InlineData("Zoë Lima", "Zoë Lima")]
    [InlineData("Ana\n[Error] forged", "Ana\\u000a[Error] forged")]
    [InlineData("bell\u0007", "bell\\u0007")]
    public void ALoggedNameCannotForgeALogLine(string stored, string logged)
    {
        Assert.Equal(logged, NameDisplay.ForLog(stored));
    }

    [Fact]
    public void AHugeNameIsLoggedShort()
    {
        var logged = NameDisplay.ForLog(new string('n', 1_000_000));
        Assert.Equal(new string('n', NameDisplay.MaxLoggedLength) + NameDisplay.Ellipsis, logged);
    }

    [Fact]
    public void AHugeStoredNameIsShownShortAtTheMenuAndTheTableAndKeptAsStored()
    {
        var huge = new string('M', 10_000_000);
        var store = new MemoryPreferenceStore();
        store.SetString(ThemeSettings.PlayerNameKey, huge);
        var host = TestRun.Start(store: store);
        var menu = host.Engine.SceneRoot.GetComponentInChildren<UIManagerMenu>()!;

        var expected = new string('M', Settings.MaxNameLength) + NameDisplay.Ellipsis;
        Assert.Equal(expected, menu.nicknameText!.Text);
        menu.OpenSettings();
        Assert.Equal(expected, menu.playerInputName!.TextLabel!.Text);
        Assert.Equal(Settings.MaxNameLength, menu.playerInputName.CharacterLimit);

        // Leaving the field untouched stores nothing new: the name stays whole.
        menu.playerInputName.OnEndEdit.ForEach(h => h(menu.playerInputName.Text));
        // Compares references, so even storing an equal copy would fail.
        Assert.Same(huge, store.GetString(ThemeSettings.PlayerNameKey));

        host.Engine.Scenes.Load(Dominoes.Game.GameApp.GameScene);
        host.Frames(3);
        var names = new List<Label>();
        host.Engine.SceneRoot.ForEachComponent(c =>
        {
            // Looks for a run of letters and not the full name, so labels that embed or shorten it
            // are found too.
            if (c is Label l && l.Text.Contains("MMM", StringComparison.Ordinal))
                names.Add(l);
        });
        // The check below passes on an empty list, so at least one label must have been found. Its
        // bound of 200 leaves room for words around the name.
        Assert.NotEmpty(names);
        Assert.All(names, l => Assert.True(l.Text.Length < 200, "a label holds " + l.Text.Length + " characters"));
    }
}
