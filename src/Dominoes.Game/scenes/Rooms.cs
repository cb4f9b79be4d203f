using Dominoes.Game.Meta;
using Dominoes.Platform;

namespace Dominoes.Game.Scenes;

/// <summary>
/// The rooms of the game, cheapest first. The first of each list is within reach of a new
/// player's 100 coins; the last are for players with millions. Each card has its own colour.
/// </summary>
public static class Rooms
{
    /// <summary>The rooms of the solo and duos modes: a win pays two and a half times the fee.</summary>
    public static readonly TableConfig Normal = new(
    [
        new TableEntry(10, 25, 0, new Color(0.08f, 0.42f, 0.5f)),
        new TableEntry(50, 125, 0, new Color(0.16f, 0.36f, 0.7f)),
        new TableEntry(250, 625, 0, new Color(0.42f, 0.26f, 0.66f)),
        new TableEntry(1_000, 2_500, 0, new Color(0.72f, 0.22f, 0.3f)),
        new TableEntry(10_000, 25_000, 0, new Color(0.8f, 0.42f, 0.1f)),
        new TableEntry(100_000, 250_000, 0, new Color(0.1f, 0.5f, 0.5f)),
        new TableEntry(1_000_000, 2_500_000, 0, new Color(0.2f, 0.2f, 0.24f)),
    ]);

    /// <summary>The championship rooms: one fee for three matches, a big prize for the winner of the final.</summary>
    public static readonly TableConfig Tournament = new(
    [
        new TableEntry(50, 300, 100, new Color(0.55f, 0.16f, 0.2f)),
        new TableEntry(1_000, 6_000, 2_000, new Color(0.1f, 0.32f, 0.6f)),
        new TableEntry(25_000, 150_000, 50_000, new Color(0.36f, 0.18f, 0.52f)),
        new TableEntry(500_000, 3_000_000, 1_000_000, new Color(0.62f, 0.46f, 0.08f)),
    ]);
}
