/*
 * Runs the engine end to end in two short checks: a routine's timed wait, and a tap travelling
 * from pointer input to a button's click listeners.
 */
using System.Collections;
using System.Numerics;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class SmokeTests
{
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Negative means not fired yet; RunUntil below stops once it is zero or more.
        /// </summary>
        public double FiredAt = -1;

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return Wait.Seconds(3);
            FiredAt = Runtime.Time;
        }
    }

    [Fact]
    public void ThreeSecondWaitFiresOnTheFrameThatReachesThreeSeconds()
    {
        var host = new HeadlessHost();
        var w = host.Engine.SceneRoot.AddChild("w").AddComponent<Waiter>();
        host.Frame(); // starts at t = 1/60
        host.RunUntil(() => w.FiredAt >= 0, 10);
        // Start at 1/60 plus 3 seconds is about 3.0167. The tolerance is far below one frame, so
        // firing a frame early or late fails.
        Assert.InRange(w.FiredAt, 3 + 1 / 60.0 - 1e-6, 3 + 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void TapReachesButton()
    {
        var host = new HeadlessHost();
        var e = host.Engine.SceneRoot.AddChild("b");
        e.Size = new Vector2(100, 100);
        // Turned, so the hit test has to cope with a rotated element.
        e.Rotation = 30;
        var clicks = 0;
        e.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        host.Tap(e);
        Assert.Equal(1, clicks);
    }
}
