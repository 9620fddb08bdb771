namespace Smilora.Game.Platform.Desktop;

/// <summary>A loaded consent form of the stand-in; showing it opens the in-game dialog.</summary>
internal sealed class DesktopConsentForm(DesktopConsentService service) : IConsentForm
{
    public void Show(Action<ConsentFormError?> onDismissed) => service.Open(onDismissed);
}
