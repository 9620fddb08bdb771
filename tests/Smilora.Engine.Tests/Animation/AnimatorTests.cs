/*
 * Checks the Animator through the pose it leaves on a small object tree: a patient with one child,
 * the hand. A test adds an Animator with its states, advances the engine in quarter-second frames
 * and then reads transforms, renderers, event counts or the error log. The clips last one second,
 * so a frame count divided by four is the play time in seconds. Clip tracks find their target by
 * object name, which is why the child must be called Hand.
 */
using System.Numerics;
using Smilora.Engine.Animation;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;

namespace Smilora.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Quarter = 0.25f;

    private readonly TestRuntime engine = new();
    private readonly GameObject patient = new("Patient");
    private readonly Transform hand;

    public AnimatorTests()
    {
        hand = new GameObject("Hand").Transform;
        hand.SetParent(patient.Transform);
        hand.LocalPosition = new Vector3(0f, 1f, 0f);
    }

    /// <summary>
    /// Moves the hand along x over one second and keeps y at its resting height of 1. Equal fromX
    /// and toX give a clip that holds still, which the blend and default-state tests rely on.
    /// </summary>
    private static AnimationClip Slide(string name, float fromX, float toX) =>
        new AnimationClip(name, 1f).Position("Hand", (0f, new Vector3(fromX, 1f, 0f)), (1f, new Vector3(toX, 1f, 0f)));

    /// <summary>
    /// With x running from 0 to 10 in one second, five quarters are 1.25 s: a loop wraps to 0.25 s
    /// and shows 2.5, while a single pass holds its last key at 10.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 5f)]
    [InlineData(true, 5, 2.5f)]
    [InlineData(false, 2, 5f)]
    [InlineData(false, 5, 10f)]
    [InlineData(false, 12, 10f)]
    public void A_state_moves_its_child_along_the_keys_looping_or_once(bool loop, int quarters, float expectedX)
    {
        patient.AddComponent<Animator>().AddState(new AnimationState("Slide", Slide("Slide", 0f, 10f), loop));

        engine.Step(quarters, Quarter);

        Assert.Equal(expectedX, hand.LocalPosition.X, 4);
    }

    /// <summary>
    /// Eight quarters cover 0 to 2 s inclusive. The event at 0 fires at 0, 1 and 2 s, the one at
    /// 0.5 fires at 0.5 and 1.5 s, giving 3 and 2. The non-looping state then adds just one of
    /// each, although it is stepped for two seconds as well.
    /// </summary>
    [Fact]
    public void Events_fire_once_per_pass_through_their_time()
    {
        var clip = Slide("Wave", 0f, 1f).Event(0f, nameof(EventProbe.Begin)).Event(0.5f, nameof(EventProbe.Hit));
        var probe = patient.AddComponent<EventProbe>();
        patient.AddComponent<Animator>().AddState(new AnimationState("Wave", clip, loop: true)).AddState(new AnimationState("Once", clip, loop: false));

        engine.Step(8, Quarter);
        Assert.Equal((3, 2), (probe.Begins, probe.Hits));

        patient.GetComponent<Animator>()!.Play("Once");
        engine.Step(8, Quarter);
        Assert.Equal((4, 3), (probe.Begins, probe.Hits));
    }

    /// <summary>
    /// The event falls due at 0.5 s, halfway through the run, so reaching x = 10 afterwards shows
    /// that the missing receiver did not stop playback.
    /// </summary>
    [Fact]
    public void An_event_without_a_receiver_writes_one_error_line_and_the_animation_goes_on()
    {
        var clip = Slide("Pull", 0f, 10f).Event(0.5f, "ForcepsDone");
        patient.AddComponent<Animator>().AddState(new AnimationState("Pull", clip, loop: false));

        engine.Step(8, Quarter);

        var error = Assert.Single(engine.Log.Errors);
        Assert.Contains("'ForcepsDone'", error, StringComparison.Ordinal);
        Assert.Equal(10f, hand.LocalPosition.X, 4);
    }

    /// <summary>
    /// The fade takes 0.5 of the new state's one-second length, so 0.5 s. Both clips stand still,
    /// so x shows the blend weight alone: after one quarter it is half of -10 plus half of 10,
    /// which is 0, and after the second quarter only Right is left.
    /// </summary>
    [Fact]
    public void Cross_fade_blends_linearly_over_the_share_of_the_new_states_length()
    {
        var animator = patient.AddComponent<Animator>()
            .AddState(new AnimationState("Left", Slide("Left", -10f, -10f)))
            .AddState(new AnimationState("Right", Slide("Right", 10f, 10f)));
        engine.Step(1, Quarter);

        animator.CrossFade("Right", 0.5f);
        engine.Step(1, Quarter);
        Assert.True(animator.IsInTransition);
        Assert.Equal(0f, hand.LocalPosition.X, 4);

        engine.Step(1, Quarter);
        Assert.False(animator.IsInTransition);
        Assert.Equal(10f, hand.LocalPosition.X, 4);
        Assert.Equal("Right", animator.CurrentState!.Name);
    }

    /// <summary>
    /// Half a second into Spin the angle is 45 and alpha 0.5. The empty path in the scale track
    /// addresses the animator's own object, here the patient. No step follows Rebind, so the pose,
    /// the default state and time 0 must be in place as soon as it returns; Idle is the default by
    /// name, although Spin was added first.
    /// </summary>
    [Fact]
    public void Rebind_puts_back_the_resting_pose_and_the_default_state_from_its_start()
    {
        var renderer = hand.GameObject.AddComponent<SpriteRenderer>(r => r.Color = Color.White);
        var spin = new AnimationClip("Spin", 1f)
            .Rotation("Hand", (0f, 0f), (1f, 90f))
            .Scale("", (0f, Vector3.One), (1f, new Vector3(2f, 2f, 1f)))
            .Alpha("Hand", (0f, 1f), (1f, 0f));
        var animator = patient.AddComponent<Animator>(a => a.DefaultStateName = "Idle")
            .AddState(new AnimationState("Spin", spin))
            .AddState(new AnimationState("Idle", Slide("Idle", 0f, 0f)));
        animator.Play("Spin");
        engine.Step(2, Quarter);
        Assert.Equal(45f, hand.LocalEulerAngles.Z, 3);
        Assert.Equal(0.5f, renderer.Color.A, 4);

        animator.Rebind();

        Assert.Equal(new Vector3(0f, 1f, 0f), hand.LocalPosition);
        Assert.Equal(0f, hand.LocalEulerAngles.Z, 3);
        Assert.Equal(Vector3.One, patient.Transform.LocalScale);
        Assert.Equal(1f, renderer.Color.A);
        Assert.Equal(("Idle", 0f), (animator.CurrentState!.Name, animator.StateTime));
    }

    /// <summary>
    /// The tool is deactivated while the scene is being built, so its animator first wakes at
    /// SetActive(true) below. Changes made to the hand before that belong to the resting pose, and
    /// the name Hand is resolved to whichever child carries it at that moment.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_animator_built_hidden_takes_its_resting_pose_and_objects_from_when_it_wakes(bool renamedBeforeWaking)
    {
        // Both are assigned inside the scene's build callback, so they are usable only once the
        // scene has been built.
        Animator animator = null!;
        Transform builtHand = null!;
        engine.Runtime.Scenes.Register("Level", _ =>
        {
            var tool = new GameObject("Tool");
            builtHand = new GameObject("Hand").Transform;
            builtHand.SetParent(tool.Transform);
            animator = tool.AddComponent<Animator>().AddState(new AnimationState("Spin", new AnimationClip("Spin", 1f).Rotation("Hand", (0f, 0f), (1f, 90f))));
            tool.SetActive(false);
        });
        engine.Runtime.Scenes.LoadScene("Level");
        engine.Step();

        // Moved, or swapped for another object under the same name, between the build and its first showing.
        var hand = builtHand;
        // Renaming the built child frees the name for a second one, which the Rotation track must
        // then pick up. Without the rename, hand and builtHand are the same transform.
        if (renamedBeforeWaking)
        {
            builtHand.GameObject.Name = "Old hand";
            hand = new GameObject("Hand").Transform;
            hand.SetParent(animator.Transform);
        }

        hand.LocalPosition = new Vector3(3f, 0f, 0f);
        hand.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        animator.GameObject.SetActive(true);
        engine.Step(2, Quarter);
        Assert.Equal(45f, hand.LocalEulerAngles.Z, 3);

        animator.Rebind();

        // Rebind returns z from 45 to 0 but keeps x at 10, the angle set after the build and
        // before waking. In the renamed case the last check also shows that the old child is not
        // left rotated.
        Assert.Equal(0f, hand.LocalEulerAngles.Z, 3);
        Assert.Equal(10f, hand.LocalEulerAngles.X, 3);
        Assert.Equal(0f, builtHand.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// One quarter brings x to 2.5. The two disabled quarters must not count, so the next enabled
    /// one continues to 0.5 s and x = 5; had the clock kept running, x would have reached 10.
    /// </summary>
    [Fact]
    public void A_disabled_animator_keeps_its_pose_and_resumes_from_the_same_time()
    {
        var animator = patient.AddComponent<Animator>();
        animator.AddState(new AnimationState("Slide", Slide("Slide", 0f, 10f), loop: false));
        engine.Step(1, Quarter);

        animator.Enabled = false;
        engine.Step(2, Quarter);
        Assert.Equal(2.5f, hand.LocalPosition.X, 4);

        animator.Enabled = true;
        engine.Step(1, Quarter);
        Assert.Equal(5f, hand.LocalPosition.X, 4);
    }

    /// <summary>
    /// Sprite and active keys switch without blending and take effect at their exact time: open at
    /// 0.25 s, shut at 0.5 s, inactive at 0.75 s.
    /// </summary>
    [Fact]
    public void Sprites_and_the_active_flag_switch_at_their_keys_and_states_play_by_hash()
    {
        var open = Sprite.Whole("eyes_open", 10, 10);
        var shut = Sprite.Whole("eyes_shut", 10, 10);
        var eyes = hand.GameObject.AddComponent<SpriteRenderer>(r => r.Sprite = open);
        var blink = new AnimationClip("Blink", 1f).Sprites("Hand", (0f, open), (0.5f, shut)).Active("Hand", (0f, true), (0.75f, false));
        var animator = patient.AddComponent<Animator>()
            .AddState(new AnimationState("Idle", Slide("Idle", 0f, 0f)))
            .AddState(new AnimationState("Blink", blink, loop: false));

        animator.Play(Animator.StringToHash("Blink"));
        engine.Step(1, Quarter);
        Assert.Same(open, eyes.Sprite);
        engine.Step(1, Quarter);
        Assert.Same(shut, eyes.Sprite);
        Assert.True(hand.GameObject.ActiveSelf);
        engine.Step(1, Quarter);
        Assert.False(hand.GameObject.ActiveSelf);
        // The second string is a separate instance with the same characters, so the hash must
        // depend on content and not on reference.
        Assert.Equal(Animator.StringToHash("Blink"), Animator.StringToHash(new string("Blink".ToCharArray())));
    }

    /// <summary>
    /// The failed CrossFade must leave no trace on playback: Slide still reaches 2.5 after its
    /// first quarter.
    /// </summary>
    [Fact]
    public void An_unknown_state_is_reported_and_the_current_one_keeps_playing()
    {
        var animator = patient.AddComponent<Animator>().AddState(new AnimationState("Slide", Slide("Slide", 0f, 10f)));

        animator.CrossFade("Settings Open", 0.25f);
        engine.Step(1, Quarter);

        Assert.Contains(engine.Log.Errors, line => line.Contains("'Settings Open'", StringComparison.Ordinal));
        Assert.Equal(2.5f, hand.LocalPosition.X, 4);
    }

    /// <summary>
    /// Receives clip events, which reach it by method name, so Begin and Hit must keep names that
    /// match the nameof values in the clip.
    /// </summary>
    private sealed class EventProbe : Behaviour
    {
        public int Begins { get; private set; }

        public int Hits { get; private set; }

        public void Begin() => Begins++;

        public void Hit() => Hits++;
    }
}
