namespace Smilora.Game.Platform.Desktop;

/// <summary>Used until the host picks a real stand-in: dependencies are there and events go nowhere.</summary>
public sealed class NullEventAnalytics : IEventAnalytics
{
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
    }

    public void SetUserProperty(string name, string property)
    {
    }

    public void SetConsent(IDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consentSettings)
    {
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
    }
}
