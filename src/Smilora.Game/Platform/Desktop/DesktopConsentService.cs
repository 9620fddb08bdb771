using Smilora.Engine;
using Smilora.Game.Common;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// The consent service stand-in. Consent is required until a choice is stored; the form is an
/// in-game dialog whose choice is written as the TCF v2 purpose-consent text under
/// "IABTCF_PurposeConsents" in the application preferences (the engine's text store).
/// Offline, the consent information cannot be updated.
/// </summary>
public sealed class DesktopConsentService(AdStandInSettings settings) : IConsentService
{
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";
    public const int PurposeCount = 11;
    private const float Latency = 0.1f;

    private Action<ConsentFormError?>? dismissForm;

    public ConsentInformationStatus ConsentStatus { get; private set; } = ConsentInformationStatus.Unknown;

    /// <summary>The form is on screen waiting for the player's choice.</summary>
    public bool IsFormShowing => dismissForm is not null;

    /// <summary>Told when the form comes up (true) and when the player has answered it (false).</summary>
    public event Action<bool>? FormShowingChanged;

    public ConsentRequestParameters? LastRequest { get; private set; }

    public int FormLoadCount { get; private set; }

    public void Update(ConsentRequestParameters request, Action<ConsentFormError?> onConsentInfoUpdated)
    {
        LastRequest = request;
        AdStandInScheduler.Current.After(Latency, () =>
        {
            if (settings.FillMode == AdFillMode.Offline)
            {
                onConsentInfoUpdated(new ConsentFormError(2, "No network connection"));
                return;
            }

            ConsentStatus = StoredValues.PurposeConsents() is not null ? ConsentInformationStatus.Obtained : ConsentInformationStatus.Required;
            onConsentInfoUpdated(null);
        });
    }

    public bool IsConsentFormAvailable() => ConsentStatus != ConsentInformationStatus.Unknown;

    public void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded)
    {
        FormLoadCount++;
        AdStandInScheduler.Current.After(Latency, () => onLoaded(new DesktopConsentForm(this), null));
    }

    public void AcceptAll() => Choose(new string('1', PurposeCount));

    public void RejectAll() => Choose(new string('0', PurposeCount));

    /// <summary>The player's own choice, one flag per purpose (purpose 1 first).</summary>
    public void ChoosePurposes(IReadOnlyList<bool> purposes)
    {
        if (purposes.Count != PurposeCount)
        {
            throw new ArgumentException($"The form asks about {PurposeCount} purposes, not {purposes.Count}.", nameof(purposes));
        }

        Choose(string.Concat(purposes.Select(consented => consented ? '1' : '0')));
    }

    internal void Open(Action<ConsentFormError?> onDismissed)
    {
        dismissForm = onDismissed;
        FormShowingChanged?.Invoke(true);
    }

    private void Choose(string purposeConsents)
    {
        if (dismissForm is not { } onDismissed)
        {
            throw new InvalidOperationException("The consent form is not showing.");
        }

        dismissForm = null;
        Runtime.Current.AppPrefs.SetString(PurposeConsentsKey, purposeConsents);
        ConsentStatus = ConsentInformationStatus.Obtained;
        FormShowingChanged?.Invoke(false);
        onDismissed(null);
    }
}
