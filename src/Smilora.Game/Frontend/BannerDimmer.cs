using Smilora.Engine.Core;
using Smilora.Engine.UI;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Frontend;

/// <summary>
/// On the shade of a dimmed overlay (the pause panel, the thank-you card): while it shows, the ad
/// banners, which are drawn above the game, are dimmed with the same shade instead of staying bright.
/// </summary>
public sealed class BannerDimmer : Behaviour
{
    protected override void OnEnable()
    {
        if (PlatformServices.FullScreenAds is AdOverlayScreen screen && GetComponent<Image>() is { } shade)
        {
            screen.ShadeBanners(this, shade.Color);
        }
    }

    protected override void OnDisable()
    {
        if (PlatformServices.FullScreenAds is AdOverlayScreen screen)
        {
            screen.UnshadeBanners(this);
        }
    }
}
