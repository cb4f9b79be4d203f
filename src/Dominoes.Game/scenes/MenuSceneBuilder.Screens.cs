/*
 * Lays out the room choice, the championship offer, the profile, the settings and the rules.
 * Controls go into fields of UIManagerMenu and translatable labels into TranslateMenu, while the
 * rules keep theirs on a RulesScreen component. Build makes the room, rules and championship
 * screens along with the scene; the profile and the settings come later through BuildLate, which
 * places the returned panel among its siblings, binds Esc and applies the current language. Each
 * builder leaves its screen inactive. Positions are offsets from the centre of the enclosing box,
 * y growing upwards.
 */
using Dominoes.Game.Art;
using Dominoes.Game.Meta;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.MenuSceneKit;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>The menu's other screens: the rooms, the championship offer, the profile and the settings.</summary>
public static partial class MenuSceneBuilder
{
    private const float RoomCardWidth = 720;
    private const float RoomCardHeight = 600;
    /// <summary>
    /// Shared by the card and both room arrows, so the arrows stay level with the card's middle
    /// when it moves.
    /// </summary>
    private const float RoomCardY = 190;
    private const float ArrowSide = 150;
    private const float ValueSize = 110;
    private const float ModalWidth = 940;
    private const float TitleSize = 64;
    private const float FieldWidth = 760;
    private const float FieldHeight = 110;
    /// <summary>
    /// Only the title's position follows this height; the name rows have fixed offsets, so a new
    /// height needs those checked too.
    /// </summary>
    private const float SettingsHeight = 1560;

    private static void BuildRoomScreen(Element body, Menu menu)
    {
        var screen = menu.Screen;
        var texts = menu.Texts;
        var screenArea = Stretched(body, "SelectRoomScreen");
        // Must be set before BindBackActions runs: Back skips a null screen without complaint, and
        // Esc would then do nothing here.
        screen.selectRoomScreen = screenArea;
        // The content reaches from 650 (top of the back button, 590 + 60) to -630 (foot of the
        // free coins button), just inside the 1300-high box that is scaled to the window. Anything
        // placed further out is not counted in that scaling.
        var rooms = Column(screenArea, RoomColumnHeight);
        // The title is 300 narrower than the column to clear the back button: the button ends at x
        // = -330 and the title starts at -300.
        texts.chooseARoomTitle = Text(Box(rooms, "Title", ColumnWidth - 300, 100, 0, 590), "Choose a room", TitleSize, Ink, bold: true);
        screen.backToMenuButton = IconButton(rooms, "BackButton", ArtCatalogue.IconArrowLeft, 120, -(ColumnWidth / 2) + 60, 590).Named(ExtraText.Back);

        var card = Box(rooms, "RoomCard", RoomCardWidth, RoomCardHeight, 0, RoomCardY);
        // Added before the room areas so that it lies behind them; it is 40 larger on each side
        // and 12 lower.
        Picture(Box(card, "Shadow", RoomCardWidth + 80, RoomCardHeight + 80, 0, -12), ArtCatalogue.Shadow, new Color(0, 0, 0, 0.55f));

        // The normal and tournament areas both fill the same card, so only one may be active at a
        // time; the tournament one is switched off below and the normal one shows first.
        var normal = Stretched(card, "NormalRoomArea");
        screen.normalRoomArea = normal;
        screen.normalRoomBackground = Picture(normal, ArtCatalogue.Panel, Rooms.Normal[0].background);
        texts.prizeRoomText = Text(Box(normal, "PrizeTitle", 600, 90, 0, 200), "Prize", 56, Muted, bold: true);
        Picture(Box(normal, "Coin", 190, 190, 0, 25), ArtCatalogue.IconCoin);
        screen.prizeValue = Text(Box(normal, "PrizeValue", 640, 130, 0, -175), "25", ValueSize, Ink, bold: true);

        var tournament = Stretched(card, "TournamentRoomArea");
        screen.tournamentRoomArea = tournament;
        screen.tournamentRoomBackground = Picture(tournament, ArtCatalogue.Panel, Rooms.Tournament[0].background);
        Picture(Box(tournament, "Trophy", 160, 160, 0, 190), ArtCatalogue.IconTrophy, ButtonColour);
        texts.winnerText = Text(Box(tournament, "WinnerTitle", 320, 70, -170, 40), "Winner", 44, Muted, bold: true);
        screen.winnerValue = Text(Box(tournament, "WinnerValue", 320, 120, -170, -50), "300", 84, ButtonColour, bold: true);
        texts.finalistText = Text(Box(tournament, "FinalistTitle", 320, 70, 170, 40), "Finalist", 44, Muted, bold: true);
        screen.finalistValue = Text(Box(tournament, "FinalistValue", 320, 120, 170, -50), "100", 84, Ink, bold: true);
        Picture(Box(tournament, "Divider", 6, 220, 0, -5), ArtCatalogue.Panel, new Color(1, 1, 1, 0.3f));
        Picture(Box(tournament, "Coin", 100, 100, 0, -200), ArtCatalogue.IconCoin);
        tournament.SetActive(false);

        // Half the card, half the arrow and a gap of 20: 360 + 75 + 20 = 455. The arrows' outer
        // edges reach 530, past the 900-wide column but within the 1120-wide box that is scaled.
        var arrowX = RoomCardWidth / 2 + ArrowSide / 2 + 20;
        screen.previousRoomButton = IconButton(rooms, "PreviousRoomButton", ArtCatalogue.IconArrowLeft, ArrowSide, -arrowX, RoomCardY).Named(ExtraText.PreviousRoom);
        screen.nextRoomButton = IconButton(rooms, "NextRoomButton", ArtCatalogue.IconArrowRight, ArrowSide, arrowX, RoomCardY).Named(ExtraText.NextRoom);

        var entry = Text(Box(rooms, "Entry", ColumnWidth, 150, 0, -220), "ENTRY: 10", 60, Ink, bold: true);
        entry.SizeMarkup = true;
        screen.entry = entry;
        screen.confirmRoomButton = LabelledButton(rooms, "ConfirmRoomButton", 600, 150, 0, -400, "Play", out var play);
        play.FontSize = CaptionSize;
        texts.playText = play;
        screen.confirmRoomButton.Element.AddComponent(new MainAction());
        // The caption goes straight into freeCoinsText, which works because it is a field: C# does
        // not accept a property as an out argument.
        screen.freeCoinsButton = WideButton(rooms, "FreeCoinsButton", 600, 120, 0, -570, DuosColour, ArtCatalogue.IconVideo, "Free Coins", out texts.freeCoinsText);
        screenArea.SetActive(false);
    }

