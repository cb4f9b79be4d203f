using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// The answers of the last few fits, each with what it read. The fit sets the container's scale
/// itself, so only the container's other changes count: a table that stands again as it stood at
/// an earlier fit (a target shown, then taken away) gets that fit's answer, bit for bit.
/// </summary>
internal sealed class FitMemory
{
    // A tap's fits: the bare table, with the targets, and the two around a placement.
    private const int Slots = 4;

    private readonly TransformSnapshot[] snapshots = new TransformSnapshot[Slots];
    private readonly float[] answers = new float[Slots];
    private int next;

    // Where the tiles begin in what each fit read, and the gather of the tiles it read: the head
    // of the tiles that has stood since that gather needs no comparing.
    private readonly int[] tilesFrom = new int[Slots];
    private readonly int[] tilesGather = new int[Slots];

    public FitMemory()
    {
        for (var i = 0; i < Slots; i++)
            snapshots[i] = new TransformSnapshot();
    }

    /// <summary>The answer of a remembered fit that read the same elements, none moved since; the tiles, from <paramref name="from"/> on, are those of the gather <paramref name="tiles"/> made last.</summary>
    public bool Recall(List<Element> read, int from, ScaledSubtree tiles, out float answer)
    {
        for (var i = 0; i < Slots; i++)
        {
            // Most fits follow a tile played or a target shown: no fit of that length is remembered.
            if (snapshots[i].Count != read.Count)
                continue;
            var known = tilesFrom[i] == from ? tiles.StandingSince(tilesGather[i]) : 0;
            if (snapshots[i].Matches(read, from, known))
            {
                answer = answers[i];
                return true;
            }
        }
        answer = 0;
        return false;
    }

    /// <summary>Remembers a fit in place of the oldest.</summary>
    public void Keep(List<Element> read, int from, ScaledSubtree tiles, Element container, float answer)
    {
        snapshots[next].Take(read, container);
        answers[next] = answer;
        tilesFrom[next] = from;
        tilesGather[next] = tiles.Gathers;
        next = (next + 1) % Slots;
    }

    /// <summary>Forgets every fit, as when the tuning changed.</summary>
    public void Forget()
    {
        foreach (var s in snapshots)
            s.Clear();
        Array.Clear(tilesGather);
    }
}
