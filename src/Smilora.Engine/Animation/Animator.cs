using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Animation;

/// <summary>
/// Plays named states of keyframed clips on its object and the children the clips name. Every
/// property that any state animates is written each frame: from the playing clip, or its resting
/// value (recorded when the animator woke) when the playing clip leaves it alone. A cross-fade
/// blends positions, turns, scales and alphas linearly from the old state to the new one; sprites
/// and active flags take the new state's value at once. A disabled animator leaves the pose as it is
/// and carries on from the same time when enabled again.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimationState> states = [];
    private readonly AnimatorBindings bindings = new();
    private bool prebound;
    private int current = -1;
    private float time;
    private bool eventsIncludeStart = true;
    private int playVersion;
    private int fadingFrom = -1;
    private float fadingFromTime;
    private float fadeElapsed;
    private float fadeDuration;

    public IReadOnlyList<AnimationState> States => states;

    /// <summary>The state played on waking and after <see cref="Rebind"/>; the first state when not set.</summary>
    public string? DefaultStateName { get; set; }

    public AnimationState? CurrentState => current >= 0 && current < states.Count ? states[current] : null;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => time;

    /// <summary>Time in the current state as a share of its clip (0..1 within the first pass; grows past 1 for once-states only up to 1).</summary>
    public float NormalizedTime => CurrentState is { } state ? time / state.Clip.Length : 0f;

    public bool IsInTransition => fadingFrom >= 0;

    /// <summary>A stable id for a state name (FNV-1a over the name's characters).</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        foreach (var character in name)
        {
            hash = (hash ^ character) * 16777619u;
        }

        return unchecked((int)hash);
    }

    public Animator AddState(AnimationState state)
    {
        if (FindState(state.NameHash) >= 0)
        {
            throw new ArgumentException($"Animator on '{GameObject?.Name}' already has a state named '{state.Name}'.", nameof(state));
        }

        states.Add(state);
        bindings.MarkStale();
        if (current < 0 && Awoken)
        {
            StartState(DefaultStateIndex());
        }

        return this;
    }

    public bool HasState(string stateName) => FindState(StringToHash(stateName)) >= 0;

    /// <summary>Switches to the state at its start.</summary>
    public void Play(string stateName) => Play(StringToHash(stateName), stateName);

    public void Play(int stateHash) => Play(stateHash, null);

    /// <summary>
    /// Blends from the playing state into <paramref name="stateName"/> (started at its beginning) over
    /// <paramref name="normalizedTransitionDuration"/> of the new state's clip length. Fading into
    /// the state that already plays changes nothing; fading during a fade starts from the state it was fading into.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration) =>
        CrossFade(StringToHash(stateName), normalizedTransitionDuration, stateName);

    public void CrossFade(int stateHash, float normalizedTransitionDuration) => CrossFade(stateHash, normalizedTransitionDuration, null);

    /// <summary>Finds the animated objects again, puts the resting pose back and plays the default state from 0.</summary>
    public void Rebind()
    {
        if (bindings.IsBound)
        {
            bindings.RestoreDefaults();
        }

        // Rebinding an unchanged hierarchy would make the same bindings again: only a moved,
        // renamed or new object needs it.
        if (!bindings.IsBound || !bindings.StillHold(Transform))
        {
            bindings.Bind(states, Transform, keepEarlier: true);
        }

        StartState(DefaultStateIndex());
    }

    internal void Advance(float deltaTime)
    {
        if (CurrentState is not { } state)
        {
            return;
        }

        EnsureBound();
        var version = playVersion;
        var previousTime = time;
        var reachedTime = previousTime + (deltaTime * state.Speed);
        time = Settle(state, reachedTime);

        if (fadingFrom >= 0)
        {
            fadingFromTime = Settle(states[fadingFrom], fadingFromTime + (deltaTime * states[fadingFrom].Speed));
            fadeElapsed += deltaTime;
            if (fadeElapsed >= fadeDuration)
            {
                fadingFrom = -1;
            }
        }

        WritePose();
        FireEvents(state, previousTime, state.Loop ? reachedTime : time, version);
    }

    /// <summary>Binds the tracks ahead of waking; waking then only reads the resting values again.</summary>
    internal void Prebind()
    {
        if (!bindings.IsBound)
        {
            bindings.Bind(states, Transform, keepEarlier: false);
            prebound = true;
        }
    }

    protected internal override void Awake()
    {
        if (prebound)
        {
            prebound = false;
            if (bindings.StillHold(Transform))
            {
                // The same objects as at the build: their resting values are the ones they have now.
                bindings.CaptureDefaults();
            }
            else
            {
                bindings.Forget();
            }
        }

        EnsureBound();
        if (current < 0)
        {
            StartState(DefaultStateIndex());
        }
    }

    protected internal override void OnEnable() => GameObject.Runtime.GetOrAddSystem<AnimationSystem>().Register(this);

    protected internal override void OnDisable() => GameObject.Runtime.GetOrAddSystem<AnimationSystem>().Unregister(this);

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        bindings.Forget();
        prebound = false;
        current = -1;
        fadingFrom = -1;
        time = 0f;
        eventsIncludeStart = true;
    }

    private static float Settle(AnimationState state, float reachedTime)
    {
        var length = state.Clip.Length;
        if (!state.Loop)
        {
            return MathF.Min(reachedTime, length);
        }

        return reachedTime >= length ? reachedTime % length : reachedTime;
    }

    private void Play(int stateHash, string? stateName)
    {
        var index = FindState(stateHash);
        if (index < 0)
        {
            ReportMissingState(stateHash, stateName);
            return;
        }

        StartState(index);
    }

    private void CrossFade(int stateHash, float normalizedTransitionDuration, string? stateName)
    {
        var index = FindState(stateHash);
        if (index < 0)
        {
            ReportMissingState(stateHash, stateName);
            return;
        }

        if (index == current && fadingFrom < 0)
        {
            return;
        }

        var duration = normalizedTransitionDuration * states[index].Clip.Length;
        var from = current;
        var fromTime = time;
        StartState(index);
        if (from >= 0 && duration > 0f)
        {
            fadingFrom = from;
            fadingFromTime = fromTime;
            fadeElapsed = 0f;
            fadeDuration = duration;
        }
    }

    private void StartState(int index)
    {
        current = index;
        time = 0f;
        fadingFrom = -1;
        eventsIncludeStart = true;
        playVersion++;
    }

    private void WritePose()
    {
        var tracks = bindings.TracksOf(current);
        var clip = states[current].Clip;
        var clipTime = time;
        var weight = fadingFrom >= 0 ? fadeElapsed / fadeDuration : 1f;
        for (var b = 0; b < bindings.Count; b++)
        {
            var binding = bindings[b];
            var track = tracks[b];
            var value = track >= 0 ? clip.Tracks[track].ValueAt(clipTime) : binding.DefaultValue;
            var sprite = track >= 0 ? clip.Tracks[track].SpriteAt(clipTime) : binding.DefaultSprite;
            if (weight < 1f && !binding.IsDiscrete)
            {
                var fromTrack = bindings.TracksOf(fadingFrom)[b];
                var fromValue = fromTrack >= 0 ? states[fadingFrom].Clip.Tracks[fromTrack].ValueAt(fadingFromTime) : binding.DefaultValue;
                value = Vector3.Lerp(fromValue, value, weight);
            }

            binding.Write(value, sprite);
        }
    }

    /// <summary>Every event whose time the clip passed in (from, to]; looping clips count whole passes; the first step after a start includes time 0.</summary>
    private void FireEvents(AnimationState state, float from, float to, int version)
    {
        var events = state.Clip.Events;
        if (events.Count == 0)
        {
            eventsIncludeStart = false;
            return;
        }

        var length = state.Clip.Length;
        var includeStart = eventsIncludeStart;
        eventsIncludeStart = false;
        var firstPass = (int)MathF.Floor(from / length);
        var lastPass = state.Loop ? (int)MathF.Floor(to / length) : firstPass;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = (pass * length) + events[i].Time;
                var inWindow = (at > from || (includeStart && at >= from)) && at <= to;
                if (!inWindow)
                {
                    continue;
                }

                SendEvent(state, events[i]);
                if (version != playVersion || !IsActiveAndEnabled)
                {
                    return;
                }
            }
        }
    }

    private void SendEvent(AnimationState state, AnimationEvent animationEvent)
    {
        var received = false;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed || MethodCache.Find(behaviour.GetType(), animationEvent.MethodName) is not { } method)
            {
                continue;
            }

            received = true;
            GameObject.Runtime.Guard(behaviour, method, animationEvent.MethodName);
        }

        if (!received)
        {
            GameObject.Runtime.Logger.Error($"Animation event '{animationEvent.MethodName}' of clip '{state.Clip.Name}' found no method of that name on '{GameObject.Name}'.");
        }
    }

    private void ReportMissingState(int stateHash, string? stateName) =>
        GameObject.Runtime.Logger.Error($"Animator on '{GameObject.Name}' has no state '{stateName ?? stateHash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'.");

    private int FindState(int stateHash)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].NameHash == stateHash)
            {
                return i;
            }
        }

        return -1;
    }

    private int DefaultStateIndex() => DefaultStateName is null ? (states.Count > 0 ? 0 : -1) : FindState(StringToHash(DefaultStateName));

    private void EnsureBound()
    {
        if (!bindings.IsBound)
        {
            bindings.Bind(states, Transform, keepEarlier: true);
        }
    }
}
