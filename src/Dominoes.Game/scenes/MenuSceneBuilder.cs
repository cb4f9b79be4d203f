using Dominoes.Game.Art;
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.MenuSceneKit;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>
/// The menu scene: home of the long-lived controllers, and the five screens over the cloth. The
/// content keeps to a centred column, so it reads the same in a portrait and a landscape window.
/// </summary>
public static partial class MenuSceneBuilder
{
    public const float TopBarHeight = 180;
    private const float ColumnWidth = 900;
    private const float ModeButtonHeight = 176;
    private const float ModeButtonGap = 40;
    private const float LesserButtonWidth = 210;
    private const float LesserButtonHeight = 210;
    private const float AvatarSide = 136;

    // Each screen is authored as a column of this width and shrinks to fit a short window.
    private const float ColumnBoxWidth = 1120;
    private const float MainColumnHeight = 1380;
    private const float RoomColumnHeight = 1300;

    private sealed class Menu
    {
        public required UIManagerMenu Screen { get; init; }

        public required TranslateMenu Texts { get; init; }

        public Button? StatisticsButton { get; set; }

        public Label? StatisticsCaption { get; set; }
    }

    public static void Build(Element root)
    {
        // The order here is the order a run starts in: Awake and Start run in the order the
        // components are added. The coins come first; the themes and the language load in
        // Awake, the menu texts of that language follow, then (in Start) the stored names,
        // whose defaults are those texts' seat labels, the championship's stage and room, the
        // shuffle of the name pool, the ads and the sign-in, and last the screens. Each
        // long-lived controller has an element of its own, because a second copy destroys its
        // element when the menu is entered again.
        var coins = root.AddChild("CoinManager").AddComponent(new CoinManager());
        coins.tournamentsTables = Rooms.Tournament;
        root.AddChild("ThemeSettings").AddComponent(new ThemeSettings());
        var texts = root.AddChild("TranslateMenu").AddComponent(new TranslateMenu());
        root.AddChild("Championship").AddComponent(new Championship());
        root.AddChild("NameManager").AddComponent(new NameManager());
        root.AddChild("AdsManager").AddComponent(new AdsManager());
        root.AddChild("GameCenterScript").AddComponent(new GameCenterScript());

        var canvas = Stretched(root, "Canvas");
        var menu = new Menu { Screen = canvas.AddComponent(new UIManagerMenu()), Texts = texts };
        menu.Screen.normalTables = Rooms.Normal;
        menu.Screen.tournamentsTables = Rooms.Tournament;
        menu.Screen.profileImages = TableLooks.Avatars().images;

        Picture(Stretched(canvas, "Cloth"), ArtCatalogue.Table(0));
        Picture(Stretched(canvas, "Shade"), ArtCatalogue.Panel, new Color(0f, 0f, 0f, 0.25f));
        var body = Stretched(canvas, "Body");
        body.Stretch(top: TopBarHeight);
        BuildMainMenu(body, menu);
        BuildRoomScreen(body, menu);
        BuildTopBar(canvas, menu);
        // The cards over everything: the rules, the two continue offers, the profile, the settings and the
        // statistics, the last three built on their first opening, each in its place in this order.
        menu.Screen.rulesScreen = BuildRulesScreen(canvas, menu);
        BuildContinueScreen(canvas, menu);
        BuildContinueMatchScreen(canvas, menu);
        var continueScreen = menu.Screen.continueMatchScreen!;
        menu.Screen.profileScreenBuilder = () => BuildLate(menu, () => BuildProfileScreen(canvas, menu), continueScreen, screen => screen.CloseProfile);
        menu.Screen.settingsScreenBuilder = () => BuildLate(menu, () => BuildSettingsScreen(canvas, menu),
            menu.Screen.profileScreen ?? continueScreen, screen => screen.CloseSettings);
        var statistics = StatisticsScreenBuilder.Build(canvas);
        statistics.openButton = menu.StatisticsButton;
        statistics.openCaption = menu.StatisticsCaption;
        BindBackActions(menu);
        // Over the canvas and every card in it, however they are built later; in the middle,
        // over the room's card, where it hides no button (it takes no taps in any case).
        menu.Screen.notice = NoticeBox(Stretched(root, "NoticeLayer"), ColumnWidth, 0.5f, 0);
    }

