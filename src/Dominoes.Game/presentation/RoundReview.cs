using System.Collections;
using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>
/// When a round ends, every hand turns face up where it lies, with the pips each seat was
/// counted, for a few seconds before the round or game-over panel: the player sees why the round
/// went as it did. A tap or a key cuts it short, and the round panel's button shows it again.
/// The panel stays up underneath, only unseen, so nothing about the round's end waits for it.
/// </summary>
public sealed class RoundReview : Behaviour, IRoundEndListener
{
    /// <summary>How long the hands stay face up: long enough to read four hands.</summary>
    public const float ReviewSeconds = 4f;

    /// <summary>How often a review covered by a card looks again whether it can be seen.</summary>
    public const float CoveredPoll = 0.25f;

    public GameManager? game;

    /// <summary>The clear layer over the table that takes the tap or key that ends the review.</summary>
    public Element? overlay;

    /// <summary>The round's outcome, on the overlay.</summary>
    public Label? overlayLine;

    /// <summary>The prompt to go on, on the overlay.</summary>
    public Label? overlayPrompt;

    /// <summary>The round's outcome, above the round panel's table.</summary>
    public Label? resultLine;

    public Button? showHandsButton;
    public Label? showHandsCaption;

    /// <summary>The count shown beside each seat's hand.</summary>
    public Dictionary<PlayerType, Label> pipLabels = [];

    /// <summary>What the review's texts and counts must not cover besides the tiles and avatars: the bar, the gear.</summary>
    public List<Element> keepClear = [];

    private Element? heldPanel;
    private RoutineHandle? routine;

    // The round's interstitial, asked for while the hands were up: it opens when they go.
    private bool interstitialAsked;
    // Where the review's boxes were built, the places they go back to before each look for room.
    private readonly Dictionary<Element, Vector3> builtAt = [];

    /// <summary>How the last round ended, once it has.</summary>
    public RoundResult? LastResult { get; private set; }

    /// <summary>The hands are face up and the panel waits unseen.</summary>
    public bool IsShowing => heldPanel != null;

