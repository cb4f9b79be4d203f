using Dominoes.Game.Scenes;
using Dominoes.Game.Services;
using Dominoes.Platform;

namespace Dominoes.Desktop.Ads;

/// <summary>
/// The house banner: once loaded, a strip across the foot of the screen, and the game's area
/// shrinks above it so it covers no tile and no button. Without a window nothing is drawn.
/// </summary>
internal sealed class HouseBanner(HouseAdService service, string unitId) : IBannerAd
{
    private Element? strip;
    private bool destroyed;
    private int loads;

    public void Load(AdRequest request)
    {
        var load = ++loads;
        service.After(service.Options.LoadSeconds, () =>
        {
            if (destroyed || load != loads || service.LoadProblem(unitId, PublisherSettings.AdUnitIdBanner) != null || service.Options.Instant)
                return;
            RemoveStrip();
            strip = HouseAdCards.BuildBanner(service.Engine.OverlayRoot, service.NextPitch());
            service.Engine.BottomStrip = HouseAdCards.BannerHeight;
        });
    }

    public void Destroy()
    {
        destroyed = true;
        RemoveStrip();
    }

    private void RemoveStrip()
    {
        if (strip == null)
            return;
        strip.Destroy();
        strip = null;
        service.Engine.BottomStrip = 0;
    }
}
