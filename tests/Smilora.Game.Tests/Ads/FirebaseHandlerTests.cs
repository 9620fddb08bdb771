/*
 * Checks the analytics start-up that runs when FirebaseHandler is added to an object. The
 * dependency status is read during AddComponent, so a test sets it first and can inspect the log
 * and the recorded events at once, without stepping the engine.
 */
using Smilora.Engine.Core;
using Smilora.Game.Ads;
using Smilora.Game.Platform;

namespace Smilora.Game.Tests.Ads;

public sealed class FirebaseHandlerTests : IDisposable
{
    private readonly AdTestRig rig = new();

    [Fact]
    public void AvailableDependenciesSwitchCollectionOnAndSetTheSignUpProperty()
    {
        var handler = new GameObject("Firebase").AddComponent<FirebaseHandler>();

        Assert.Equal(AnalyticsDependencyStatus.Available, handler.dependencyStatus);
        // Event lines are filtered out; the remaining info lines must be exactly these two, in
        // this order.
        Assert.Equal(["Enabling data collection.", "Set user properties."], rig.Info.Where(l => !l.StartsWith("Event", StringComparison.Ordinal)));
        var events = rig.Events();
        Assert.Contains(events, e => e.GetProperty("call").GetString() == "collection" && e.GetProperty("enabled").GetBoolean());
        Assert.Contains(events, e => e.GetProperty("call").GetString() == "user_property" && e.GetProperty("name").GetString() == IEventAnalytics.UserPropertySignUpMethod && e.GetProperty("value").GetString() == "Google");
    }

    [Fact]
    public void UnavailableDependenciesAreOneErrorLineAndNothingIsSwitchedOn()
    {
        rig.DirectSettings.DependencyStatus = AnalyticsDependencyStatus.UnavailableMissing;

        var handler = new GameObject("Firebase").AddComponent<FirebaseHandler>();

        Assert.Equal(AnalyticsDependencyStatus.UnavailableMissing, handler.dependencyStatus);
        Assert.Equal(["Could not resolve all Firebase dependencies: UnavailableMissing"], rig.Engine.Log.Errors);
        // A failed check must stop before collection or user properties are touched, so no event
        // is recorded at all.
        Assert.Empty(rig.Events());
    }

    [Fact]
    public void TheFirstHandlerStaysSharedAndBothRunTheCheck()
    {
        var first = new GameObject("Firebase").AddComponent<FirebaseHandler>();
        new GameObject("Firebase").AddComponent<FirebaseHandler>();

        Assert.Same(first, FirebaseHandler.Instance);
        // The second handler does not become the shared one, but it still runs the whole check,
        // hence two lines.
        Assert.Equal(2, rig.Info.Count(l => l == "Enabling data collection."));
    }

    [Fact]
    public void AFreshHandlerHasNotCheckedYet()
    {
        // The handler is created with new and never attached, so nothing has run and the field
        // shows its initial value. That value is not Available, so an unchecked handler cannot
        // pass for a ready one.
        Assert.Equal(AnalyticsDependencyStatus.UnavailableOther, new FirebaseHandler().dependencyStatus);
    }

    public void Dispose() => rig.Dispose();
}
