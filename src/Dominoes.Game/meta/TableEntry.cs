using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>One room: what it costs to sit down, what it pays, and the colour of its card.</summary>
public sealed class TableEntry(int entry, int winnerPrize, int finalistPrize, Color background)
{
    public readonly int entry = entry;
    public readonly int winnerPrize = winnerPrize;
    public readonly int finalistPrize = finalistPrize;
    public readonly Color background = background;

    public int Entry => entry;

    public int WinnerPrize => winnerPrize;

    public int FinalistPrize => finalistPrize;

    public Color Background => background;
}

/// <summary>An ordered list of rooms, cheapest first.</summary>
public sealed class TableConfig(IReadOnlyList<TableEntry> configs)
{
    /// <summary>No rooms: what a controller holds until its scene hands it the authored lists.</summary>
    public static readonly TableConfig Empty = new([]);

    public readonly IReadOnlyList<TableEntry> configs = configs;

    public int Count => configs.Count;

    public TableEntry this[int index] => configs[index];

    /// <summary>The first room whose fee is <paramref name="entry"/>; rooms with the same fee cannot be told apart.</summary>
    public TableEntry? FindByEntry(int entry)
    {
        foreach (var room in configs)
        {
            if (room.entry == entry)
                return room;
        }
        return null;
    }
}
