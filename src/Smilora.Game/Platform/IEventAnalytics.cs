namespace Smilora.Game.Platform;

/// <summary>
/// The event analytics SDK: a dependency check, the collection switch, user properties, the
/// consent map and named events with parameters.
/// </summary>
public interface IEventAnalytics
{
    /// <summary>The SDK's predefined user property for how the user signed up.</summary>
    const string UserPropertySignUpMethod = "sign_up_method";

    /// <summary>May complete on any thread.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string property);

    void SetConsent(IDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consentSettings);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
