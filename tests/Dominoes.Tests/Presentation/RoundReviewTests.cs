/*
 * Brings rounds to their end and checks what the player then sees: the hands face up with their
 * pips, the line naming the winner, the panel behind, and the celebration or ad that must wait. A
 * round ends in one of two ways here. PlayRoundByTaps plays a seeded deal to its finish, or Frozen
 * lays out known hands and CheckWin is called to judge them. After that the tests move the host's
 * clock in parts of RoundReview.ReviewSeconds, or send a tap or key, and look at IsShowing before
 * and after.
 */
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Presentation;

public sealed class RoundReviewTests
{
    private static RoundReview Review(TableFixture f) => f.Host.Engine.SceneRoot.GetComponentInChildren<RoundReview>()!;

    /// <summary>
    /// Builds a table with known hands. It deals and freezes first and swaps the tiles in
    /// afterwards, then runs one frame before the test goes on. An empty list leaves a seat without
    /// tiles, which is how a round won by the last tile is set up.
    /// </summary>
    private static TableFixture Frozen(GameModes mode, (int, int)[] bottom, (int, int)[] left, (int, int)[] top, (int, int)[] right)
    {
        var f = TableFixture.Create(mode).DealAnything();
        f.Freeze();
        f.SetHand(PlayerType.Bottom, bottom);
        f.SetHand(PlayerType.Left, left);
        f.SetHand(PlayerType.Top, top);
        f.SetHand(PlayerType.Right, right);
        f.Host.Frame();
        return f;
    }

    [Fact]
    public void TheMatchsCelebrationWaitsUntilTheHandsHaveBeenSeenAndThenBurstsThreeTimes()
    {
        var f = TableFixture.Create(speed: AnimationSpeed.Fast, seed: 3);
        // Every score starts one point short of the target, so whoever scores in this round ends
        // the match. The scores must be stored before the deal.
        foreach (var key in new[] { Settings.ScorePlayer, Settings.ScoreLeft, Settings.ScoreUp, Settings.ScoreRight })
            f.Prefs.SetInt(key, Settings.scoreToWinSoloMode - 1);
        f.DealAnything();
        Assert.True(f.PlayRoundByTaps());
        Assert.True(f.Game.gameOverPanel!.ActiveSelf);
        var review = Review(f);
        // Wins and losses have separate particles. Adding both counts keeps the test independent
        // of who wins the seeded round.
        int Bursts() => f.Game.winParticles!.PlayCount + f.Game.failParticles!.PlayCount;

        f.Host.RunFor(RoundReview.ReviewSeconds / 2);
        Assert.True(review.IsShowing);
        Assert.Equal(0, Bursts());
        // Half the review has already run, so this reaches one and a half times its length, well
        // past its end.
        f.Host.RunFor(RoundReview.ReviewSeconds);
        Assert.False(review.IsShowing);
        f.Host.RunFor(GameManager.ConfettiRepetitions * GameManager.ConfettiInterval);
        Assert.Equal(GameManager.ConfettiRepetitions, Bursts());
    }

