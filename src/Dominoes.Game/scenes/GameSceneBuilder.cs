using System.Numerics;
using Dominoes.Game.Art;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Presentation;
using Dominoes.Game.Table;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>
/// The table scene, built from the top of the screen down: the cloth, the score bar, the three
/// computer seats, the table area with the chain, the human's seat, and the panels over it all.
/// The table area takes the canvas less 50 units a side and 430 above and below; everything
/// else lives in those bands, pinned to the canvas's edges so it follows any shape of window.
/// </summary>
public static partial class GameSceneBuilder
{
    /// <summary>Height of the band above and below the table area.</summary>
    public const float BandHeight = GameManager.TableMarginHeight / 2;

    // A landscape canvas is short: the left and right seats move to columns beside the table,
    // the top seat lies flat under the bar, and the bands shrink to what is left in them.
    public const float LandscapeBandHeight = 300;
    private const float TableNoticeWidth = 900;
    private const float TableNoticeGap = 20;
    public const float LandscapeColumnWidth = SeatWidth + 2 * SeatInset;

    private sealed class Table
    {
        public required TranslateGame Texts { get; init; }

        public required UIManagerGame Screen { get; init; }

        public required GameManager Game { get; init; }

        /// <summary>Where the seats and bands go when the canvas is wider than tall.</summary>
        public required ShapeLayout Layout { get; init; }

        public required RoundReview Review { get; init; }

        public Dictionary<PlayerType, Hand> Seats { get; } = [];

        /// <summary>The score bar, which takes the seats' half of the mode in play.</summary>
        public Element? ScoreBar { get; set; }

        /// <summary>The round panel's card, which takes the table of results of the mode in play.</summary>
        public Element? RoundCard { get; set; }
    }

    private static readonly PlayerType[] SeatOrder = [PlayerType.Bottom, PlayerType.Left, PlayerType.Top, PlayerType.Right];

    /// <summary>What the table area leaves of a portrait canvas: side margins and the bands above and below.</summary>
    public static readonly Vector2 PortraitTableMargins = new(GameManager.TableMarginWidth, GameManager.TableMarginHeight);

    /// <summary>What it leaves of a landscape one, where the side seats stand beside the table.</summary>
    public static readonly Vector2 LandscapeTableMargins = new(2 * LandscapeColumnWidth, 2 * LandscapeBandHeight);

    /// <summary>The table area on a canvas of this size, as the table sizes it.</summary>
    public static Vector2 TableAreaFor(Vector2 canvas) =>
        TableAreaSizer.AreaFor(canvas, CanvasShape.IsLandscape(canvas) ? LandscapeTableMargins : PortraitTableMargins);

    /// <summary>The fit's padding at the table: how far inside the right and top edges the chain keeps, and how far past the left and bottom it may reach.</summary>
    private const float PieceScalerPadding = 10f;

