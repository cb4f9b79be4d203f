using System.Numerics;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Tests.Table;

/// <summary>
/// A table to fit: a canvas, a view that may be zoomed, the table area and the tiles container,
/// and a scaler wired to them. Tiles are built like the real ones: a body with two half pictures.
/// </summary>
internal sealed class FitTable
{
    public const float Length = 166;
    public const float Breadth = 85;
    private const float Half = 76;

    private FitTable(HeadlessHost host, Element view, Element spotPlaces, Element pieces, PieceScaler scaler)
    {
        Host = host;
        View = view;
        SpotPlaces = spotPlaces;
        Pieces = pieces;
        Scaler = scaler;
    }

    public HeadlessHost Host { get; }

    /// <summary>The parent of the table area, standing for the player's zoom.</summary>
    public Element View { get; }

    public Element SpotPlaces { get; }

    public Element Pieces { get; }

    public PieceScaler Scaler { get; }

    /// <summary>A 1080 × 1920 canvas with a 980 × 1060 table area in its middle, as a portrait table starts.</summary>
    public static FitTable Create(float viewScale = 1, float viewRotation = 0, bool piecesInsideArea = false, Vector2 piecesOffset = default)
    {
        var host = new HeadlessHost();
        var root = host.Engine.SceneRoot;
        Element view = null!, spot = null!, pieces = null!;
        PieceScaler scaler = null!;
        host.Engine.Build(() =>
        {
            view = root.AddChild("TableView");
            view.Size = new Vector2(1080, 1920);
            view.Scale = new Vector3(viewScale, viewScale, 1);
            view.Rotation = viewRotation;
            spot = view.AddChild("SpotPlaces");
            spot.Size = new Vector2(980, 1060);
            pieces = (piecesInsideArea ? spot : view).AddChild("PieceOnBoard");
            pieces.Position2D = piecesOffset;
            scaler = root.AddChild("Scaler").AddComponent<PieceScaler>();
            scaler.spotPlaces = spot;
            scaler.pieces = pieces;
        });
        return new FitTable(host, view, spot, pieces, scaler);
    }

    /// <summary>A table tile: a lying or standing body, turned as given, with its two halves.</summary>
    public Element AddTile(Vector2 centre, bool standing, float rotation = 0)
    {
        var body = Pieces.AddChild("Piece");
        body.Tag = "PieceOnTable";
        body.Size = standing ? new Vector2(Breadth, Length) : new Vector2(Length, Breadth);
        body.Position2D = centre;
        body.Rotation = rotation;
        var offset = (Length - Half * 2) / 2 + Half / 2;
        for (var i = 0; i < 2; i++)
        {
            var half = body.AddChild(i == 0 ? "First" : "Second");
            half.Size = new Vector2(Half, Half);
            var sign = i == 0 ? 1 : -1;
            half.Position2D = standing ? new Vector2(0, sign * offset) : new Vector2(-sign * offset, 0);
        }
        return body;
    }

    /// <summary>A target outline of tile size, as offered to the human.</summary>
    public Element AddTarget(Vector2 centre, bool standing)
    {
        var target = Pieces.AddChild("Target");
        target.Size = standing ? new Vector2(Breadth, Length) : new Vector2(Length, Breadth);
        target.Position2D = centre;
        return target;
    }

    /// <summary>
    /// Lays a snake of tiles from the middle: straight runs of random length, each turning left or
    /// right by a quarter, tiles along the run, doubles across it, some lying bodies made of
    /// standing ones turned by 90°. Returns the centres of the two ends.
    /// </summary>
    public (Vector2 Start, Vector2 End) AddSnake(Random rng, int tiles)
    {
        var dirs = new[] { new Vector2(1, 0), new Vector2(0, 1), new Vector2(-1, 0), new Vector2(0, -1) };
        var dir = rng.Next(4);
        var run = rng.Next(1, 9);
        var centre = Vector2.Zero;
        var extentAlong = 0f;
        for (var i = 0; i < tiles; i++)
        {
            var horizontal = dirs[dir].X != 0;
            var isDouble = rng.Next(10) == 0;
            // A tile lies along its run; a double lies across it.
            var lying = horizontal != isDouble;
            var along = horizontal == lying ? Length : Breadth;
            if (i > 0)
                centre += dirs[dir] * (extentAlong / 2 + along / 2);
            if (lying && rng.Next(8) == 0)
                AddTile(centre, standing: true, rotation: 90);
            else
                AddTile(centre, standing: !lying, rotation: rng.Next(2) * 180);
            extentAlong = along;
            if (--run == 0)
            {
                // Turning: the next run starts beside this tile's outer half, as the chain does.
                var turned = (dir + (rng.Next(2) == 0 ? 1 : 3)) % 4;
                centre += dirs[dir] * ((along - Breadth) / 2);
                extentAlong = Breadth;
                dir = turned;
                run = rng.Next(1, 9);
            }
        }
        return (Vector2.Zero, centre);
    }
}
