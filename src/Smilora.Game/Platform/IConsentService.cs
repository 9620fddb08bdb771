namespace Smilora.Game.Platform;

/// <summary>
/// The direct ad SDK's consent service: refreshes the consent information, loads the consent form
/// and shows it. Completions arrive on the main thread; an error is given or null.
/// </summary>
public interface IConsentService
{
    ConsentInformationStatus ConsentStatus { get; }

    void Update(ConsentRequestParameters request, Action<ConsentFormError?> onConsentInfoUpdated);

    bool IsConsentFormAvailable();

    void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded);
}
