/*
 * Checks what EngineObject.Instantiate carries over when it copies an object: components, field
 * values, references, placement, active state and UI rectangles. Each test builds a source or
 * template, copies it, and compares the copy with what it came from. Designed and Step supply
 * fields of several kinds, and Designed also records whether it has been woken.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.UI;

namespace Smilora.Engine.Tests.Core;

public sealed class InstantiateTests
{
    private readonly TestRuntime engine = new();

    [Fact]
    public void CopyOfATemplateHasItsOwnComponentsFieldsAndInnerReferences()
    {
        var template = GameObject.CreateTemplate("germ");
        var eye = new GameObject("eye");
        var outside = new GameObject("outside");
        // The eye becomes part of the template's hierarchy, while "outside" stays apart from it.
        eye.Transform.SetParent(template.Transform);
        eye.Transform.LocalPosition = new Vector3(0.5f, 0.2f, 0);
        var germ = template.AddComponent<Designed>(d =>
        {
            d.speed = 3f;
            d.eye = eye.Transform;
            d.outside = outside;
            d.steps = [new Step { count = 1, target = eye }];
            d.names = ["a"];
        });
        engine.Step();
        // Even after a frame the template has not woken, so Awoke on the copy can only come from
        // the copy's own Awake.
        Assert.False(germ.Awoke);

        var copy = EngineObject.Instantiate(template);
        var designed = copy.GetComponent<Designed>()!;

        Assert.True(designed.Awoke);
        Assert.Equal(3f, designed.speed);
        Assert.NotSame(germ, designed);
        // A reference to an object inside the template must lead to the matching child of the
        // copy, not back to the template's eye.
        Assert.Same(copy.Transform.Find("eye"), designed.eye);
        Assert.Equal(new Vector3(0.5f, 0.2f, 0), designed.eye!.LocalPosition);
        // The same holds for a reference inside an array element.
        Assert.Same(designed.eye.GameObject, designed.steps[0].target);
        // The arrays must be new ones, or a change to the copy's array would show in the template.
        Assert.NotSame(germ.steps, designed.steps);
        Assert.NotSame(germ.names, designed.names);
        Assert.Contains(copy, engine.Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void CopyUnderAParentKeepsLocalValuesAndWithPositionGetsThatWorldPosition()
    {
        var parent = new GameObject("tray");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = GameObject.CreateTemplate("star");
        template.Transform.LocalPosition = new Vector3(1, 1, 0);

        var underParent = EngineObject.Instantiate(template, parent.Transform);
        var placed = EngineObject.Instantiate(template, new Vector3(-2, 3, 0), Quaternion.Identity);

        // Under the parent, the local (1, 1, 0) is kept and adds to (10, 0, 0). With a position
        // given, that position replaces the template's own instead of adding to it.
        Assert.Equal(new Vector3(11, 1, 0), underParent.Transform.Position);
        Assert.Equal(new Vector3(-2, 3, 0), placed.Transform.Position);
    }

    [Fact]
    public void InactiveTemplateGivesAnInactiveCopyThatWakesWhenActivated()
    {
        var source = new GameObject("source");
        // Deactivated before the component is added, so the source never wakes and its copy starts
        // out asleep too.
        source.SetActive(false);
        source.AddComponent<Designed>();

        var copy = EngineObject.Instantiate(source);
        Assert.False(copy.GetComponent<Designed>()!.Awoke);
        copy.SetActive(true);
        Assert.True(copy.GetComponent<Designed>()!.Awoke);
    }

    [Fact]
    public void CopyOfAUiObjectKeepsItsRectangle()
    {
        var template = Smilora.Engine.UI.UiObjects.CreateTemplate("button");
        var rect = template.Rect();
        // The size and pivot exist only on a UI rectangle, so they show that the copy has one with
        // the same values.
        rect.SizeDelta = new Vector2(200, 120);
        rect.Pivot = new Vector2(0, 1);

        var copy = EngineObject.Instantiate(template).Rect();

        Assert.Equal(new Vector2(200, 120), copy.SizeDelta);
        Assert.Equal(new Vector2(0, 1), copy.Pivot);
    }

    [Fact]
    public void DestroyedTemplateCannotBeCopied()
    {
        var source = new GameObject("source");
        EngineObject.Destroy(source);

        // No frame has been stepped since Destroy, so the source must count as destroyed from the
        // call itself.
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(source));
    }

    [Serializable]

    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
    public sealed class Step
    {
        public int count;
        public GameObject? target;
    }

    /// <summary>
    /// Has one field of each kind to be copied: a number, references to engine objects, an array of
    /// plain objects and an array of strings.
    /// </summary>
    private sealed class Designed : Behaviour
    {
        public float speed;
        public Transform? eye;
        public GameObject? outside;
        public Step[] steps = [];
        public string[] names = [];

        public bool Awoke { get; private set; }

        protected internal override void Awake() => Awoke = true;
    }
}