    /// <summary>
    /// A screen built after the menu started, as the menu would have built it: hidden, right after
    /// <paramref name="after"/> among its siblings, in the current language, Esc closing it.
    /// </summary>
    private static Element BuildLate(Menu menu, Func<Element> build, Element after, Func<UIManagerMenu, Action> back)
    {
        Element screen = null!;
        Runtime.Current.Build(() =>
        {
            screen = build();
            screen.SetParent(after.Parent, after.SiblingIndex + 1);
            Back(screen, back(menu.Screen));
        });
        menu.Texts.ApplyCurrentLanguage(screen);
        return screen;
    }

    /// <summary>What Esc does on each screen: close the card, or go back to the main menu.</summary>
    private static void BindBackActions(Menu menu)
    {
        var screen = menu.Screen;
        Back(screen.selectRoomScreen, screen.BackToMenu);
        Back(screen.continueChampionshipScreen, screen.CloseContinueChampionship);
    }

    private static void Back(Element? screen, Action back)
    {
        if (screen != null)
            screen.AddComponent(new BackAction()).OnBack = back;
    }

    /// <summary>A screen's column, centred and shrunk to fit whatever room its screen has.</summary>
    private static Element Column(Element screen, float height)
    {
        var column = Box(screen, "Column", ColumnBoxWidth, height);
        column.AddComponent(new ScaleToFit()).Margin = 10;
        return column;
    }

    /// <summary>Avatar and nickname on the left (they open the profile), the balance and the settings on the right.</summary>
    private static void BuildTopBar(Element canvas, Menu menu)
    {
        var screen = menu.Screen;
        var bar = Pinned(canvas, "TopBar", 0.5f, 1, 0, TopBarHeight);
        bar.SetAnchors(new(0, 1), new(1, 1));
        Picture(bar, ArtCatalogue.Panel, BarColour);

        var profile = Pinned(bar, "ProfileButton", 0, 0.5f, 510, AvatarSide + 10, 24, 0);
        Picture(profile, ArtCatalogue.Panel, Color.Clear, takesTaps: true);
        screen.openProfile = profile.AddComponent(new Button());
        var frame = Pinned(profile, "Frame", 0, 0.5f, AvatarSide, AvatarSide);
        Picture(frame, ArtCatalogue.Frame, ButtonColour);
        screen.profileImageTopBar = Picture(Box(frame, "Avatar", AvatarSide - 24, AvatarSide - 24), ArtCatalogue.Avatar(0));
        var nickname = Text(Pinned(profile, "Nickname", 0, 0.5f, 340, 90, AvatarSide + 28, 0), string.Empty, 50, Ink, bold: true);
        nickname.Align = TextAlign.Left;
        // A long nickname shrinks as far as it still reads, then ends in an ellipsis, as on the table's bar.
        nickname.MinFontSize = nickname.FontSize * NameShrink;
        screen.nicknameText = nickname;

        screen.settingsButton = IconButton(Pinned(bar, "SettingsSlot", 1, 0.5f, 130, 130, -24, 0), "SettingsButton", ArtCatalogue.IconSettings, 130, 0, 0).Named(ExtraText.SettingsName);
        var pill = Pinned(bar, "Coins", 1, 0.5f, 360, 110, -180, 0);
        Picture(pill, ArtCatalogue.ButtonFace, PillColour);
        Picture(Pinned(pill, "Coin", 0, 0.5f, 96, 96, 8, 0), ArtCatalogue.IconCoin);
        var coins = Text(Pinned(pill, "Value", 0, 0.5f, 236, 80, 112, 0), "100", 52, ButtonColour, bold: true);
        coins.Align = TextAlign.Left;
        screen.coinsText = coins;
    }

