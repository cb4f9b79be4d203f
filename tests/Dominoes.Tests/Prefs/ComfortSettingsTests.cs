/*
 * Checks the comfort settings for hints, reduced motion and larger text: how they are stored and
 * what they change at the table. The settings are static and the tests set them after the table
 * fixture has been created. Reduced motion must take effect at once, while larger text is measured
 * after the game has been reloaded.
 */
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;
using static Dominoes.Tests.Table.TargetBoard;

namespace Dominoes.Tests.Prefs;

public sealed class ComfortSettingsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotionStillsTheHoverLiftTheZoomsEaseAndTheConfetti(bool reduced)
    {
        var f = HumanToMove([(5, 6)], [], [(0, 5), (1, 1)]);
        ComfortSettings.ReducedMotion = reduced;

        var tile = Mine(f, 1, 1);
        f.Host.PointAt(tile.Element.LocalToWorld(tile.Element.Rect.Center));
        f.Host.Frame();
        // A single frame must bring the tile to its full height, or leave it at exactly 0 with
        // reduced motion.
        Assert.Equal(reduced ? 0f : HandHoverLift.LiftHeight, tile.Element.LocalPosition.Y);

        var zoom = f.Host.Engine.SceneRoot.GetComponentInChildren<UIZoomImage>()!;
        var viewport = zoom.Viewport!;
        // The wheel acts on what lies under the pointer, so the notch is given at the viewport's
        // centre in world coordinates.
        f.Host.Wheel(0.1f, viewport.LocalToWorld(viewport.Rect.Center));
        // One frame after the notch the view is there at once, or still on its way.
        Assert.Equal(reduced, MathF.Abs(zoom.Content!.Scale.X - UIZoomImage.CurrentZoom) < 1e-4f);

        f.Game.GameOver("Player", 104, didIWin: true);
        // Long enough for all bursts plus a second, so a count of 0 means that none was played and
        // not that they were still to come.
        f.Host.RunFor(GameManager.ConfettiRepetitions * GameManager.ConfettiInterval + 1);
        Assert.Equal(reduced ? 0 : GameManager.ConfettiRepetitions, f.Game.winParticles!.PlayCount);
    }

    [Fact]
    public void TheChoicesAreStoredUnderKeysOfTheirOwnAndABadValueReadsAsOff()
    {
        var f = TableFixture.Create();
        Assert.False(ComfortSettings.Hint || ComfortSettings.ReducedMotion || ComfortSettings.LargeText);
        ComfortSettings.Hint = true;
        ComfortSettings.LargeText = true;
        Assert.Equal(1, f.Prefs.GetInt("HINT"));
        Assert.Equal(1, f.Prefs.GetInt("LARGE_TEXT"));
        // A choice that was read but not made leaves no key behind.
        Assert.False(f.Prefs.HasKey("REDUCED_MOTION"));

        // A later run reads them back; one holding text instead of a number is off, and logged.
        f.Prefs.SetString(ComfortSettings.ReducedMotionKey, "yes");
        ComfortSettings.Reload();
        Assert.True(ComfortSettings.Hint);
        Assert.True(ComfortSettings.LargeText);
        Assert.False(ComfortSettings.ReducedMotion);
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("REDUCED_MOTION", StringComparison.Ordinal));
    }

    [Fact]
    public void LargerTextMakesTheBarsAndPanelsTextLarger()
    {
        // Builds a new table for each size and reloads it after the setting is made, so the texts
        // are created with it. The sum covers a panel and the score bar: with both scaled by
        // LargeTextScale, the sum scales by the same factor.
        static float TitleSize(bool large)
        {
            var f = TableFixture.Create();
            ComfortSettings.LargeText = large;
            f.Game.Reload();
            f.FollowReload();
            // The bar of the mode is built when the table starts.
            f.Host.Frame();
            var texts = f.Host.Engine.SceneRoot.GetComponentInChildren<TranslateGame>()!;
            return texts.endOfRoundText!.FontSize + texts.scorePlayerTextSolo!.FontSize;
        }
        Assert.Equal(TitleSize(false) * ComfortSettings.LargeTextScale, TitleSize(true), 3);
    }
}
