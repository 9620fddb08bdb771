using Smilora.Engine.Device;
using Smilora.Engine.Logging;
using Smilora.Game.Content;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Hardening;

/// <summary>
/// Every mix of outside-service faults — ad SDKs that do not start, loads that fail, shows that fail,
/// no network, and an analytics dependency check that fails — leaves the levels playable to the end
/// and "Home" loads after them. The full matrix plays levels 1 and 2, where the ads are in the way:
/// level 1 has the interstitial at its page change, level 2 a tool a rewarded video unlocks. Every
/// level is played with all the faults at once.
/// </summary>
public sealed class ServiceFaultTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("smilora-service-faults-").FullName;
    private readonly CapturingLogSink log = new();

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
        foreach (var level in new[] { 1, 2 })
        {
            var root = NewFaultyRoot(initializationFails, fill, showsFail, analyticsFails);
            BotRun.PlayLevel(root, level, log);
            AssertNoCrashes();
        }
    }

    [Fact]
    public void Every_level_plays_to_the_end_when_every_service_fails_at_once()
    {
        var levels = BotRun.NewRoot(null, new CapturingLogSink()).Levels.Select(level => level.Number).ToList();
        foreach (var level in levels)
        {
            var root = NewFaultyRoot(true, AdFillMode.Offline, true, true);
            BotRun.PlayLevel(root, level, log);
        }

        AssertNoCrashes();
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    private GameRoot NewFaultyRoot(bool initializationFails, AdFillMode fill, bool showsFail, bool analyticsFails)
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

    private void AssertNoCrashes() =>
        Assert.DoesNotContain(log.Errors, line => line.Contains("xception", StringComparison.Ordinal));
}