    protected override void Start()
    {
        game?.roundEndListeners.Add(this);
        showHandsButton?.OnClick.AddListener(Show);
        Languages.SetText(showHandsCaption, ExtraTexts.Get(ExtraText.ShowHands));
        Languages.SetText(overlayPrompt, ExtraTexts.Get(ExtraText.TapToGoOn));
        if (overlay != null)
        {
            var skip = overlay.GetComponent<ReviewOverlay>();
            if (skip != null)
                skip.review = this;
            overlay.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        game?.roundEndListeners.Remove(this);
        // The table went on before the look at the hands was over (the next round loaded at
        // once): the interstitial asked for still comes, now that the round is out of sight.
        if (interstitialAsked)
        {
            interstitialAsked = false;
            AdsManager.instance?.ShowInterstitial();
        }
    }

    public void RoundEnded(GameManager table, RoundResult result)
    {
        LastResult = result;
        var line = Describe(table, result);
        Languages.SetText(resultLine, line);
        Languages.SetText(overlayLine, line);
        RevealHands(table, result);
        Show();
    }

    public void MatchEnded(GameManager table, MatchEnd end)
    {
    }

    /// <summary>Hides the panel that is up and shows the hands until the time runs out or the player goes on.</summary>
    public void Show()
    {
        if (game == null || IsShowing)
            return;
        var panel = game.gameOverPanel is { ActiveSelf: true } over ? over : game.roundFinishedPanel;
        if (panel is not { ActiveSelf: true })
            return;
        heldPanel = panel;
        // Unseen, not hidden: the panel and its texts are the round's result and stay in place.
        panel.Tint = Color.Clear;
        overlay?.SetActive(true);
        PlaceClear();
        routine = StartRoutine(EndAfterReview());
    }

    /// <summary>Shows the round's interstitial when the player goes on from the hands, or at once when they are not up.</summary>
    public void ShowInterstitialWhenDone()
    {
        if (IsShowing)
            interstitialAsked = true;
        else
            AdsManager.instance?.ShowInterstitial();
    }

    /// <summary>
    /// Moves the counts and the two lines, each from where it was built to the nearest place
    /// where it covers no tile, avatar or bar; what finds no such place stays where it was built.
    /// </summary>
    public void PlaceClear()
    {
        if (overlay == null || game == null)
            return;
        var obstacles = new List<Rect>();
        foreach (var e in keepClear)
            AddExtent(e, obstacles);
        foreach (var e in Runtime.FindWithTag(GameManager.PieceOnTableTag))
            AddExtent(e, obstacles);
        foreach (var hand in game.players)
        {
            foreach (var piece in hand.pieces)
                AddExtent(piece.Element, obstacles);
            if (hand.profile != null)
                AddExtent(hand.profile.Element, obstacles);
        }
        foreach (var label in pipLabels.Values)
            MoveClear(label.Element.Parent, obstacles);
        MoveClear(overlayLine?.Element.Parent, obstacles);
        MoveClear(overlayPrompt?.Element.Parent, obstacles);
    }

    private void AddExtent(Element e, List<Rect> into)
    {
        if (e.ActiveInHierarchy)
            into.Add(ClearSpot.Extent(e, overlay!));
    }

    private void MoveClear(Element? box, List<Rect> obstacles)
    {
        if (box == null || !box.ActiveInHierarchy || box.Parent == null)
            return;
        if (builtAt.TryGetValue(box, out var built))
            box.LocalPosition = built;
        else
            builtAt[box] = box.LocalPosition;
        var layer = overlay!;
        var extent = ClearSpot.Extent(box, layer);
        var centre = extent.Center;
        var spot = ClearSpot.Near(centre, new Vector2(extent.Width, extent.Height), layer.Rect, obstacles);
        if (spot is { } to)
        {
            // The same shift, seen from the box's own parent.
            var parent = box.Parent;
            var shift = parent.WorldToLocal(layer.LocalToWorld(to)) - parent.WorldToLocal(layer.LocalToWorld(centre));
            box.LocalPosition += new Vector3(shift, 0);
            extent = ClearSpot.Extent(box, layer);
        }
        obstacles.Add(extent);
    }

    /// <summary>Brings the panel back; after a key, with the keyboard focus on its first button.</summary>
    public void Finish(bool byKey)
    {
        if (heldPanel == null)
            return;
        routine?.Stop();
        routine = null;
        heldPanel.Tint = Color.White;
        heldPanel = null;
        overlay?.SetActive(false);
        var focus = Runtime.Current.Focus;
        if (byKey)
        {
            var first = focus.Candidates();
            if (first.Count > 0)
                focus.Set(first[0]);
        }
        if (interstitialAsked)
        {
            interstitialAsked = false;
            AdsManager.instance?.ShowInterstitial();
        }
    }

    /// <summary>
    /// The hands stay up for the review's time counted while they can be seen: a card that
    /// opens over them stops the count until it closes.
    /// </summary>
    private IEnumerator EndAfterReview()
    {
        var left = ReviewSeconds;
        while (left > 0)
        {
            var seen = IsOnTop();
            var from = Runtime.Time;
            yield return Wait.Seconds(seen ? MathF.Min(left, CoveredPoll) : CoveredPoll);
            if (seen && IsOnTop())
                left -= (float)(Runtime.Time - from);
        }
        Finish(byKey: false);
    }

    private bool IsOnTop() => overlay != null && Runtime.Current.Focus.TopModal?.Element == overlay;

    private void RevealHands(GameManager table, RoundResult result)
    {
        foreach (var hand in table.players)
        {
            foreach (var piece in hand.pieces)
                piece.SetupPiece(piece.MyPiece, PlayerType.Bottom);
            if (pipLabels.TryGetValue(hand.playerID, out var label))
            {
                label.Text = result.Pips[hand.playerID].ToString(Languages.Culture(ThemeSettings.CurrentLanguageOrDefault));
                label.Element.Parent?.SetActive(true);
            }
        }
    }

    /// <summary>Who won the round and how: the last tile, or the fewest pips of a blocked game.</summary>
    public static string Describe(GameManager table, RoundResult result)
    {
        if (result.Kind == RoundEndKind.Domino)
            return ExtraTexts.Format(ExtraText.LastTilePlayedBy, SeatName(WentOut(table, result)));
        var pips = result.Pips;
        var mine = Math.Min(pips.Bottom, pips.Top);
        var theirs = Math.Min(pips.Left, pips.Right);
        if (result.WinnerSeat is { } seat)
            return ExtraTexts.Format(ExtraText.BlockedFewestPips, SeatName(seat), pips[seat]);
        if (result.WinnerTeam is { } team)
            return ExtraTexts.Format(ExtraText.BlockedFewestPips, TeamName(team), team == TeamType.PlayerTeam ? mine : theirs);
        // A tie: the lowest count of the table, which in duos both sides share.
        return ExtraTexts.Format(ExtraText.BlockedTie, Math.Min(mine, theirs));
    }

    /// <summary>The seat that emptied its hand: the winner itself, or in duos the member of the winning side with no tile left.</summary>
    private static PlayerType WentOut(GameManager table, RoundResult result)
    {
        if (result.WinnerSeat is { } seat)
            return seat;
        foreach (var hand in table.players)
        {
            if (hand.pieces.Count == 0 && (result.WinnerTeam is not { } team || hand.teamID == team))
                return hand.playerID;
        }
        return PlayerType.Bottom;
    }

    public static string SeatName(PlayerType seat)
    {
        var names = ThemeSettings.instance;
        if (names == null)
        {
            // A table opened on its own, without the menu's controllers: the seat labels.
            return seat switch
            {
                PlayerType.Bottom => TranslateMenu.playerLabel,
                PlayerType.Left => TranslateMenu.cpuLeftLabel,
                PlayerType.Top => TranslateMenu.cpuTopLabel,
                _ => TranslateMenu.cpuRightLabel,
            };
        }
        return NameDisplay.Shown(seat switch
        {
            PlayerType.Bottom => names.playerName,
            PlayerType.Left => names.cpuLeftName,
            PlayerType.Top => names.cpuTopName,
            _ => names.cpuRightName,
        });
    }

    private static string TeamName(TeamType team) => team == TeamType.PlayerTeam
        ? SeatName(PlayerType.Bottom) + TranslateGame._and + SeatName(PlayerType.Top)
        : SeatName(PlayerType.Left) + TranslateGame._and + SeatName(PlayerType.Right);
}

/// <summary>The review's clear layer: a tap or any key there ends the review.</summary>
public sealed class ReviewOverlay : Behaviour, IKeyHandler
{
    public RoundReview? review;

    protected override void Start() => Element.GetComponent<Button>()?.OnClick.AddListener(() => review?.Finish(byKey: false));

    public bool OnKey(Key key, bool shift)
    {
        review?.Finish(byKey: true);
        return true;
    }
}
