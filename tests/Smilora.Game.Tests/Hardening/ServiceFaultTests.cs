using Smilora.Engine.Device;
using Smilora.Engine.Logging;
using Smilora.Game.Content;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Hardening;

/// <summary>
/// Every mix of outside-service faults — ad SDKs that do not start, loads that fail, shows that fail,
/// no network, and an analytics dependency check that fails — leaves the levels playable to the end
/// and "Home" loads after them. Each run starts at the splash, where the services start. The full
/// matrix plays levels 1 and 2, where the ads are in the way: level 1 has the interstitial at its
/// page change, level 2 a tool a rewarded video unlocks. Every level is played with all the faults
/// at once. Each run must show the failures it was given, and no other error.
/// </summary>
public sealed class ServiceFaultTests : IDisposable
{
    private const string ShowFailed = "RewardedAd FailedToShow with error codeUnspecified: Show failed (simulated)";

    private readonly string data = Directory.CreateTempSubdirectory("smilora-service-faults-").FullName;

    public static TheoryData<bool, AdFillMode, bool, bool> EveryCombination()
    {
        var combinations = new TheoryData<bool, AdFillMode, bool, bool>();
        foreach (var initializationFails in new[] { false, true })
        {
            foreach (var fill in new[] { AdFillMode.Fill, AdFillMode.Fail, AdFillMode.Offline })
            {
                foreach (var showsFail in new[] { false, true })
                {
                    foreach (var analyticsFails in new[] { false, true })
                    {
                        combinations.Add(initializationFails, fill, showsFail, analyticsFails);
                    }
                }
            }
        }

        return combinations;
    }

    [Theory]
    [Trait("Category", "Long")]
    [MemberData(nameof(EveryCombination))]
    public void Levels_one_and_two_play_to_the_end_under_every_mix_of_service_faults(bool initializationFails, AdFillMode fill, bool showsFail, bool analyticsFails)
    {
        var information = new List<string>();
        foreach (var level in new[] { 1, 2 })
        {
            var log = new CapturingLogSink();
            var root = NewFaultyRoot(log, initializationFails, fill, showsFail, analyticsFails);
            BotRun.PlayFromSplash(root, level, log);
            Assert.Equal(ExpectedErrors(initializationFails, fill, analyticsFails), log.Errors.Distinct().Order());
            information.AddRange(log.Information);
        }

        // A show can fail only where a load succeeded; the rewarded video of level 2 is shown then.
        Assert.Equal(showsFail && !initializationFails && fill == AdFillMode.Fill, information.Contains(ShowFailed));
    }

    [Fact]
    public void Every_level_plays_to_the_end_when_every_service_fails_at_once()
    {
        var levels = BotRun.NewRoot(null, new CapturingLogSink()).Levels.Select(level => level.Number).ToList();
        foreach (var level in levels)
        {
            var log = new CapturingLogSink();
            var root = NewFaultyRoot(log, true, AdFillMode.Offline, true, true);
            BotRun.PlayFromSplash(root, level, log);
            Assert.Equal(ExpectedErrors(true, AdFillMode.Offline, true), log.Errors.Distinct().Order());
        }
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>The error lines the given faults make, each at least once: a failed start masks the fill mode.</summary>
    private static IEnumerable<string> ExpectedErrors(bool initializationFails, AdFillMode fill, bool analyticsFails)
    {
        var expected = new List<string>();
        if (analyticsFails)
        {
            expected.Add("Could not resolve all Firebase dependencies: UnavailableMissing");
        }

        if (initializationFails)
        {
            expected.Add("Mediation stand-in: the SDK failed to start (simulated); no ads this run.");
        }

        var loadFailure = initializationFails ? "SDK not initialised" : fill switch
        {
            AdFillMode.Fail => "No fill",
            AdFillMode.Offline => "No network connection",
            _ => null,
        };
        if (loadFailure is not null)
        {
            expected.Add($"Rewarded ad failed to load an ad with error : {loadFailure}");
            expected.Add($"app open ad failed to load an ad with error : {loadFailure}");
        }

        return expected.Order();
    }

    private GameRoot NewFaultyRoot(CapturingLogSink log, bool initializationFails, AdFillMode fill, bool showsFail, bool analyticsFails)
    {
        var root = BotRun.NewRoot(data, log);
        root.AdStandIns.InitializationFails = initializationFails;
        root.AdStandIns.FillMode = fill;
        root.AdStandIns.ShowsFail = showsFail;
        root.AdStandIns.DependencyStatus = analyticsFails ? AnalyticsDependencyStatus.UnavailableMissing : AnalyticsDependencyStatus.Available;
        root.AdStandIns.LoadLatency = 0.2f;
        if (fill == AdFillMode.Offline)
        {
            root.Runtime.Device.InternetReachability = NetworkReachability.NotReachable;
        }

        return root;
    }
}
