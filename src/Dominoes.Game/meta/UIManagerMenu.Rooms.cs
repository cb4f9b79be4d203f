using System.Collections;
using System.Globalization;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Services;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>The room screen, the coin display and the championship continue screen.</summary>
public sealed partial class UIManagerMenu
{
    public Label? coinsText;
    public TableConfig normalTables = TableConfig.Empty;
    public TableConfig tournamentsTables = TableConfig.Empty;
    /// <summary>
    /// One index serves both lists, so it can be off the end after a change of mode until
    /// UpdateRooms clamps it.
    /// </summary>
    public int currentRoomIndex;
    public Button? freeCoinsButton;
    public Image? normalRoomBackground;
    public Label? prizeValue;
    public Element? normalRoomArea;
    public Image? tournamentRoomBackground;
    public Label? winnerValue;
    public Label? finalistValue;
    public Element? tournamentRoomArea;
    public Label? championshipTitleLabel;
    public Label? championshipStageLabel;
    public Label? entry;
    public Button? nextRoomButton;
    public Button? previousRoomButton;
    public Button? backToMenuButton;
    public Button? confirmRoomButton;

    /// <summary>
    /// Read afresh on each use and not cached here; with no coin holder the screen behaves as in
    /// Solo.
    /// </summary>
    private static GameModes Mode => CoinManager.instance?.gameMode ?? GameModes.Solo;

    /// <summary>
    /// Solo and Duos share one list; only Tournament has its own.
    /// </summary>
    private TableConfig CurrentList => Mode == GameModes.Tournament ? tournamentsTables : normalTables;

    /// <summary>The room shown now, or null when the list is empty or the index is off it.</summary>
    public TableEntry? ShownRoom =>
        currentRoomIndex >= 0 && currentRoomIndex < CurrentList.Count ? CurrentList[currentRoomIndex] : null;

    public void SelectGameMode(GameModes mode)
    {
        MatchSetup.ChooseMode(mode);
        UpdateRooms();
        UpdateCoinsUI();
        ClearScreens();
        UpdateFreeCoins();
        if (mode == GameModes.Tournament)
            OfferSavedChampionship();
        selectRoomScreen?.SetActive(true);
    }

    /// <summary>A stage left between matches can be continued; one whose room is gone is ended instead.</summary>
    private void OfferSavedChampionship()
    {
        if (!MatchSetup.OffersSavedChampionship(tournamentsTables))
            return;
        FillChampionshipLabels();
        continueChampionshipScreen?.SetActive(true);
    }

    public void UpdateRooms()
    {
        var list = CurrentList;
        if (list.Count == 0)
            return;
        currentRoomIndex = Math.Clamp(currentRoomIndex, 0, list.Count - 1);
        var room = list[currentRoomIndex];
        var mode = Mode;
        SetInteractable(previousRoomButton, currentRoomIndex > 0);
        SetInteractable(nextRoomButton, currentRoomIndex < list.Count - 1);
        normalRoomArea?.SetActive(mode != GameModes.Tournament);
        tournamentRoomArea?.SetActive(mode == GameModes.Tournament);
        var target = mode == GameModes.Duos ? Settings.scoreToWinDuosMode : Settings.scoreToWinSoloMode;
        SetText(entry, Upper(TranslateMenu.entryText) + ": " + Upper(ShortMoney(room.entry))
            + string.Format(CultureInfo.InvariantCulture, "\n<size=30>{0}: {1} {2}</size>", TranslateMenu.goalText, target, TranslateMenu.pointsText));
        switch (mode)
        {
            case GameModes.Solo:
            case GameModes.Duos:
                // A duos win pays the whole prize, as the table's prize area says: the card
                // shows what is paid, not a share of it.
                SetColour(normalRoomBackground, room.background);
                SetText(prizeValue, ShortMoney(room.winnerPrize));
                break;
            case GameModes.Tournament:
                SetColour(tournamentRoomBackground, room.background);
                SetText(winnerValue, ShortMoney(room.winnerPrize));
                SetText(finalistValue, ShortMoney(room.finalistPrize));
                if (Championship.instance is { IsChampionshipInProgress: true })
                    FillChampionshipLabels();
                break;
        }
    }

