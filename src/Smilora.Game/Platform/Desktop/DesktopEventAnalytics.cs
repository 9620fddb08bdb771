/*
 * Turns each analytics call into one record of the event file, all sharing the same "service"
 * value. Settings and consent records carry a "call" field, while logged events carry "event" and
 * "parameters", which is how a reader tells them apart.
 */
using System.Globalization;
using Smilora.Engine.Logging;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// The event analytics stand-in: what the game sends (collection switch, user property, consent
/// map, events with their parameters in order) becomes lines of events.jsonl.
/// </summary>
public sealed class DesktopEventAnalytics(AdStandInSettings settings, EventLogFile events, Logger logger) : IEventAnalytics
{
    private const string Service = "event_analytics";

    public bool CollectionEnabled { get; private set; }

    /// <summary>
    /// The task is already completed when returned, so an awaiting caller goes on without delay.
    /// </summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(settings.DependencyStatus);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        events.Append(new Dictionary<string, object?> { ["service"] = Service, ["call"] = "collection", ["enabled"] = enabled });
    }

    public void SetUserProperty(string name, string property) =>
        events.Append(new Dictionary<string, object?> { ["service"] = Service, ["call"] = "user_property", ["name"] = name, ["value"] = property });

    public void SetConsent(IDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consentSettings) =>
        events.Append(new Dictionary<string, object?>
        {
            ["service"] = Service,
            ["call"] = "consent",
            ["consent"] = consentSettings.ToDictionary(entry => entry.Key.ToString(), entry => entry.Value.ToString()),
        });

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        // Parameters become an array of small maps instead of one map, which keeps their order and
        // lets a name occur twice. A double is typed "double" and any other value "string".
        events.Append(new Dictionary<string, object?>
        {
            ["service"] = Service,
            ["event"] = name,
            ["parameters"] = parameters.Select(parameter => new Dictionary<string, object?>
            {
                ["name"] = parameter.Name,
                ["type"] = parameter.Value is double ? "double" : "string",
                ["value"] = parameter.Value,
            }).ToArray(),
        });
        // The invariant culture keeps the decimal point on every machine, so 0.5 is not logged as
        // 0,5.
        logger.Info("Event analytics: " + name + " (" + string.Join(", ", parameters.Select(p => p.Name + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture))) + ")");
    }
}
