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

    public FitMemory()
    {
        for (var i = 0; i < Slots; i++)
            snapshots[i] = new TransformSnapshot();
    }

    /// <summary>The answer of a remembered fit that read the same elements, none moved since.</summary>
    public bool Recall(List<Element> read, out float answer)
    {
        for (var i = 0; i < Slots; i++)
        {
            if (snapshots[i].Matches(read))
            {
                answer = answers[i];
                return true;
            }
        }
        answer = 0;
        return false;
    }

    /// <summary>Remembers a fit in place of the oldest.</summary>
    public void Keep(List<Element> read, Element container, float answer)
    {
        snapshots[next].Take(read, container);
        answers[next] = answer;
        next = (next + 1) % Slots;
    }

    /// <summary>Forgets every fit, as when the tuning changed.</summary>
    public void Forget()
    {
        foreach (var s in snapshots)
            s.Clear();
    }
}