    public static void Build(Element root)
    {
        var canvas = Stretched(root, "Canvas");

        // Start order matters: the texts first, then the screen, then the round.
        var controllers = canvas.AddChild("Controllers");
        var table = new Table
        {
            Texts = controllers.AddComponent(new TranslateGame()),
            Screen = controllers.AddComponent(new UIManagerGame()),
            Game = controllers.AddComponent(new GameManager()),
            Layout = controllers.AddComponent(new ShapeLayout()),
            Review = controllers.AddComponent(new RoundReview()),
        };
        table.Layout.canvas = canvas;
        table.Review.game = table.Game;
        controllers.AddComponent(new StatisticsRecorder()).game = table.Game;
        controllers.AddComponent(new MatchInProgressRecorder()).game = table.Game;
        controllers.AddComponent(new FinalStandings()).game = table.Game;
        table.Screen.gameManager = table.Game;
        table.Game.uiManager = table.Screen;
        table.Game.canvasRect = canvas;
        var keyboard = canvas.AddComponent(new TableKeyboard());
        keyboard.game = table.Game;
        keyboard.openSettings = table.Screen.OpenSettings;

        BuildCloth(canvas, table);
        var topBand = Pinned(canvas, "TopBand", 0.5f, 1, 0, BandHeight);
        topBand.SetAnchors(new(0, 1), new(1, 1));
        BuildScoreBar(topBand, table);
        BuildComputerSeats(canvas, table);
        BuildTableArea(canvas, table);
        var bottomBand = Pinned(canvas, "BottomBand", 0.5f, 0, 0, BandHeight);
        bottomBand.SetAnchors(new(0, 0), new(1, 0));
        table.Layout.Add(bottomBand, new(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, LandscapeBandHeight)));
        BuildHumanSeat(bottomBand, table);
        BuildSettingsButton(bottomBand, table);
        // Hands are dealt, and seats take turns, in seat order: the human first.
        foreach (var seat in SeatOrder)
            table.Game.players.Add(table.Seats[seat]);
        BuildTileTemplate(canvas, table.Game);
        BuildReviewOverlay(canvas, table);
        BuildRoundPanel(canvas, table);
        // Over the canvas and every panel in it, however they are built later.
        table.Screen.notice = NoticeBox(Stretched(root, "NoticeLayer"), TableNoticeWidth, 0, BandHeight + TableNoticeGap);
        table.Screen.modePartsBuilder = duos => BuildModeParts(table, duos);
        table.Screen.gameOverPanelBuilder = () => BuildGameOverPanelLate(canvas, table);
        // Last over the table, as it is built last: on its first opening, nothing is built after it.
        table.Screen.settingsPanelBuilder = () => BuildSettingsPanelLate(canvas, table);
    }

    /// <summary>
    /// The score bar's seats and the round panel's table of the mode in play, with the current
    /// language's texts. The mode is read when the table starts, so the scene builds only its own.
    /// </summary>
    private static void BuildModeParts(Table table, bool duos) =>
        BuildLate(table, () => [BuildModeBar(table, duos), BuildResults(table, duos)]);

    /// <summary>
    /// Parts built after the scene, as it would have built them: their scripts wait as a hidden
    /// part's do until they show, and their texts are those of the current language.
    /// </summary>
    private static Element[] BuildLate(Table table, Func<Element[]> build)
    {
        Element[] parts = [];
        Runtime.Current.Build(() => parts = build());
        foreach (var part in parts)
            table.Texts.ApplyCurrentLanguage(part);
        return parts;
    }

    private static void BuildCloth(Element canvas, Table table)
    {
        var cloth = Stretched(canvas, "TableBackground");
        var themes = TableLooks.Tables();
        table.Screen.tableThemes = themes;
        table.Screen.profileColors = TableLooks.Profiles;
        table.Screen.tableBackground = Picture(cloth, ArtCatalogue.Table(0));
    }

    /// <summary>The table area: the chain must stay inside it. Its tiles container sits at its centre.</summary>
    private static void BuildTableArea(Element canvas, Table table)
    {
        var area = Box(canvas, "TableArea", 0, 0);
        area.ClipsChildren = true;
        // The fit lets a corner stand up to its padding past the left and bottom edges: the clip
        // shows that much, so every tile stays whole.
        area.ClipOutset = new Vector4(PieceScalerPadding, PieceScalerPadding, 0, 0);
        // The player pans and zooms this content over the table; a clear picture lets a drag start anywhere on it.
        var zoomContent = Stretched(area, "ZoomContent");
        Picture(zoomContent, ArtCatalogue.Panel, Color.Clear, takesTaps: true);
        var zoom = area.AddComponent(new UIZoomImage());
        zoom.Content = zoomContent;
        zoom.Viewport = area;
        // Zoom 1 is the fit, with the whole chain in view: there is nothing to gain below it.
        zoom._minZoom = 1;
        var pieces = Box(zoomContent, "PieceOnBoard", 0, 0);
        zoom.keepInSight = pieces;
        var scaler = area.AddComponent(new PieceScaler { padding = PieceScalerPadding });
        scaler.spotPlaces = area;
        scaler.pieces = pieces;
        scaler.zoomContent = zoomContent;
        var sizer = area.AddComponent(new TableAreaSizer());
        sizer.canvas = canvas;
        sizer.area = area;
        sizer.scaler = scaler;
        sizer.portraitMargins = PortraitTableMargins;
        sizer.landscapeMargins = LandscapeTableMargins;
        var game = table.Game;
        game.areaSizer = sizer;
        game.spotPlaces = area;
        game.pieceOnBoard = pieces;
        game.pieceScaler = scaler;
        game.blankPiece = BuildTargetTemplate(pieces);
    }

    /// <summary>
    /// The inactive target every target is copied from. It sits at the centre of the tiles
    /// container, so the opening's target covers the place of the double six.
    /// </summary>
    private static BlankPiece BuildTargetTemplate(Element pieces)
    {
        var target = Box(pieces, "BlankPiece", ArtCatalogue.TileBreadth, ArtCatalogue.TileLength);
        var blank = target.AddComponent(new BlankPiece());
        blank.imgH = ArtCatalogue.TargetLying;
        blank.imgV = ArtCatalogue.TargetStanding;
        blank.image = Picture(target, blank.imgV, takesTaps: true);
        target.AddComponent(new Button());
        // Drawn as small as the fit needs, a target is still hit as a finger-sized area.
        target.AddComponent(new HitArea());
        target.SetActive(false);
        return blank;
    }

    /// <summary>The inactive tile every tile object is copied from, with the pictures of both themes.</summary>
    private static void BuildTileTemplate(Element canvas, GameManager game)
    {
        var looks = TileLooks.Both;
        var tile = Box(canvas, "PieceTemplate", ArtCatalogue.TileBreadth, ArtCatalogue.TileLength);
        tile.SetActive(false);
        var piece = tile.AddComponent(new Piece());
        piece.body = Picture(tile, looks.White.Standing, takesTaps: true);
        piece.n1 = Picture(Box(tile, "n1", ArtCatalogue.HalfSize, ArtCatalogue.HalfSize, 0, Piece.HalfOffset), looks.White.Halves[0]);
        piece.n2 = Picture(Box(tile, "n2", ArtCatalogue.HalfSize, ArtCatalogue.HalfSize, 0, -Piece.HalfOffset), looks.White.Halves[0]);
        piece.horizontalWhitePiece = looks.White.Lying;
        piece.horizontalBlackPiece = looks.Black.Lying;
        piece.verticalWhitePiece = looks.White.Standing;
        piece.verticalBlackPiece = looks.Black.Standing;
        piece.cpuLeftWhitePiece = looks.White.LeftBack;
        piece.cpuLeftBlackPiece = looks.Black.LeftBack;
        piece.cpuTopWhitePiece = looks.White.TopBack;
        piece.cpuTopBlackPiece = looks.Black.TopBack;
        piece.cpuRightWhitePiece = looks.White.RightBack;
        piece.cpuRightBlackPiece = looks.Black.RightBack;
        piece.isVertical = true;
        game.pieceTemplate = tile;
        game.whiteDominoesNumbers.AddRange(looks.White.Halves);
        game.blackDominoesNumbers.AddRange(looks.Black.Halves);
    }

    /// <summary>
    /// A tile theme's pictures. The catalogue is fixed for the whole program, so the tile
    /// template of every round takes them from one lookup by name.
    /// </summary>
    private sealed record TileLooks(Sprite Lying, Sprite Standing, Sprite LeftBack, Sprite TopBack, Sprite RightBack, Sprite[] Halves)
    {
        public static readonly (TileLooks White, TileLooks Black) Both = (Of("white"), Of("black"));

        private static TileLooks Of(string theme)
        {
            var halves = new Sprite[PieceModel.MaxPips - PieceModel.MinPips + 1];
            for (var n = PieceModel.MinPips; n <= PieceModel.MaxPips; n++)
                halves[n - PieceModel.MinPips] = ArtCatalogue.Half(theme, n);
            return new(ArtCatalogue.TileLying(theme), ArtCatalogue.TileStanding(theme),
                ArtCatalogue.Back(theme, "left"), ArtCatalogue.Back(theme, "top"), ArtCatalogue.Back(theme, "right"), halves);
        }
    }
}
