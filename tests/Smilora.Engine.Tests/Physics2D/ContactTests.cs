/*
 * Checks when touching colliders report a contact and to whom. Circle builds an object with a
 * ContactProbe, which writes each call as "frame:own object>other object" into the shared journal,
 * and a circle collider. A step finds the contacts, and one contact between two such objects adds
 * two lines, one per side. Counting lines therefore shows whether a contact began, began again or
 * was left, since leaving writes nothing.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Physics2D;

namespace Smilora.Engine.Tests.Physics2D;

public sealed class ContactTests
{
    private readonly TestRuntime engine = new();
    private readonly List<string> journal = [];

    [Fact]
    public void ContactBeginsOncePerTouchingPeriodOnBothSides()
    {
        var tool = Circle("tool", new Vector2(0, 0), trigger: true);
        var target = Circle("target", new Vector2(5, 0), trigger: true);
        engine.Step();
        Assert.Empty(journal);

        target.Transform.Position = new Vector3(0.8f, 0, 0);
        engine.Step(3);
        // The contact begins in the first of the three frames, and the two after it add nothing
        // although the circles still touch.
        var first = Time.FrameCount - 2;
        Assert.Equal([$"{first}:tool>target", $"{first}:target>tool"], journal);

        target.Transform.Position = new Vector3(5, 0, 0);
        engine.Step();
        // One frame apart is enough to end the contact, so touching again adds two more lines.
        target.Transform.Position = new Vector3(0.8f, 0, 0);
        engine.Step();
        Assert.Equal(4, journal.Count);
        Assert.Equal($"{Time.FrameCount}:tool>target", journal[2]);
    }

    [Fact]
    public void EveryBehaviourOfTheObjectHearsEvenDisabledOnesAndTheyGetTheOtherCollider()
    {
        var tool = Circle("tool", Vector2.Zero, trigger: true);
        var second = tool.GameObject.AddComponent<ContactProbe>(p => p.Journal = journal);
        second.Enabled = false;
        // This one is no trigger; a single trigger in the pair is enough for both sides to hear.
        var target = Circle("target", new Vector2(0.5f, 0), trigger: false);
        Collider2D? heard = null;
        second.OnContact = other => heard = other;

        engine.Step();

        // Two lines come from the two probes on the tool, the disabled one included, and one from
        // the target.
        Assert.Equal(3, journal.Count);
        Assert.Equal(2, journal.Count(line => line.EndsWith("tool>target", StringComparison.Ordinal)));
        Assert.Same(target, heard);
    }

    [Fact]
    public void TwoPlainCollidersNeverReportAndNeitherDoCollidersOfOneObject()
    {
        Circle("a", Vector2.Zero, trigger: false);
        Circle("b", new Vector2(0.5f, 0), trigger: false);
        // Placed far from the other two, so that only its own circle and box overlap; both are
        // triggers and still stay silent.
        var both = Circle("both", new Vector2(20, 0), trigger: true);
        both.GameObject.AddComponent<BoxCollider2D>(b => b.IsTrigger = true);

        engine.Step(2);

        Assert.Empty(journal);
    }

    [Fact]
    public void DisablingTheColliderLeavesTheContactAndEnablingItBeginsANewOne()
    {
        Circle("tool", Vector2.Zero, trigger: true);
        var target = Circle("target", new Vector2(0.5f, 0), trigger: true);
        engine.Step(2);
        Assert.Equal(2, journal.Count);

        target.Enabled = false;
        engine.Step(2);
        Assert.Equal(2, journal.Count);

        target.Enabled = true;
        engine.Step();
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void OffAndOnAgainBetweenTwoFramesAlsoBeginsANewContact()
    {
        Circle("tool", Vector2.Zero, trigger: true);
        var target = Circle("target", new Vector2(0.5f, 0), trigger: true);
        engine.Step();

        // No step runs in between, so comparing overlaps from frame to frame would show no change.
        // The switching itself has to end the contact.
        target.Enabled = false;
        target.Enabled = true;
        engine.Step();

        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void DeactivatedObjectLeavesItsContactsAndReactivatedBeginsAgain()
    {
        Circle("tool", Vector2.Zero, trigger: true);
        var target = Circle("target", new Vector2(0.5f, 0), trigger: true);
        engine.Step();

        target.GameObject.SetActive(false);
        engine.Step(2);
        Assert.Equal(2, journal.Count);

        target.GameObject.SetActive(true);
        engine.Step();
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void DestroyedObjectLeavesItsContacts()
    {
        var tool = Circle("tool", Vector2.Zero, trigger: true);
        var target = Circle("target", new Vector2(0.5f, 0), trigger: true);
        engine.Step();

        EngineObject.Destroy(target.GameObject);
        engine.Step(2);

        Assert.Equal(2, journal.Count);
        // The system must also let go of the destroyed collider, not just stop reporting it.
        Assert.Equal([tool], engine.Runtime.GetOrAddSystem<ContactSystem>().Colliders);
    }

    [Fact]
    public void ACallbackThatSwitchesOffTheOtherColliderStopsThatContactsRemainingCalls()
    {
        // Built first, so its probe is called first. That callback switches off the target's own
        // collider, and the call still due to the tool is dropped.
        var target = Circle("target", new Vector2(0.5f, 0), trigger: true);
        Circle("tool", Vector2.Zero, trigger: true);
        target.GetComponent<ContactProbe>()!.OnContact = _ => target.Enabled = false;

        engine.Step(2);

        // The contact fell in the first of the two frames, hence the − 1.
        Assert.Equal([$"{Time.FrameCount - 1}:target>tool"], journal);
    }

    [Fact]
    public void CollidersFollowAMovingParentAndCopiesKeepTheirOwnShape()
    {
        var parent = new GameObject("tray").Transform;
        var child = Circle("slot", Vector2.Zero, trigger: true);
        // Keeps the local position of zero, so the slot sits wherever its parent is.
        child.Transform.SetParent(parent, worldPositionStays: false);
        Circle("crumb", new Vector2(10, 0), trigger: true);
        engine.Step();
        Assert.Empty(journal);

        // Puts the slot 0.5 from the crumb, near enough to touch, without moving the slot itself.
        parent.Position = new Vector3(9.5f, 0, 0);
        engine.Step();
        Assert.Equal(2, journal.Count);

        var copy = EngineObject.Instantiate(child.GameObject, new Vector3(-30, 0, 0), Quaternion.Identity);
        // The copy's bounds are right before any step has run, and the original keeps its own.
        Assert.Equal(new Vector2(-30, 0), copy.GetComponent<CircleCollider2D>()!.Bounds.Center);
        Assert.Equal(new Vector2(9.5f, 0), child.Bounds.Center);
    }

    private CircleCollider2D Circle(string name, Vector2 position, bool trigger)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = new Vector3(position, 0);
        // Replaces the probe's own list, so all objects of a test write into one journal in the
        // order they are called.
        gameObject.AddComponent<ContactProbe>(p => p.Journal = journal);
        return gameObject.AddComponent<CircleCollider2D>(c => c.IsTrigger = trigger);
    }
}