    /// <summary>
    /// Fills the offer to resume a championship; the stage label starts empty. Its Esc action is
    /// added afterwards by BindBackActions, which finds the panel through
    /// continueChampionshipScreen.
    /// </summary>
    private static void BuildContinueScreen(Element canvas, Menu menu)
    {
        var screen = menu.Screen;
        var texts = menu.Texts;
        var panel = Modal(canvas, "ContinueChampionshipScreen", ModalWidth, 820, out var card);
        screen.continueChampionshipScreen = panel;
        Picture(Box(card, "Trophy", 200, 200, 0, 240), ArtCatalogue.IconTrophy, ButtonColour);
        screen.championshipTitleLabel = Text(Box(card, "Title", 840, 100, 0, 70), "CHAMPIONSHIP", 60, Ink, bold: true);
        screen.championshipStageLabel = Text(Box(card, "Stage", 840, 90, 0, -40), string.Empty, 52, ButtonColour, bold: true);
        screen.continueChampionshipButton = LabelledButton(card, "ContinueButton", 560, 150, 0, -250, "Continue", out var next);
        next.FontSize = CaptionSize;
        texts.continueText = next;
        screen.continueChampionshipButton.Element.AddComponent(new MainAction());
        screen.closeContinueChampionshipButton = CloseButton(card);
        panel.SetActive(false);
    }

