/*
 * Covers the local leaderboard and the game services built on it: keeping and ranking rows,
 * surviving damaged or odd files and failed writes, signing in, and the lines shown on the card.
 * Board tests work on a file in a temporary folder of their own and call OpenBoard again to see
 * what a restart would read. Service tests start a headless game with LocalGameServices, a fixed
 * nickname and a stopped clock, then report scores directly or through GameCenterScript. Errors
 * and warnings are checked in the log, and Dispose removes the folder.
 */
using Dominoes.Desktop.GameServices;
using Dominoes.Game.Meta;
using Dominoes.Game.Scenes;
using Dominoes.Game.Services;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Desktop;

public sealed class LocalGameServicesTests : IDisposable
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh Guid gives each case its own
    /// folder. It is only a path here; the folder appears when a test or the board creates it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dominoes-board-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    private string BoardPath => Path.Combine(dir, "leaderboard.json");

    public void Dispose()
    {
        // Deleting a missing folder would throw, and tests that write no file never create it.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Each call builds a new board from the file, so a second call stands for a restart: it sees
    /// only what the first board really saved.
    /// </summary>
    private LocalLeaderboard OpenBoard() => new(PublisherSettings.LeaderboardCoins, BoardPath, log);

    /// <summary>
    /// The folder has to be made first, because WriteAllText does not create missing directories.
    /// </summary>
    private void WriteFile(string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(BoardPath, text);
    }

    [Fact]
    public void EachNicknameKeepsItsBestBalanceBestFirstAcrossARestart()
    {
        var board = OpenBoard();
        board.Post("Ana", 500, Christmas);
        board.Post("Rui", 900, Christmas.AddDays(1));
        board.Post("Ana", 300, Christmas.AddDays(2));
        board.Post("Ana", 1200, Christmas.AddDays(3));
        board.Post("  Bea ", 900, Christmas);

        var again = OpenBoard();

        // Ana keeps 1200 with the date it was reached, although 300 was posted after 500. Bea's
        // name is stored without its spaces. She ties with Rui at 900 and comes first although she
        // was posted last, so posting order does not settle a tie.
        Assert.Equal(
            [("Ana", 1200L, Christmas.AddDays(3)), ("Bea", 900L, Christmas), ("Rui", 900L, Christmas.AddDays(1))],
            again.Entries.Select(e => (e.Name, e.Score, e.Date)));
        // Ranks count from 1, and 0 means that the name is not on the board.
        Assert.Equal(2, again.RankOf("Bea"));
        Assert.Equal(0, again.RankOf("Zé"));
        Assert.False(File.Exists(BoardPath + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"leaderboard\": \"another-game\", \"entries\": [] }")]
    [InlineData("{ \"leaderboard\": \"dominoes-coins\" }")]
    public void AnUnreadableFileIsKeptAsideAndANewBoardStarts(string text)
    {
        WriteFile(text);

        var board = OpenBoard();
        Assert.Empty(board.Entries);
        board.Post("Ana", 100, Christmas);

        // The name given to the kept file does not matter: it has to be the one other file in the
        // folder, with its text unchanged, while the new board saves under the usual name.
        var aside = Assert.Single(Directory.GetFiles(dir), f => f != BoardPath);
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal(100, Assert.Single(OpenBoard().Entries).Score);
    }

    [Fact]
    public void ANicknameCutThroughAnEmojiIsStillStoredAndReadBack()
    {
        // The emoji takes two UTF-16 units, so the name is one unit too long and the cut falls
        // between its halves. Half a pair cannot be encoded, so U+FFFD is stored in its place.
        // RankOf must bring the full name to the same form, or the player would not find their own
        // row.
        var name = new string('a', LocalLeaderboard.MaxNameLength - 1) + "👍";
        var board = OpenBoard();
        board.Post(name, 700, Christmas);

        var again = OpenBoard();
        Assert.Equal(new string('a', LocalLeaderboard.MaxNameLength - 1) + "\uFFFD", Assert.Single(again.Entries).Name);
        Assert.Equal(1, again.RankOf(name));
    }

    [Fact]
    public void AWriteThatFailsIsReportedOnceAndTheBoardStaysInMemory()
    {
        Directory.CreateDirectory(dir);
        var blocked = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        // The path goes through an ordinary file as if it were a folder, so saving fails on each
        // attempt without depending on access rights.
        var board = new LocalLeaderboard(PublisherSettings.LeaderboardCoins, Path.Combine(blocked, "leaderboard.json"), log);

        board.Post("Ana", 100, Christmas);
        board.Post("Ana", 200, Christmas);

        Assert.Equal(200, Assert.Single(board.Entries).Score);
        // Two posts fail to save but only one error is logged, while the board in memory still
        // moves on to 200.
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Could not save the leaderboard", StringComparison.Ordinal));
    }

    [Fact]
    public void AReportWhoseWriteFailsIsReportedAsFailedAndTheSameReportSucceedsOnceTheDiskIsBack()
    {
        Directory.CreateDirectory(dir);
        var blocked = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var host = TestRun.Start(gameServicesFor: engine =>
            new LocalGameServices(engine, Path.Combine(blocked, "leaderboard.json"), new LocalGameServicesOptions(), () => "Ana", new FixedClock(Christmas)));
        var services = (LocalGameServices)host.Services.Get<IGameServices>()!;
        var answers = new List<bool>();

        // The answer must be false although the score has reached the board in memory, because it
        // was not stored. The same failed report made through the script shows up as its error
        // message.
        services.ReportScore(500, services.Board.Id, answers.Add);
        GameCenterScript.Instance!.UpdateScore(500);
        host.Frame();
        Assert.Equal([false], answers);
        Assert.Contains("Failed to authenticate", host.Errors());

        // The same balance again, once the folder can be written: it is stored now, and says so.
        File.Delete(blocked);
        // The score equals the one already held in memory, so it improves nothing. The write must
        // still be tried, otherwise a balance that failed to save once would stay unsaved until it
        // rose.
        services.ReportScore(500, services.Board.Id, answers.Add);
        Assert.Equal([false, true], answers);
        Assert.Equal(("Ana", 500L), new LocalLeaderboard(services.Board.Id, Path.Combine(blocked, "leaderboard.json"), log).Entries.Select(e => (e.Name, e.Score)).Single());
    }

    [Fact]
    public void AnEmptyNicknameIsOnTheBoardUnderTheDefaultNameOfTheLanguage()
    {
        WriteFile("""
            { "leaderboard": "dominoes-coins", "entries": [ { "name": "", "score": 900, "date": "2026-12-20" } ] }
            """);
        var host = TestRun.Start("de", gameServicesFor: engine =>
            new LocalGameServices(engine, BoardPath, new LocalGameServicesOptions(), () => "  ", new FixedClock(Christmas)));
        var services = (LocalGameServices)host.Services.Get<IGameServices>()!;

        services.ReportScore(40, services.Board.Id, _ => { });

        Assert.Contains(services.Board.Entries, e => e.Name == "Spieler" && e.Score == 40);
        // The blank nickname is posted under the German default name. The row with an empty name
        // from the file is shown with the same word but stays a separate line, and only the 40
        // counts as the player's.
        Assert.Equal([("Spieler", 900L, false), ("Spieler", 40L, true)], services.Lines().Select(l => (l.Name, l.Score, l.IsPlayer)));
    }

    [Fact]
    public void RowsThatMakeNoSenseAreDroppedAndTheOthersKept()
    {
        WriteFile("""
            {
              "leaderboard": "dominoes-coins",
              "entries": [
                { "name": "Ana", "score": 700, "date": "2026-12-20" },
                { "name": "Rui", "score": "lots", "date": "2026-12-20" },
                { "name": "Bea", "score": 50, "date": "yesterday" },
                { "name": "Ana", "score": 10, "date": "2026-12-21" },
                { "name": "Max", "score": 1e40, "date": "2026-12-21" },
                7
              ]
            }
            """);

        var board = OpenBoard();

        // Four rows are dropped: a score that is text, a date that is no date, 1e40, which does
        // not fit a long, and the bare 7. Ana's row of 10 is not among them.
        Assert.Equal(("Ana", 700L), board.Entries.Select(e => (e.Name, e.Score)).Single());
        // Ana's second row is read well; it is only lower than her first.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("4 leaderboard rows", StringComparison.Ordinal));
    }

    [Fact]
    public void ALongBoardKeepsItsBestRowsAndEachNicknameItsHighest()
    {
        // Worst first, and the best nickname listed twice with its lower row first.
        var rows = Enumerable.Range(1, LocalLeaderboard.MaxEntries + 50)
            .Select(i => "{ \"name\": \"P" + i + "\", \"score\": " + i * 10 + ", \"date\": \"2026-12-20\" }")
            .Prepend("{ \"name\": \"Top\", \"score\": 5, \"date\": \"2026-12-20\" }")
            .Append("{ \"name\": \"Top\", \"score\": 99999, \"date\": \"2026-12-21\" }");
        WriteFile("{ \"leaderboard\": \"" + PublisherSettings.LeaderboardCoins + "\", \"entries\": [" + string.Join(",", rows) + "] }");

        var board = OpenBoard();

        Assert.Equal(LocalLeaderboard.MaxEntries, board.Entries.Count);
        Assert.Equal(("Top", 99999L), (board.Entries[0].Name, board.Entries[0].Score));
        // The second place gives 10 × (MaxEntries + 50) = 1500, so the limit is 100. Top takes one
        // place and the other 99 go to P150 down to P52, which makes 520 the last score. Rows
        // beyond the limit are left off without a log entry.
        Assert.Equal(1500, board.Entries[1].Score);
        Assert.Equal(520, board.Entries[^1].Score);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Opening a pipe that has no writer can block, and the zero and random devices never reach an
    /// end, so a board that simply read its file would hang on these.
    /// </summary>
    public static TheoryData<string> OddFiles => new() { "a named pipe", "/dev/zero", "/dev/full", "/dev/urandom" };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void APipeOrADeviceInPlaceOfTheBoardIsSetAsideWithoutBeingRead(string kind)
    {
        Directory.CreateDirectory(dir);
        if (kind == "a named pipe")
            Platform.UntrustedFileTests.MakeFifo(BoardPath);
        else
            File.CreateSymbolicLink(BoardPath, kind);

        // Returning at all is part of the test. The odd file is moved aside under a marked name,
        // which frees the path, so the later post can save an ordinary file there.
        var board = OpenBoard();

        Assert.Empty(board.Entries);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(UntrustedFile.SetAsideSuffix, error, StringComparison.Ordinal);
        board.Post("Ana", 300, Christmas);
        Assert.Equal(300, Assert.Single(OpenBoard().Entries).Score);
    }

    [Fact]
    public void SignedOutTheFirstTapSignsInAndTheNextPostsTheBalanceAndShowsTheCard()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(CoinManager.MigrationKey, 1);
        // The balance is held as text. The card shows it as 1,234,567 further down, which proves
        // that the second tap posted the stored coins and not some other score.
        store.SetString(CoinManager.LongCoinsKey, "1234567");
                var host = TestRun.Start(store: store, gameServicesFor: engine =>
            new LocalGameServices(engine, null, new LocalGameServicesOptions { FailFirstSignIn = true }, () => "Ana", new FixedClock(Christmas)));
        var services = (LocalGameServices)host.Services.Get<IGameServices>()!;
        var script = GameCenterScript.Instance!;

        Assert.False(services.IsAuthenticated);
        // A score sent while signed out is refused with an error and is not kept for later, so the
        // board is still empty.
        script.UpdateScore(10);
        Assert.Contains("Failed to authenticate", host.Errors());
        Assert.Empty(services.Board.Entries);

        // The first sign-in was set to fail, so this tap only signs in and opens no card. The
        // second tap finds the player signed in, posts the balance and opens it.
        script.Showleaderboard();
        host.Frame();
        Assert.True(services.IsAuthenticated);
        Assert.False(host.Engine.Focus.TopModal != null);

        script.Showleaderboard();
        host.Frame();
        Assert.True(host.Engine.Focus.TopModal != null);
        var mine = host.Engine.Focus.TopModal!.Element!.FindChild("Card")!.FindChild("PlayerLine");
        Assert.NotNull(mine);
        var texts = host.Engine.Focus.TopModal!.Element.GetComponentsInChildrenText();
        Assert.Contains("Ana (you)", texts);
        Assert.Contains("1,234,567", texts);
        Assert.Contains("12/25/2026", texts);

        host.PressKey(Key.Escape);
        Assert.False(host.Engine.Focus.TopModal != null);
    }

    [Fact]
    public void ThePlayersOwnLineFollowsTheBestWhenItIsFurtherDown()
    {
        var host = TestRun.Start(gameServicesFor: engine =>
            new LocalGameServices(engine, null, new LocalGameServicesOptions(), () => "Me", new FixedClock(Christmas)));
        var services = (LocalGameServices)host.Services.Get<IGameServices>()!;
        // There are two more rivals than visible lines, and all of them score above 5. The player
        // thus ranks VisibleLines + 3 and falls outside the lines shown.
        for (var i = 0; i < LeaderboardCard.VisibleLines + 2; i++)
            services.Board.Post("Rival " + i, 1000 + i, Christmas);
        services.Board.Post("Me", 5, Christmas);

        var lines = services.Lines();

        // The best VisibleLines rows come first, and the player's own line is added after them
        // with its true rank. When the player is already among the best, as in the German test, no
        // extra line appears.
        Assert.Equal(LeaderboardCard.VisibleLines + 1, lines.Count);
        Assert.Equal(new LeaderboardLine(LeaderboardCard.VisibleLines + 3, "Me", 5, Christmas, true), lines[^1]);
        Assert.DoesNotContain(lines.SkipLast(1), l => l.IsPlayer);
    }

    /// <summary>A clock stopped at midday of one day, in universal time.</summary>
    private sealed class FixedClock(DateOnly day) : TimeProvider
    {
        /// <summary>
        /// The time is midday in UTC and the local zone is UTC as well, so the date stamped on a
        /// score is the given day on a machine in any time zone.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
