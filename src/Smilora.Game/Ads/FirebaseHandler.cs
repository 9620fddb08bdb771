/*
 * Checks the analytics SDK's dependencies when the component wakes and, only if they are
 * available, turns on collection and sets a user property. The check runs asynchronously and its
 * result arrives in OnDependenciesChecked, possibly on another thread. Separately, UmpManager
 * calls in through the static Instance to pass on the player's consent choice.
 */
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Logging;
using Smilora.Game.Platform;

namespace Smilora.Game.Ads;

/// <summary>Starts the event analytics SDK (dependency check, collection on, one user property) and relays the advertising consent to it.</summary>
public sealed class FirebaseHandler : Behaviour
{
    public static FirebaseHandler? Instance;

    public AnalyticsDependencyStatus dependencyStatus = AnalyticsDependencyStatus.UnavailableOther;
    public AnalyticsConsentStatus _consentStatus;
    /// <summary>
    /// Kept between calls; the indexer overwrites the four entries, so sending consent again does
    /// not fail on duplicate keys.
    /// </summary>
    public Dictionary<AnalyticsConsentType, AnalyticsConsentStatus> consentdata = [];

    // The check may complete on another thread, where the engine's current runtime is not set.
    private Logger logger = null!;

    public void InitializeFirebase()
    {
        logger.Info("Enabling data collection.");
        PlatformServices.EventAnalytics.SetAnalyticsCollectionEnabled(true);
        logger.Info("Set user properties.");
        PlatformServices.EventAnalytics.SetUserProperty(IEventAnalytics.UserPropertySignUpMethod, "Google");
    }

    /// <summary>'1' grants all four consent types; any other character denies them.</summary>
    public void SendFirebaseConsentDetail(char ad_Personalization)
    {
        // UmpManager's value is the zero character until one of its rules holds, and that is sent
        // as Denied.
        var status = ad_Personalization == '1' ? AnalyticsConsentStatus.Granted : AnalyticsConsentStatus.Denied;
        _consentStatus = status;
        consentdata[AnalyticsConsentType.AnalyticsStorage] = status;
        consentdata[AnalyticsConsentType.AdStorage] = status;
        consentdata[AnalyticsConsentType.AdUserData] = status;
        consentdata[AnalyticsConsentType.AdPersonalization] = status;
        PlatformServices.EventAnalytics.SetConsent(consentdata);
    }

    protected override void Awake()
    {
        // Taken before the check starts, because the continuation logs through it and may run
        // where Runtime.Current is not set.
        logger = Runtime.Current.Logger;
        // A live first instance is kept, but a later component still runs its own dependency check
        // below.
        if (!Instance)
        {
            Instance = this;
        }

        // Task.Result would throw for a failed or cancelled check, so those cases are turned into
        // UnavailableOther and end in the error log. The default scheduler keeps the continuation
        // independent of whichever scheduler is current here.
        PlatformServices.EventAnalytics.CheckAndFixDependenciesAsync().ContinueWith(
            task => OnDependenciesChecked(task.IsCompletedSuccessfully ? task.Result : AnalyticsDependencyStatus.UnavailableOther),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void OnDependenciesChecked(AnalyticsDependencyStatus status)
    {
        dependencyStatus = status;
        if (status == AnalyticsDependencyStatus.Available)
        {
            InitializeFirebase();
        }
        else
        {
            logger.Error("Could not resolve all Firebase dependencies: " + status);
        }
    }
}
