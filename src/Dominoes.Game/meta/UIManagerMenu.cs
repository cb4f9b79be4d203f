using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Services;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>
/// The menu scene's controller: six screens (main menu, settings, rooms, championship continue,
/// match continue, profile), of which one or two show at a time, and the top bar with avatar, nickname and coins.
/// </summary>
public sealed partial class UIManagerMenu : Behaviour
{
    // ---- Screens ----
    public Element? mainMenuScreen;
    public Element? settingsScreen;
    public Element? selectRoomScreen;
    public Element? continueChampionshipScreen;
    public Element? profileScreen;

    // ---- Main menu ----
    public Button? moreGamesButton;
    public Button? rulesButton;
    public Button? leaderboardButton;
    public Button? playSoloButton;
    public Button? playDuosButton;
    public Button? playTournamentButton;
    public Button? settingsButton;
    public Button? openProfile;

    // ---- Top bar ----
    public Image? profileImageTopBar;
    public Label? nicknameText;

    // ---- Settings screen ----
    public Button? closeSettings;
    public Label? playerNameText;
    public Label? cpuLeftNameText;
    public Label? cpuTopNameText;
    public Label? cpuRightNameText;
    public InputField? playerInputName;
    public InputField? cpuLeftInputName;
    public InputField? cpuRightInputName;
    public InputField? cpuTopInputName;

    // ---- Profile screen ----
    public Button? nextImageButton;
    public Button? prevImageButton;
    public Button? closeProfile;
    public Label? playerNameTextProfile;
    public Image? profileImage;
    public InputField? playerInputNameProfilePanel;
    public IReadOnlyList<Sprite> profileImages = [];

    /// <summary>
    /// Build the settings and the profile screen, hidden, filling the fields above; each runs on
    /// its screen's first opening, as most visits to the menu open neither.
    /// </summary>
    public Func<Element>? settingsScreenBuilder;
    public Func<Element>? profileScreenBuilder;

    // ---- Championship continue screen ----
    public Button? continueChampionshipButton;
    public Button? closeContinueChampionshipButton;

    protected override void OnEnable() => AdsManager.OnFinishRewardsAd += RequestUpdateCoins;

    protected override void OnDisable() => AdsManager.OnFinishRewardsAd -= RequestUpdateCoins;

    protected override void Start()
    {
        BindControls();
        ClearScreens();
        mainMenuScreen?.SetActive(true);
        currentRoomIndex = 0;
        UpdateCoinsUI();
        UpdateProfileImage();
        SetTopBarAvatar();
        OfferMatchInProgress();
        var names = ThemeSettings.instance;
        if (names == null)
            return;
        var languageChosen = names.languageJustChosen;
        if (languageChosen)
        {
            // Names never typed take the seat labels of the new language.
            names.languageJustChosen = false;
            names.LoadNames();
        }
        SetText(nicknameText, NameDisplay.Shown(names.playerName));
        FillSettingsScreen();
        FillProfileScreen();
        if (languageChosen)
            ReturnToLanguageChoice();
    }

    /// <summary>Back where the player chose the language: the settings screen open, the focus on the choice.</summary>
    private void ReturnToLanguageChoice()
    {
        OpenSettings();
        var row = settingsScreen?.GetComponentInChildren<ComfortControls>()?.rows.GetValueOrDefault(ExtraText.Language);
        if (row is { Toggle: { } toggle })
            Runtime.Current.Focus.Set(toggle.Element);
    }

    // Each field starts from the name it edits, so leaving it untouched changes nothing.
    private void FillSettingsScreen()
    {
        var names = ThemeSettings.instance;
        if (names == null)
            return;
        SetText(playerNameText, NameDisplay.Shown(names.playerName));
        SetText(cpuLeftNameText, NameDisplay.Shown(names.cpuLeftName));
        SetText(cpuRightNameText, NameDisplay.Shown(names.cpuRightName));
        SetText(cpuTopNameText, NameDisplay.Shown(names.cpuTopName));
        SetField(playerInputName, names.playerName);
        SetField(cpuLeftInputName, names.cpuLeftName);
        SetField(cpuRightInputName, names.cpuRightName);
        SetField(cpuTopInputName, names.cpuTopName);
    }