    private static Element BuildProfileScreen(Element canvas, Menu menu)
    {
        var screen = menu.Screen;
        var texts = menu.Texts;
        var panel = Modal(canvas, "ProfileScreen", ModalWidth, 1000, out var card);
        texts.myProfileTitle = Text(Box(card, "Title", 700, 110, 0, 400), "My Profile", TitleSize, Ink, bold: true);
        texts.avatarText = Text(Box(card, "AvatarCaption", 700, 70, 0, 285), "Avatar", SmallCaptionSize, Muted, bold: true);
        var frame = Box(card, "Frame", 360, 360, 0, 70);
        Picture(frame, ArtCatalogue.Frame, ButtonColour);
        screen.profileImage = Picture(Box(frame, "Avatar", 310, 310), ArtCatalogue.Avatar(0));
        // Both arrows share the frame's height of 70 and stand 45 clear of it: inner edge at 300 -
        // 75 = 225, frame edge at 180.
        screen.prevImageButton = IconButton(card, "PrevImageButton", ArtCatalogue.IconArrowLeft, ArrowSide, -300, 70).Named(ExtraText.PreviousAvatar);
        screen.prevImageButton.Element.AddComponent(new MainAction());
        screen.nextImageButton = IconButton(card, "NextImageButton", ArtCatalogue.IconArrowRight, ArrowSide, 300, 70).Named(ExtraText.NextAvatar);
        texts.nicknameText = Text(Box(card, "NicknameCaption", 700, 70, 0, -190), "Nickname", SmallCaptionSize, Muted, bold: true);
        screen.playerInputNameProfilePanel = NameField(card, "NicknameField", FieldWidth, FieldHeight, 0, -290, out var name, out var hint);
        screen.playerNameTextProfile = name;
        // The hint label is also kept in the menu texts, so its wording can follow the language.
        hint.Text = "Enter your Nickname";
        texts.enterYourNicknameText = hint;
        screen.closeProfile = CloseButton(card);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Like the profile, returns its panel for BuildLate to place and bind, without storing it on
    /// the menu screen.
    /// </summary>
    private static Element BuildSettingsScreen(Element canvas, Menu menu)
    {
        var screen = menu.Screen;
        var texts = menu.Texts;
        var panel = Modal(canvas, "SettingsScreen", ModalWidth, SettingsHeight, out var card);
        texts.settingsTitle = Text(Box(card, "Title", 700, 110, 0, SettingsHeight / 2 - 100), "Settings", TitleSize, Ink, bold: true);
        // A row takes 177 units, from 112 above its y (caption top) to 65 below it (field foot),
        // so a step of 190 leaves 13 between rows. The four names sit at 440, 250, 60 and -130,
        // and the comfort controls get -300.
        const float rowStep = 190;
        const float firstRow = 440;
        (screen.playerInputName, screen.playerNameText, texts.playerText) = NameRow(card, "Player", firstRow);
        screen.playerInputName.Element.AddComponent(new MainAction());
        (screen.cpuLeftInputName, screen.cpuLeftNameText, texts.cpuLeftText) = NameRow(card, "CpuLeft", firstRow - rowStep);
        (screen.cpuTopInputName, screen.cpuTopNameText, texts.cpuTopText) = NameRow(card, "CpuTop", firstRow - 2 * rowStep);
        (screen.cpuRightInputName, screen.cpuRightNameText, texts.cpuRightText) = NameRow(card, "CpuRight", firstRow - 3 * rowStep);
        // Under the names, the move hint and the comfort choices.
        ComfortControlsBuilder.Build(card, FieldWidth, firstRow - 4 * rowStep + 20);
        screen.closeSettings = CloseButton(card);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A seat's caption over its name field.</summary>
    private static (InputField Field, Label Name, Label Caption) NameRow(Element card, string seat, float y)
    {
        // Starts empty because the caption is returned for the menu texts to fill. Its foot, at y
        // + 48, clears the field's top at y + 45 by only 3 units.
        var caption = Text(Box(card, seat + "Caption", FieldWidth, 64, 0, y + 80), string.Empty, SmallCaptionSize, Muted, bold: true);
        caption.Align = TextAlign.Left;
        // The hint label is discarded here, unlike in the profile, so nothing outside the field
        // gets hold of it through this method.
        var field = NameField(card, seat + "Field", FieldWidth, FieldHeight, 0, y - 10, out var name, out _);
        return (field, name, caption);
    }

    private const float RulesHeight = 1560;

    /// <summary>The rules, a page at a time: heading, page title, text, tiles, the page arrows, the web link.</summary>
    private static RulesScreen BuildRulesScreen(Element canvas, Menu menu)
    {
        // From the top, the card holds the page title, body, tiles, arrows and web button in fixed
        // bands; the body (460 to -100) and the tiles (-110 to -410) are only 10 apart, so neither
        // can grow without moving the other.
        var panel = Modal(canvas, "RulesScreen", ModalWidth, RulesHeight, out var card);
        var rules = panel.AddComponent(new RulesScreen());
        rules.screen = panel;
        rules.heading = Text(Box(card, "Title", 700, 110, 0, RulesHeight / 2 - 100), "Rules", TitleSize, Ink, bold: true);
        rules.closeButton = CloseButton(card);
        rules.pageTitle = Text(Box(card, "PageTitle", 820, 90, 0, 530), string.Empty, CaptionSize, ButtonColour, bold: true);
        var body = Text(Box(card, "Body", 820, 560, 0, 180), string.Empty, 40, Ink);
        body.Wrap = true;
        body.Align = TextAlign.Left;
        // A longer page or translation may shrink from 40 down to this size to fit the box.
        body.MinFontSize = 30;
        rules.body = body;
        rules.tiles = Box(card, "Tiles", 820, 300, 0, -260);
        // Shares the house ads' drawing, which centres the tiles on the row but only adds
        // children: tiles of an earlier page stay until something else removes them.
        rules.drawTiles = HouseAdCards.Tiles;
        rules.previousButton = IconButton(card, "PreviousPageButton", ArtCatalogue.IconArrowLeft, 120, -300, -500).Named(RulesTexts.PreviousPage);
        rules.nextButton = IconButton(card, "NextPageButton", ArtCatalogue.IconArrowRight, 120, 300, -500).Named(RulesTexts.NextPage);
        rules.nextButton.Element.AddComponent(new MainAction());
        rules.counter = Text(Box(card, "Counter", 300, 90, 0, -500), string.Empty, CaptionSize, Muted, bold: true);
        rules.webButton = LabelledButton(card, "WebButton", 600, 120, 0, -670, "Rules on the web", out var web);
        web.FontSize = CaptionSize;
        rules.webCaption = web;
        rules.openWebPage = menu.Screen.OpenRulesWebPage;
        // Esc is bound here because BindBackActions does not cover the rules; it closes through
        // the component rather than through UIManagerMenu.
        panel.AddComponent(new BackAction()).OnBack = rules.Close;
        panel.SetActive(false);
        return rules;
    }
}
