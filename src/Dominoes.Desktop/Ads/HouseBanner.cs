using Dominoes.Game.Scenes;
using Dominoes.Game.Services;
using Dominoes.Platform;

namespace Dominoes.Desktop.Ads;

/// <summary>
/// The house banner: a strip across the foot of the screen, and the game's area shrinks above it
/// so it covers no tile and no button. The strip is kept from the moment the banner is created,
/// so the table does not jump when the ad arrives; a load that fails gives the room back.
/// Without a window nothing is drawn or kept.
/// </summary>
internal sealed class HouseBanner : IBannerAd
{
    private readonly HouseAdService service;
    private readonly string unitId;
    private Element? strip;
    private bool destroyed;
    private int loads;

    public HouseBanner(HouseAdService service, string unitId)
    {
        this.service = service;
        this.unitId = unitId;
        if (!service.Options.Instant)
            Put(HouseAdCards.BuildBanner(service.Engine.OverlayRoot, null));
    }

    public void Load(AdRequest request)
    {
        var load = ++loads;
        service.After(service.Options.LoadSeconds, () =>
        {
            if (destroyed || load != loads || service.Options.Instant)
                return;
            if (service.LoadProblem(unitId, PublisherSettings.AdUnitIdBanner) != null)
                Remove();
            else
                Put(HouseAdCards.BuildBanner(service.Engine.OverlayRoot, service.NextPitch()));
        });
    }

    public void Destroy()
    {
        destroyed = true;
        Remove();
    }

    private void Put(Element shown)
    {
        strip?.Destroy();
        strip = shown;
        service.Engine.BottomStrip = HouseAdCards.BannerHeight;
    }

    private void Remove()
    {
        if (strip == null)
            return;
        strip.Destroy();
        strip = null;
        service.Engine.BottomStrip = 0;
    }
}