    private void FillProfileScreen()
    {
        var names = ThemeSettings.instance;
        if (names == null)
            return;
        SetText(playerNameTextProfile, NameDisplay.Shown(names.playerName));
        SetField(playerInputNameProfilePanel, names.playerName);
    }

    private void BindControls()
    {
        Bind(moreGamesButton, OpenMoreGames);
        Bind(rulesButton, OpenRules);
        Bind(leaderboardButton, OpenLeaderboard);
        Bind(settingsButton, OpenSettings);
        BindSettingsScreen();
        Bind(playSoloButton, () => SelectGameMode(GameModes.Solo));
        Bind(playDuosButton, () => SelectGameMode(GameModes.Duos));
        Bind(playTournamentButton, () => SelectGameMode(GameModes.Tournament));
        Bind(continueChampionshipButton, ContinueChampionship);
        Bind(closeContinueChampionshipButton, CloseContinueChampionship);
        Bind(nextRoomButton, NextRoom);
        Bind(previousRoomButton, PreviousRoom);
        Bind(backToMenuButton, BackToMenu);
        Bind(confirmRoomButton, SelectARoom);
        Bind(openProfile, OpenProfile);
        BindProfileScreen();
        Bind(freeCoinsButton, GiveFreeCoins);
        BindContinueMatch();
    }

    private void BindSettingsScreen()
    {
        Bind(closeSettings, CloseSettings);
        BindEndEdit(playerInputName, SavePlayerNickname);
        BindEndEdit(cpuTopInputName, SaveCpuTopNickname);
        BindEndEdit(cpuLeftInputName, SaveCpuLeftNickname);
        BindEndEdit(cpuRightInputName, SaveCpuRightNickname);
    }

    private void BindProfileScreen()
    {
        Bind(closeProfile, CloseProfile);
        Bind(nextImageButton, NextImage);
        Bind(prevImageButton, PreviousImage);
        BindEndEdit(playerInputNameProfilePanel, SavePlayerNickname);
    }

    /// <summary>
    /// A screen built on its first opening, then bound and filled as the menu's start binds and
    /// fills the rest; later openings find it built.
    /// </summary>
    private static void BuildOnFirstOpening(ref Element? screen, ref Func<Element>? builder, Action connect)
    {
        if (screen != null || builder is not { } build)
            return;
        builder = null;
        screen = build();
        connect();
    }

    private void ConnectSettingsScreen()
    {
        BindSettingsScreen();
        FillSettingsScreen();
    }

    private void ConnectProfileScreen()
    {
        BindProfileScreen();
        UpdateProfileImage();
        FillProfileScreen();
    }

    public void ClearScreens()
    {
        mainMenuScreen?.SetActive(false);
        settingsScreen?.SetActive(false);
        selectRoomScreen?.SetActive(false);
        continueChampionshipScreen?.SetActive(false);
        continueMatchScreen?.SetActive(false);
        profileScreen?.SetActive(false);
    }

    public void OpenSettings()
    {
        BuildOnFirstOpening(ref settingsScreen, ref settingsScreenBuilder, ConnectSettingsScreen);
        settingsScreen?.SetActive(true);
    }

    public void CloseSettings()
    {
        settingsScreen?.SetActive(false);
        UpdateSettings();
    }

    public void UpdateSettings() => SetText(nicknameText, NameDisplay.Shown(ThemeSettings.instance?.playerName));

    public void SavePlayerNickname(string nickname)
    {
        ThemeSettings.instance?.SavePlayerName(PlayerType.Bottom, nickname);
        UpdateSettings();
        // The settings and the profile screen both edit the nickname: both start again from the
        // names stored, so leaving the other's field untouched cannot write an old name back.
        FillSettingsScreen();
        FillProfileScreen();
    }