    [Theory]
    [InlineData(GameModes.Solo, 3)]
    [InlineData(GameModes.Solo, 11)]
    [InlineData(GameModes.Duos, 3)]
    public void TheGameOverPanelShowsEveryTotalBestFirstAndTheCoinsTheMatchWonOrLost(GameModes mode, int seed)
    {
        var f = TableFixture.Create(mode, AnimationSpeed.Fast, seed: seed);
        var room = Game.Scenes.Rooms.Normal[0];
        CoinManager.instance!.tableConfig = room;
        var keys = mode == GameModes.Duos
            ? new[] { Settings.ScorePlayerDuo, Settings.ScoreCpuDuo }
            : new[] { Settings.ScorePlayer, Settings.ScoreLeft, Settings.ScoreUp, Settings.ScoreRight };
        var target = mode == GameModes.Duos ? Settings.scoreToWinDuosMode : Settings.scoreToWinSoloMode;
        // One point short for each score of the mode, four in solo and two in duos, so the round
        // played below also ends the match.
        foreach (var key in keys)
            f.Prefs.SetInt(key, target - 1);
        f.DealAnything();
        Assert.True(f.PlayRoundByTaps());
        Assert.True(f.Game.gameOverPanel!.ActiveSelf);
        var screen = f.Game.uiManager!;

        // The first line is the heading; each score of the mode has one line after it.
        var lines = screen.gameOverStandings!.Text.Split('\n');
        Assert.Equal(ExtraTexts.Get(ExtraText.FinalStandings), lines[0]);
        Assert.Equal(keys.Length, lines.Length - 1);
        // The total is what follows the last space, so a line ending in ": 104" gives 104, even
        // when the name has spaces of its own.
        var totals = lines.Skip(1).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(totals.OrderByDescending(t => t), totals);
        var mine = mode == GameModes.Duos ? f.Game.scorePlayerDuo : f.Game.ScorePlayer;
        Assert.Contains(lines, l => l.StartsWith(RoundReview.SeatName(PlayerType.Bottom), StringComparison.Ordinal) && l.EndsWith(": " + mine, StringComparison.Ordinal));

        // The prize text stays empty after a loss, which tells the two outcomes apart without
        // knowing the seed's winner.
        var won = f.Game.gameOverWinCoinsText!.Text.Length > 0;
        // A win shows the prize less the entry, a loss the entry alone. With an entry of 100 and a
        // prize of 400 that is +300 or −100, the latter with the real minus sign and not a hyphen.
        var net = won ? "+" + (room.winnerPrize - room.entry) : "\u2212" + room.entry;
        Assert.Equal(ExtraTexts.Format(ExtraText.MatchCoins, net), screen.gameOverMatchCoins!.Text);
    }

