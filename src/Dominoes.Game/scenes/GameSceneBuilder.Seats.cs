using System.Numerics;
using Dominoes.Game.Art;
using Dominoes.Game.Play;
using Dominoes.Game.Presentation;
using Dominoes.Game.Table;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>The four seats: a hand of tiles, an avatar frame and a pass balloon each.</summary>
public static partial class GameSceneBuilder
{
    // The human's tiles stand at their own size so their numbers read well.
    private const float HumanTileSpacing = 12;
    private const float HumanHandY = 30;
    private const float HumanFrameSize = 150;
    private const float HumanFrameGap = 30;
    private const float HumanBalloonScale = 0.6f;

    // The computers' backs are shrunk to fit three seats side by side in the band.
    private const float SeatWidth = 340;
    private const float SeatHeight = 300;
    private const float SeatInset = 20;
    private const float ComputerTileSpacing = 8;
    private const float ComputerHandScale = 0.45f;
    private const float ComputerHandY = -70;
    private const float ComputerFrameSize = 120;
    private const float ComputerFrameY = 72;
    private const float ComputerBalloonScale = 0.6f;

    // Landscape: the top seat lies flat under the bar, its avatar beside its tiles.
    private const float FlatSeatWidth = 460;
    private const float FlatSeatHeight = 130;
    private const float FlatSeatGap = 8;
    private const float FlatFrameX = -(FlatSeatWidth - ComputerFrameSize) / 2;
    private static float FlatHandX => FlatFrameX + ComputerFrameSize / 2 + SeatInset + HandBackWidth / 2;
    private static float HandBackWidth => HandWidth(ComputerTileSpacing) * ComputerHandScale;

    // Landscape: the human's balloon stands beside his avatar, not above it.
    private const float HumanBalloonGap = 10;

    private const float AvatarInset = 0.84f;
    private const float PassTextSize = 52;


    private static float HandWidth(float tileSpacing) =>
        Prefs.Settings.numberOfPieces * ArtCatalogue.TileBreadth + (Prefs.Settings.numberOfPieces - 1) * tileSpacing;

    /// <summary>
    /// Portrait: Left, Top and Right side by side below the score bar, at the edges of the top band.
    /// Landscape: Left and Right in columns beside the table, Top flat under the bar.
    /// </summary>
    private static void BuildComputerSeats(Element canvas, Table table)
    {
        table.Game.profileImages = TableLooks.Avatars().images;
        var seatSize = new Vector2(SeatWidth, SeatHeight);
        var bandBottom = -BandHeight + SeatInset / 2;
        var left = Seat(canvas, "LeftSeat", Placement.Pinned(new(0, 1), new(0, 0), new(SeatInset, bandBottom), seatSize));
        var top = Seat(canvas, "TopSeat", Placement.Pinned(new(0.5f, 1), new(0.5f, 0), new(0, bandBottom), seatSize));
        var right = Seat(canvas, "RightSeat", Placement.Pinned(new(1, 1), new(1, 0), new(-SeatInset, bandBottom), seatSize));
        var layout = table.Layout;
        layout.Add(left, Placement.Pinned(new(0, 0.5f), new(0, 0.5f), new(SeatInset, 0), seatSize));
        layout.Add(right, Placement.Pinned(new(1, 0.5f), new(1, 0.5f), new(-SeatInset, 0), seatSize));
        var underBar = -(BarInset + BarHeight * LandscapeBarScale + FlatSeatGap);
        layout.Add(top, Placement.Pinned(new(0.5f, 1), new(0.5f, 1), new(0, underBar), new(FlatSeatWidth, FlatSeatHeight)));
        table.Seats[PlayerType.Left] = BuildComputerSeat(left, PlayerType.Left, table, out var passLeft);
        table.Seats[PlayerType.Top] = BuildComputerSeat(top, PlayerType.Top, table, out var passUp);
        table.Seats[PlayerType.Right] = BuildComputerSeat(right, PlayerType.Right, table, out var passRight);
        table.Game.passLeft = passLeft;
        table.Game.passUp = passUp;
        table.Game.passRight = passRight;
        LayFlat(table.Seats[PlayerType.Top], passUp, layout);
    }

    private static Element Seat(Element canvas, string name, Placement placement)
    {
        var seat = canvas.AddChild(name);
        placement.ApplyTo(seat);
        return seat;
    }

    /// <summary>The top seat's landscape look: avatar on the left, backs and balloon on the right.</summary>
    private static void LayFlat(Hand seat, Element balloon, ShapeLayout layout)
    {
        void Move(Element e, float x) => layout.Add(e, Placement.Of(e) with { Position = new(x, 0) });
        Move(seat.profile!.Element, FlatFrameX);
        Move(seat.Element, FlatHandX);
        Move(balloon, FlatHandX);
    }

