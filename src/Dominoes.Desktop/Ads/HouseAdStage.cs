using System.Collections;
using Dominoes.Platform;

namespace Dominoes.Desktop.Ads;

/// <summary>The house ads' clock: their simulated loads wait on the game's routines, so the frame loop wakes for them.</summary>
internal sealed class HouseAdStage : Behaviour
{
    public void After(float seconds, Action action) => StartRoutine(Delayed(seconds, action));

    private static IEnumerator Delayed(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
