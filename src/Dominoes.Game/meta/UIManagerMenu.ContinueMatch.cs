using System.Globalization;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>
/// The offer of a solo or duos match the game was closed in: shown over the main menu when the
/// menu starts with one kept, as a saved championship is offered. Going on returns to the table
/// of that mode and room with the stored totals and no new fee; forfeiting gives it up, as
/// leaving the table does.
/// </summary>
public sealed partial class UIManagerMenu
{
    public Element? continueMatchScreen;
    public Image? continueMatchIcon;
    public Label? continueMatchTitle;
    public Label? continueMatchMode;
    public Label? continueMatchScore;
    public Label? continueMatchTerms;
    public Button? continueMatchButton;
    public Label? continueMatchCaption;
    public Button? forfeitMatchButton;
    public Label? forfeitMatchCaption;

    /// <summary>The match on offer, while the offer is up.</summary>
    public SavedMatch? OfferedMatch { get; private set; }

    private void BindContinueMatch()
    {
        Bind(continueMatchButton, ContinueSavedMatch);
        Bind(forfeitMatchButton, ForfeitSavedMatch);
    }

    /// <summary>Shows the offer when a match is kept that can be played on.</summary>
    public void OfferMatchInProgress()
    {
        OfferedMatch = MatchInProgress.Find(normalTables);
        if (OfferedMatch is not { } match)
        {
            continueMatchScreen?.SetActive(false);
            return;
        }
        var culture = Languages.Culture(ThemeSettings.CurrentLanguageOrDefault);
        if (continueMatchIcon != null)
            continueMatchIcon.Sprite = match.Mode == GameModes.Duos ? Art.ArtCatalogue.IconDuos : Art.ArtCatalogue.IconSolo;
        Languages.SetText(continueMatchTitle, Upper(ExtraTexts.Get(ExtraText.MatchInProgress)));
        var mode = ExtraTexts.Get(match.Mode == GameModes.Duos ? ExtraText.ModeDuos : ExtraText.ModeSolo);
        Languages.SetText(continueMatchMode, Upper(mode) + " · " + Upper(TranslateMenu.entryText) + " " + Upper(ShortMoney(match.Room.entry)));
        var score = string.Format(culture, ExtraTexts.Get(match.Mode == GameModes.Duos ? ExtraText.MatchInProgressDuos : ExtraText.MatchInProgressSolo), match.Yours, match.BestOfTheOthers);
        Languages.SetText(continueMatchScore, score);
        Languages.SetText(continueMatchTerms, ExtraTexts.Get(ExtraText.MatchInProgressTerms));
        Languages.SetText(continueMatchCaption, ExtraTexts.Get(ExtraText.ContinueMatch));
        Languages.SetText(forfeitMatchCaption, ExtraTexts.Get(ExtraText.ForfeitMatch));
        continueMatchScreen?.SetActive(true);
    }

    /// <summary>Back to the table of the kept match: its mode and room, the stored totals, no fee.</summary>
    public void ContinueSavedMatch()
    {
        var coins = CoinManager.instance;
        if (coins == null || OfferedMatch is not { } match)
            return;
        OfferedMatch = null;
        Runtime.Log.Info("Continuing the " + match.Mode + " match in the room of $" + match.Room.entry.ToString(CultureInfo.InvariantCulture));
        coins.ChooseGameMode(match.Mode);
        coins.ChooseTable(match.Room);
        continueMatchScreen?.SetActive(false);
        Runtime.Scenes.Load(GameApp.GameScene);
    }

    /// <summary>Gives the kept match up: its fee stays paid, its totals go, and the menu is as after leaving a match.</summary>
    public void ForfeitSavedMatch()
    {
        if (OfferedMatch == null)
            return;
        OfferedMatch = null;
        MatchInProgress.Forget();
        CleanScores();
        continueMatchScreen?.SetActive(false);
        ClearScreens();
        mainMenuScreen?.SetActive(true);
    }
}