    private static void BuildMainMenu(Element body, Menu menu)
    {
        var screen = menu.Screen;
        var texts = menu.Texts;
        var screenArea = Stretched(body, "MainMenuScreen");
        screen.mainMenuScreen = screenArea;
        var main = Column(screenArea, MainColumnHeight);
        BuildLogo(Box(main, "Logo", 600, 300, 0, 520));

        var step = ModeButtonHeight + ModeButtonGap;
        const float firstMode = 210;
        screen.playSoloButton = WideButton(main, "PlaySoloButton", ColumnWidth, ModeButtonHeight, 0, firstMode, SoloColour, ArtCatalogue.IconSolo, "Play Solo", out texts.playSoloText);
        screen.playSoloButton.Element.AddComponent(new MainAction());
        screen.playDuosButton = WideButton(main, "PlayDuosButton", ColumnWidth, ModeButtonHeight, 0, firstMode - step, DuosColour, ArtCatalogue.IconDuos, "Play in Duos", out texts.playInDuosText);
        screen.playTournamentButton = WideButton(main, "PlayTournamentButton", ColumnWidth, ModeButtonHeight, 0, firstMode - 2 * step, TournamentColour, ArtCatalogue.IconTrophy, "Play Tournament", out texts.playTournamentText);

        // Four lesser choices side by side across the column.
        const float lesserY = -530;
        const int lesserCount = 4;
        var lesserStep = (ColumnWidth - LesserButtonWidth) / (lesserCount - 1);
        float LesserX(int i) => -(ColumnWidth - LesserButtonWidth) / 2 + i * lesserStep;
        screen.rulesButton = TileButton(main, "RulesButton", LesserButtonWidth, LesserButtonHeight, LesserX(0), lesserY, ArtCatalogue.IconRules, "Rules", out texts.rulesText);
        screen.leaderboardButton = TileButton(main, "LeaderboardButton", LesserButtonWidth, LesserButtonHeight, LesserX(1), lesserY, ArtCatalogue.IconLeaderboard, "Ranking", out texts.leaderboardText);
        menu.StatisticsButton = TileButton(main, "StatisticsButton", LesserButtonWidth, LesserButtonHeight, LesserX(2), lesserY, ArtCatalogue.IconStatistics, "Statistics", out var statistics);
        menu.StatisticsCaption = statistics;
        screen.moreGamesButton = TileButton(main, "MoreGamesButton", LesserButtonWidth, LesserButtonHeight, LesserX(3), lesserY, ArtCatalogue.IconMoreGames, "More Games", out texts.moreGamesText);
    }

    /// <summary>Two tiles, a double six lying across a standing five-three, as the game's mark.</summary>
    private static void BuildLogo(Element logo)
    {
        const float scale = 1.6f;
        Picture(Box(logo, "Shadow", 560, 300, 0, -10), ArtCatalogue.Shadow, new Color(0, 0, 0, 0.5f));
        var standing = Box(logo, "Standing", ArtCatalogue.TileBreadth, ArtCatalogue.TileLength, 120, 0);
        standing.Scale = new(scale, scale, 1);
        standing.Rotation = -12;
        Tile(standing, "black", 5, 3, vertical: true);
        var lying = Box(logo, "Lying", ArtCatalogue.TileLength, ArtCatalogue.TileBreadth, -60, -10);
        lying.Scale = new(scale, scale, 1);
        lying.Rotation = 8;
        Tile(lying, "white", 6, 6, vertical: false);
    }

    private static void Tile(Element e, string theme, int first, int second, bool vertical)
    {
        Picture(e, vertical ? ArtCatalogue.TileStanding(theme) : ArtCatalogue.TileLying(theme));
        var offset = Dominoes.Game.Table.Piece.HalfOffset;
        var (x, y) = vertical ? (0f, offset) : (-offset, 0f);
        Picture(Box(e, "n1", ArtCatalogue.HalfSize, ArtCatalogue.HalfSize, x, y), ArtCatalogue.Half(theme, first));
        Picture(Box(e, "n2", ArtCatalogue.HalfSize, ArtCatalogue.HalfSize, -x, -y), ArtCatalogue.Half(theme, second));
    }
}
