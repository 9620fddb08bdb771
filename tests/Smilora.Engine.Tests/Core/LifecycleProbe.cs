/*
 * Records the hooks a component receives together with the frame number, so a test can check their
 * order by comparing one list of strings.
 */
using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.Core;

/// <summary>Writes every lifecycle call as "frame:Hook" into a shared trace.</summary>
internal sealed class LifecycleProbe : Behaviour
{
    /// <summary>
    /// Set this in the AddComponent callback: Awake and OnEnable write before AddComponent returns.
    /// </summary>
    public List<string> Trace { get; set; } = [];

    public string Label { get; set; } = string.Empty;

    public Action<LifecycleProbe>? OnUpdate { get; set; }

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start() => Write("Start");

    protected internal override void Update()
    {
        // Written before the callback, so the entry stands even if the callback throws.
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    /// <summary>
    /// The label goes between frame and hook, as in "2:child.OnDisable".
    /// </summary>
    private void Write(string hook) => Trace.Add($"{Time.FrameCount}:{Label}{hook}");
}
