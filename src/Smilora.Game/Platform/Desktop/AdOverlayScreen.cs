using Smilora.Engine.Core;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// What the ad stand-ins put above the game: at most one full-screen ad (a card that can be closed
/// after <see cref="CloseDelay"/>, or a rewarded video that pays after <see cref="RewardedDuration"/>
/// and then offers its close control, as a real video does) and the banner views. The overlay view draws it; the host pauses the game on
/// <see cref="FullScreenAdShown"/>. Timers run on the stand-in clock.
/// </summary>
public sealed class AdOverlayScreen : IFullScreenAdPresenter
{
    public const float CloseDelay = 2f;
    public const float RewardedDuration = 5f;

    private readonly List<StandInBanner> banners = [];
    private readonly List<(object Owner, Color Shade)> bannerShades = [];
    private Action? closeCurrent;

    public event Action<bool>? FullScreenAdShown;

    public bool IsShowing => Current is not null;

    public StandInFullScreenAd? Current { get; private set; }

    public IReadOnlyList<StandInBanner> Banners => banners;

    /// <summary>The shade of the game's latest dimmed overlay, laid over the banners too; null while none is up.</summary>
    public Color? BannerShade => bannerShades.Count > 0 ? bannerShades[^1].Shade : null;

    /// <summary>A dimmed overlay of the game opened: the banners are dimmed with it (and take no presses).</summary>
    public void ShadeBanners(object owner, Color shade)
    {
        UnshadeBanners(owner);
        bannerShades.Add((owner, shade));
    }

    /// <summary>That overlay closed.</summary>
    public void UnshadeBanners(object owner) => bannerShades.RemoveAll(entry => ReferenceEquals(entry.Owner, owner));

    /// <summary>Puts a full-screen ad up; false when another one is up already.</summary>
    public bool TryShow(FullScreenAdKind kind, Action onClosed, Action? onRewardEarned = null)
    {
        if (Current is not null)
        {
            return false;
        }

        var scheduler = AdStandInScheduler.Current;
        var ad = new StandInFullScreenAd(kind, scheduler.Now);
        Current = ad;
        closeCurrent = onClosed;
        if (kind == FullScreenAdKind.Rewarded)
        {
            scheduler.After(RewardedDuration, () => FinishVideo(ad, onRewardEarned));
        }
        else
        {
            scheduler.After(CloseDelay, () => ad.CanClose = true);
        }

        FullScreenAdShown?.Invoke(true);
        return true;
    }

    /// <summary>The player presses the close control; false while it is not there yet.</summary>
    public bool PressClose()
    {
        if (Current is not { CanClose: true })
        {
            return false;
        }

        Close();
        return true;
    }

    internal void Add(StandInBanner banner) => banners.Add(banner);

    internal void Remove(StandInBanner banner) => banners.Remove(banner);

    private void FinishVideo(StandInFullScreenAd ad, Action? onRewardEarned)
    {
        if (!ReferenceEquals(Current, ad))
        {
            return;
        }

        ad.RewardEarned = true;
        ad.CanClose = true;
        onRewardEarned?.Invoke();
    }

    private void Close()
    {
        var onClosed = closeCurrent;
        Current = null;
        closeCurrent = null;
        FullScreenAdShown?.Invoke(false);
        onClosed?.Invoke();
    }
}