    private static Hand BuildComputerSeat(Element seat, PlayerType playerType, Table table, out Element balloon)
    {
        var profile = BuildFrame(seat, playerType, ComputerFrameSize, 0, ComputerFrameY);
        var container = Box(seat, "Hand", HandWidth(ComputerTileSpacing), ArtCatalogue.TileLength, 0, ComputerHandY);
        container.Scale = new(ComputerHandScale, ComputerHandScale, 1);
        var hand = BuildHand(container, playerType, TeamType.BotTeam, ComputerTileSpacing);
        if (playerType == PlayerType.Top)
            hand.teamID = TeamType.PlayerTeam;
        hand.profile = profile;
        balloon = BuildBalloon(seat, 0, ComputerHandY, ComputerBalloonScale, out var passText);
        hand.ballonSpeech = balloon;
        switch (playerType)
        {
            case PlayerType.Left:
                table.Texts._iPassLeft = passText;
                break;
            case PlayerType.Top:
                table.Texts._iPassTop = passText;
                break;
            default:
                table.Texts._iPassRight = passText;
                break;
        }
        return hand;
    }

    /// <summary>The human's seven tiles standing along the bottom, his avatar to their left and his balloon above it.</summary>
    private static void BuildHumanSeat(Element band, Table table)
    {
        var width = HandWidth(HumanTileSpacing);
        var container = Box(band, "Hand", width, ArtCatalogue.TileLength, 0, HumanHandY);
        var hand = BuildHand(container, PlayerType.Bottom, TeamType.PlayerTeam, HumanTileSpacing);
        hand.isPlayer = true;
        var lift = container.AddComponent(new HandHoverLift());
        lift.hand = hand;
        lift.game = table.Game;
        var frameX = -(width / 2 + HumanFrameGap + HumanFrameSize / 2);
        hand.profile = BuildFrame(band, PlayerType.Bottom, HumanFrameSize, frameX, HumanHandY);
        var balloonY = HumanHandY + HumanFrameSize / 2 + ArtCatalogue.Balloon.Height * HumanBalloonScale / 2;
        var balloon = BuildBalloon(band, frameX, balloonY, HumanBalloonScale, out var passText);
        var besideX = frameX - HumanFrameSize / 2 - HumanBalloonGap - ArtCatalogue.Balloon.Width * HumanBalloonScale / 2;
        table.Layout.Add(balloon, Placement.Of(balloon) with { Position = new(besideX, HumanHandY) });
        hand.ballonSpeech = balloon;
        table.Game.passPlayer = balloon;
        table.Texts._iPassPlayer = passText;
        table.Seats[PlayerType.Bottom] = hand;
    }

    private static Hand BuildHand(Element container, PlayerType playerType, TeamType team, float spacing)
    {
        // The hand arranges its row itself whenever it changes.
        var row = container.AddComponent(new LayoutGroup());
        row.Direction = LayoutDirection.Row;
        row.Spacing = spacing;
        row.Enabled = false;
        var hand = container.AddComponent(new Hand());
        hand.playerID = playerType;
        hand.teamID = team;
        hand.playerName = playerType.ToString();
        return hand;
    }

    /// <summary>The avatar frame: a tinted frame with the avatar inside and an outline for the turn.</summary>
    private static Profile BuildFrame(Element parent, PlayerType playerType, float size, float x, float y)
    {
        var frame = Box(parent, playerType + "Frame", size, size, x, y);
        var profile = frame.AddComponent(new Profile());
        profile.frame = Picture(frame, ArtCatalogue.Frame, TableLooks.Fallback);
        profile.outline = frame.AddComponent(new Outline());
        profile.outline.Enabled = false;
        var avatar = Box(frame, "Avatar", size * AvatarInset, size * AvatarInset);
        profile.myImage = Picture(avatar, ArtCatalogue.Avatar(0));
        return profile;
    }

    private static Element BuildBalloon(Element parent, float x, float y, float scale, out Label text)
    {
        var balloon = Box(parent, "PassBalloon", ArtCatalogue.Balloon.Width, ArtCatalogue.Balloon.Height, x, y);
        balloon.Scale = new(scale, scale, 1);
        Picture(balloon, ArtCatalogue.Balloon);
        text = TextIn(balloon, "PassText", "I Pass!", PassTextSize, BalloonInk, bold: true);
        balloon.SetActive(false);
        return balloon;
    }
}