    /// <summary>The continue screen's title names the prize of the championship's own room.</summary>
    private void FillChampionshipLabels()
    {
        // Falls back to the table last chosen when no room matches the saved championship, and to
        // a prize of 0 when there is none.
        var room = Championship.FindSavedRoom(tournamentsTables, out _) ?? CoinManager.instance?.tableConfig;
        var stage = Championship.instance?.currentStage ?? ChampionshipStage.NoChampionship;
        SetText(championshipTitleLabel, Upper(TranslateMenu.championshipText) + " $" + Upper(ShortMoney(room?.winnerPrize ?? 0)));
        SetText(championshipStageLabel, Upper(Championship.GetStage(stage)));
    }

    public void NextRoom()
    {
        // An empty list gives a limit of -1, so index 0 stops here as well.
        if (currentRoomIndex >= CurrentList.Count - 1)
            return;
        currentRoomIndex++;
        UpdateRooms();
    }

    public void PreviousRoom()
    {
        if (currentRoomIndex <= 0)
            return;
        currentRoomIndex--;
        UpdateRooms();
    }

    public void BackToMenu()
    {
        ClearScreens();
        // The next visit starts at the first room, whichever mode is picked.
        currentRoomIndex = 0;
        mainMenuScreen?.SetActive(true);
    }

    /// <summary>Pays and sits down in the shown room; a balance one coin short pays nothing and says why.</summary>
    public void SelectARoom()
    {
        var coins = CoinManager.instance;
        var room = ShownRoom;
        if (coins == null || room == null)
            return;
        if (!coins.wallet.CanPay(room.entry))
        {
            SayNotEnoughCoins(coins.myCoins, room.entry);
            return;
        }
        if (MatchSetup.EnterRoom(room))
            Runtime.Scenes.Load(GameApp.GameScene);
    }

    /// <summary>
    /// Plays on the saved stage without a fee, in the championship's own room: the one its stored
    /// fee names, whatever room was chosen in another mode since.
    /// </summary>
    public void ContinueChampionship()
    {
        if (MatchSetup.ContinueChampionship(tournamentsTables))
            Runtime.Scenes.Load(GameApp.GameScene);
    }

    /// <summary>Closes the continue screen; the saved stage stays until another championship replaces it.</summary>
    public void CloseContinueChampionship() => continueChampionshipScreen?.SetActive(false);

    /// <summary>The entry and the balance, and the free coins beside them when an ad is ready to pay them.</summary>
    private void SayNotEnoughCoins(long balance, long entryFee)
    {
        var line = ExtraTexts.Format(ExtraText.NotEnoughCoins, ShortMoney(entryFee), ShortMoney(balance));
        if (freeCoinsButton is { } free && free.Element.ActiveInHierarchy)
        {
            line += " " + ExtraTexts.Get(ExtraText.FreeCoinsOffer);
            var focus = Runtime.Current.Focus;
            if (focus.RingVisible)
                focus.Set(free.Element);
            else
                focus.SetQuietly(free.Element);
        }
        notice?.Show(line);
    }

    /// <summary>
    /// Hidden when no reward is ready or there is no ads manager.
    /// </summary>
    public void UpdateFreeCoins() => freeCoinsButton?.Element.SetActive(AdsManager.instance?.IsRewardReady ?? false);

    public void GiveFreeCoins() => AdsManager.instance?.ShowRewardedAd();

    public void UpdateCoinsUI() => SetText(coinsText, ShortMoney(CoinManager.instance?.myCoins ?? 0));

    /// <summary>
    /// Takes an int only to fit the reward event it is subscribed to in OnEnable; the label is read
    /// from the balance instead.
    /// </summary>
    public void RequestUpdateCoins(int discard) => StartRoutine(UpdateCoinsRoutine());

    /// <summary>Waits out the frame, so the display shows the balance after the coin holder has paid.</summary>
    public IEnumerator UpdateCoinsRoutine()
    {
        yield return Wait.EndOfFrame;
        UpdateCoinsUI();
    }

    /// <summary>
    /// Invariant casing gives the same capitals under any system culture; a Turkish one would
    /// otherwise turn "i" into a dotted capital.
    /// </summary>
    private static string Upper(string text) => text.ToUpperInvariant();

    /// <summary>How much of itself an arrow that leads nowhere still shows.</summary>
    private const float DisabledAlpha = 0.3f;

    /// <summary>An arrow that leads somewhere, or one shown faint that leads nowhere.</summary>
    internal static void SetInteractable(Button? button, bool on)
    {
        if (button == null)
            return;
        button.Interactable = on;
        button.Element.Tint = on ? Color.White : Color.White.WithAlpha(DisabledAlpha);
    }

    private static void SetColour(Image? image, Color colour)
    {
        if (image != null)
            image.Color = colour;
    }
}
