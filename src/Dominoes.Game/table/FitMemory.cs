using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// The answers of the last few fits, each with what it read. The fit sets the container's scale
/// itself, so only the container's other changes count: a table that stands again as it stood at
/// an earlier fit (a target shown, then taken away) gets that fit's answer, bit for bit.
/// What a fit read is kept in two parts: the chains of the container and the table area, element
/// by element, and the tiles as the gather that listed them; the tiles' own list says which of
/// them have stood since, so they are never copied.
/// </summary>
internal sealed class FitMemory
{
    // A tap's fits: the bare table, with the targets, and the two around a placement.
    private const int Slots = 4;

    private readonly TransformSnapshot[] chains = new TransformSnapshot[Slots];
    private readonly float[] answers = new float[Slots];
    private int next;

    // How many tiles each fit read, and the gather that listed them.
    private readonly int[] tileCounts = new int[Slots];
    private readonly int[] tilesGather = new int[Slots];

    public FitMemory()
    {
        for (var i = 0; i < Slots; i++)
            chains[i] = new TransformSnapshot();
    }

    /// <summary>The answer of a remembered fit that read the same chain and the same tiles, none moved since; the tiles are those of the gather <paramref name="tiles"/> made last.</summary>
    public bool Recall(List<Element> chain, ScaledSubtree tiles, out float answer)
    {
        var count = tiles.Elements.Count;
        for (var i = 0; i < Slots; i++)
        {
            // Most fits follow a tile played or a target shown: no fit of that many tiles is remembered.
            if (tileCounts[i] != count || chains[i].Count != chain.Count)
                continue;
            if (tiles.StandingSince(tilesGather[i]) >= count && chains[i].Matches(chain))
            {
                answer = answers[i];
                return true;
            }
        }
        answer = 0;
        return false;
    }

    /// <summary>Remembers a fit in place of the oldest.</summary>
    public void Keep(List<Element> chain, ScaledSubtree tiles, Element container, float answer)
    {
        chains[next].Take(chain, container);
        answers[next] = answer;
        tileCounts[next] = tiles.Elements.Count;
        tilesGather[next] = tiles.Gathers;
        next = (next + 1) % Slots;
    }

    /// <summary>Forgets every fit, as when the tuning changed.</summary>
    public void Forget()
    {
        foreach (var s in chains)
            s.Clear();
        Array.Clear(tilesGather);
    }
}