    [Theory]
    [InlineData(1080, 1920, 3)]
    [InlineData(1080, 1920, 11)]
    [InlineData(1920, 1080, 3)]
    [InlineData(2520, 1080, 11)]
    [InlineData(1440, 1080, 5)]
    public void TheReviewsLinesAndCountsCoverNoTileNoAvatarAndNoBar(int width, int height, int seed)
    {
        var f = TableFixture.Create(speed: AnimationSpeed.Fast, canvas: new System.Numerics.Vector2(width, height), seed: seed).DealAnything();
        Assert.True(f.PlayRoundByTaps());
        var review = Review(f);
        Assert.True(review.IsShowing);
        var layer = review.overlay!;
        // Collects all that must stay visible. Each box is measured relative to the review's
        // overlay, so that they can be compared with each other and with the overlay's edges.
        var covered = new List<(string Name, Rect Box)>();
        foreach (var e in f.Host.Engine.FindWithTag(GameManager.PieceOnTableTag))
            covered.Add(("a tile on the table", ClearSpot.Extent(e, layer)));
        foreach (var hand in f.Game.players)
        {
            covered.AddRange(hand.pieces.Select(p => (hand.playerID + "'s tile", ClearSpot.Extent(p.Element, layer))));
            covered.Add((hand.playerID + "'s avatar", ClearSpot.Extent(hand.profile!.Element, layer)));
        }
        covered.Add(("the bar", ClearSpot.Extent(f.Game.uiManager!.individualTopBar!.Parent!, layer)));

        // The parent of each text is measured, since that is the box drawn around it.
        var boxes = review.pipLabels.Select(p => (p.Key + "'s count", p.Value.Element.Parent!))
            .Append(("the outcome", review.overlayLine!.Element.Parent!))
            .Append(("the prompt", review.overlayPrompt!.Element.Parent!));
        foreach (var (name, box) in boxes)
        {
            var r = ClearSpot.Extent(box, layer);
            // Two boxes overlap only when they do so on both axes. The comparisons are strict, so
            // boxes that merely touch pass: 0 to 10 beside 10 to 20 fails at 10 < 10.
            foreach (var (what, o) in covered)
                Assert.False(r.X < o.XMax && o.X < r.XMax && r.Y < o.YMax && o.Y < r.YMax, name + " covers " + what);
            Assert.True(r.X >= layer.Rect.X && r.XMax <= layer.Rect.XMax && r.Y >= layer.Rect.Y && r.YMax <= layer.Rect.YMax, name + " leaves the screen");
            // A box that passed joins the list, so the later ones are checked against it as well.
            covered.Add((name, r));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void EveryHandIsShownFaceUpWithThePipsCountedBeforeThePanel(int seed)
    {
        var f = TableFixture.Create(speed: AnimationSpeed.Fast, seed: seed).DealAnything();
        Assert.True(f.PlayRoundByTaps());
        var review = Review(f);
        var result = review.LastResult!.Value;
        Assert.True(review.IsShowing);
        // A finished round shows the game-over panel if it also ended the match, otherwise the
        // round panel.
        var panel = f.Game.gameOverPanel is { ActiveSelf: true } over ? over : f.Game.roundFinishedPanel!;
        Assert.True(panel.ActiveSelf);
        // The panel is already active under the review but fully transparent; its alpha is back at
        // 1 once the review ends.
        Assert.Equal(0f, panel.Tint.A);
        foreach (var hand in f.Game.players)
        {
            var shown = 0;
            foreach (var piece in hand.pieces)
            {
                // Face up: both halves show, with the numbers of the tile itself.
                Assert.True(piece.n1!.Element.ActiveSelf && piece.n2!.Element.ActiveSelf);
                // The number pictures are indexed by pips, so the tile 3-5 must show entries 3 and
                // 5.
                Assert.Same(f.Game.whiteDominoesNumbers[piece.MyPiece.sideA], piece.n1.Sprite);
                Assert.Same(f.Game.whiteDominoesNumbers[piece.MyPiece.sideB], piece.n2.Sprite);
                shown += piece.MyPiece.sideA + piece.MyPiece.sideB;
            }
            // The pips are added up from the tiles themselves, 8 for a 3-5, and must match both
            // the round's result and the badge by the hand.
            Assert.Equal(result.Pips[hand.playerID], shown);
            var badge = review.pipLabels[hand.playerID];
            Assert.True(badge.Element.ActiveInHierarchy);
            Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.Text);
        }

        // The review runs out by itself, and the round panel's button shows it again.
        f.Host.RunFor(RoundReview.ReviewSeconds);
        Assert.False(review.IsShowing);
        Assert.Equal(1f, panel.Tint.A);
        // Only the round panel is tried with the button that shows the hands again.
        if (panel == f.Game.roundFinishedPanel)
        {
            f.Host.Tap(review.showHandsButton!.Element);
            Assert.True(review.IsShowing);
            f.Host.TapAt(new System.Numerics.Vector2(100, 100));
            Assert.False(review.IsShowing);
        }
    }

    [Fact]
    public void AKeyEndsTheReviewAndLeavesTheFocusOnThePanel()
    {
        var f = Frozen(GameModes.Solo, [(0, 1)], [(5, 5)], [(6, 6), (3, 5)], [(5, 6), (4, 5)]);
        // With this many passes CheckWin ends the round as blocked although every hand still has
        // tiles. The hands count 1, 10, 20 and 20 pips, so Bottom wins with 1.
        f.Game.currentPasses = 5;
        f.Game.CheckWin();
        var review = Review(f);
        Assert.True(review.IsShowing);
        // Behind the review nothing on the panel answers: the first key ends the review only.
        f.Host.PressKey(Key.Enter);
        Assert.False(review.IsShowing);
        Assert.True(f.Game.roundFinishedPanel!.ActiveSelf);
        var focused = f.Host.Engine.Focus.Focused;
        Assert.NotNull(focused);
        // The focus has to lie inside the round panel's own modal layer, so that the next key acts
        // there.
        Assert.True(focused!.GetComponentInParent<ModalLayer>()!.Element == f.Game.roundFinishedPanel);
        Assert.Equal("Blocked game. Fewest pips: Player, with 1.", review.resultLine!.Text);
    }

    [Fact]
    public void ACardOverTheReviewStopsItsTimeUntilItCloses()
    {
        var f = Frozen(GameModes.Solo, [(0, 1)], [(5, 5)], [(6, 6), (3, 5)], [(5, 6), (4, 5)]);
        f.Game.currentPasses = 5;
        f.Game.CheckWin();
        var review = Review(f);
        // A card opens over the hands in the same frame (an ad card, say).
        var card = f.Host.Engine.SceneRoot.AddChild("AdCard");
        card.AddComponent<ModalLayer>();
        // Three times the review's length passes under the card. The review still shows, so
        // covered time does not count.
        f.Host.RunFor(RoundReview.ReviewSeconds * 3);
        Assert.True(review.IsShowing);
        card.SetActive(false);
        // Nearly a whole review length is still left after the card closes, because the card came
        // up before any time had run.
        f.Host.RunFor(RoundReview.ReviewSeconds - 1);
        Assert.True(review.IsShowing);
        // The missing second brings the time to its full length. CoveredPoll is the slack for
        // noticing that the card has gone.
        f.Host.RunFor(1 + RoundReview.CoveredPoll);
        Assert.False(review.IsShowing);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("key")]
    [InlineData("time up")]
    public void TheRoundsInterstitialOpensWhenThePlayerGoesOnFromTheHandsNotBefore(string goingOn)
    {
        var f = Frozen(GameModes.Solo, [(0, 1)], [(5, 5)], [(6, 6), (3, 5)], [(5, 6), (4, 5)]);
        var ad = new Tests.Services.ScriptedAd("interstitial");
        // Takes the place of the interstitial, so that ShowCount tells exactly when and how often
        // it was asked for.
        Game.Services.AdsManager.instance!.interstitialAd = ad;
        f.Game.currentPasses = 5;
        f.Game.CheckWin();
        var review = Review(f);

        f.Host.RunFor(RoundReview.ReviewSeconds / 2);
        Assert.True(review.IsShowing);
        Assert.Equal(0, ad.ShowCount);
        switch (goingOn)
        {
            case "tap":
                f.Host.Tap(review.overlay!);
                break;
            case "key":
                f.Host.PressKey(Key.Space);
                break;
            default:
                // Half the time ran above, so another full length is more than enough.
                f.Host.RunFor(RoundReview.ReviewSeconds);
                break;
        }
        Assert.False(review.IsShowing);
        Assert.Equal(1, ad.ShowCount);

        // Looking at the hands again from the round panel asks for no second one.
        ad.Close();
        f.Host.Tap(review.showHandsButton!.Element);
        Assert.True(review.IsShowing);
        f.Host.RunFor(RoundReview.ReviewSeconds + 1);
        Assert.False(review.IsShowing);
        Assert.Equal(1, ad.ShowCount);
    }

    [Theory]
    [InlineData(GameModes.Solo, "domino", "Last tile played by CPU Left.")]
    [InlineData(GameModes.Solo, "blocked", "Blocked game. Fewest pips: CPU Top, with 3.")]
    [InlineData(GameModes.Solo, "tie", "Blocked game. A tie at 4 pips: nobody scores.")]
    [InlineData(GameModes.Duos, "domino", "Last tile played by CPU Left.")]
    [InlineData(GameModes.Duos, "blocked", "Blocked game. Fewest pips: Player and CPU Top, with 3.")]
    [InlineData(GameModes.Duos, "tie", "Blocked game. A tie at 4 pips: nobody scores.")]
    public void TheLineAboveTheTableNamesTheWinnerAndHowTheRoundEnded(GameModes mode, string end, string expected)
    {
        // The domino case empties Left's hand. In the blocked case the hands count 12, 5, 3 and 10
        // from Bottom round to Right, so Top is lowest. In the tie Bottom and Left both hold 4.
        // Duos are judged by the lowest single hand and not by the pair's sum: the blocked pairs
        // are level at 15 each and still have a winner, while the tied ones differ, 16 to 14.
        var f = end switch
        {
            "domino" => Frozen(mode, [(6, 6)], [], [(1, 2)], [(5, 5)]),
            "blocked" => Frozen(mode, [(6, 6)], [(2, 3)], [(0, 3)], [(5, 5)]),
            _ => Frozen(mode, [(0, 4)], [(1, 3)], [(6, 6)], [(5, 5)]),
        };
        // An empty hand ends the round by itself; the other cases need the passes to count as
        // blocked.
        if (end != "domino")
            f.Game.currentPasses = 5;
        f.Game.CheckWin();
        Assert.Equal(expected, Review(f).resultLine!.Text);
    }

    [Fact]
    public void TheLinesExistInAllSixLanguagesWithTheirBlanks()
    {
        foreach (var (text, cells) in ExtraTexts.All())
        {
            Assert.Equal(Languages.Count, cells.Length);
            Assert.All(cells, c => Assert.False(string.IsNullOrWhiteSpace(c)));
            // The languages are numbered from 1 and the cells from 0, hence the minus one.
            // Counting opening braces in the English cell gives the number of blanks each
            // translation must keep.
            var blanks = cells[(int)LanguageTheme.English - 1].Count(ch => ch == '{');
            Assert.All(cells, c => Assert.Equal(blanks, c.Count(ch => ch == '{')));
            // A row whose cells are all equal was probably never translated; Finalist alone may
            // read the same everywhere.
            Assert.True(cells.Distinct().Count() > 1 || text == ExtraText.Finalist, text + " reads the same in every language");
        }
    }
}