    public void SaveCpuTopNickname(string nickname) => ThemeSettings.instance?.SavePlayerName(PlayerType.Top, nickname);

    public void SaveCpuLeftNickname(string nickname) => ThemeSettings.instance?.SavePlayerName(PlayerType.Left, nickname);

    public void SaveCpuRightNickname(string nickname) => ThemeSettings.instance?.SavePlayerName(PlayerType.Right, nickname);

    public void OpenProfile()
    {
        BuildOnFirstOpening(ref profileScreen, ref profileScreenBuilder, ConnectProfileScreen);
        profileScreen?.SetActive(true);
    }

    /// <summary>The avatar chosen on the profile screen reaches the top bar and the store only here.</summary>
    public void CloseProfile()
    {
        SetTopBarAvatar();
        profileScreen?.SetActive(false);
        ThemeSettings.instance?.SaveImagePreferences();
    }

    public void NextImage()
    {
        var theme = ThemeSettings.instance;
        // The arrow is hidden on the last avatar; a stray call there must not wrap round.
        if (theme == null || theme.profileImageIndex >= AvatarList.Count - 1)
            return;
        theme.NextImage();
        UpdateProfileImage();
    }

    public void PreviousImage()
    {
        ThemeSettings.instance?.PreviousImage();
        UpdateProfileImage();
    }

    /// <summary>The avatar at the chosen index, with an arrow only towards avatars that exist.</summary>
    public void UpdateProfileImage()
    {
        var index = ThemeSettings.instance?.profileImageIndex ?? 0;
        var avatars = AvatarList;
        if (profileImage != null && index >= 0 && index < avatars.Count)
            profileImage.Sprite = avatars[index];
        nextImageButton?.Element.SetActive(true);
        prevImageButton?.Element.SetActive(true);
        if (index <= 0)
            prevImageButton?.Element.SetActive(false);
        if (index >= avatars.Count - 1)
            nextImageButton?.Element.SetActive(false);
    }

    public void OpenMoreGames()
    {
        Runtime.Log.Info("Open More Games");
        OpenPage(WebPages.MoreGames);
    }

    /// <summary>The rules in the game; its foot links to the web page.</summary>
    public void OpenRules()
    {
        if (rulesScreen != null)
            rulesScreen.Open();
        else
            OpenRulesWebPage();
    }

    public void OpenRulesWebPage() => OpenPage(WebPages.Rules);

    public RulesScreen? rulesScreen;

    /// <summary>Says why a page did not open.</summary>
    public Notice? notice;

    private void OpenPage(string address)
    {
        if (!Runtime.Web.Open(address))
            notice?.Show(ExtraTexts.Get(ExtraText.PageCannotOpen));
    }

    public void OpenLeaderboard() => GameCenterScript.Instance?.Showleaderboard();

    /// <summary>Every match chosen from the menu starts at 0.</summary>
    public void CleanScores() => MatchSetup.ClearScores();

    private IReadOnlyList<Sprite> AvatarList =>
        profileImages.Count > 0 ? profileImages : ThemeSettings.instance?.profileImages ?? [];

    private void SetTopBarAvatar()
    {
        var index = ThemeSettings.instance?.profileImageIndex ?? 0;
        var avatars = AvatarList;
        if (profileImageTopBar != null && index >= 0 && index < avatars.Count)
            profileImageTopBar.Sprite = avatars[index];
    }

    private static void Bind(Button? button, Action handler) => button?.OnClick.AddListener(handler);

    private static void BindEndEdit(InputField? field, Action<string> handler) => field?.OnEndEdit.Add(handler);

    private static void SetField(InputField? field, string text)
    {
        if (field == null)
            return;
        field.Text = text;
        field.Refresh();
    }

    private static void SetText(Label? label, string text) => Texts.Languages.SetText(label, text);
}
