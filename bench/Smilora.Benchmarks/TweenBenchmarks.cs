/*
 * Compares the tween system with a plain array loop doing the same arithmetic. Setup gives both
 * sides the same start points, end points and duration, then warms up the runtime. TweenFrame
 * times a complete runtime step, while TweenSystemOnly advances just the tweens, so the difference
 * between them is the cost of the rest of the frame. The plain loop keeps its own state in the
 * arrays and never touches the runtime.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Benchmarks;

/// <summary>
/// One frame of 2,000 running move tweens (default ease, looping so they never finish) against a
/// hand-written loop that keeps the same per-object time and writes the same OutQuad values into
/// 2,000 Vector3 positions.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TweenBenchmarks
{
    private const int TweenCount = 2000;
    private const float Frame = 1f / 60f;
    private const float Duration = 2f;
    private Runtime runtime = null!;
    private Vector3[] starts = null!;
    private Vector3[] ends = null!;
    private Vector3[] positions = null!;
    private double[] elapsed = null!;
    private float[] durations = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        starts = new Vector3[TweenCount];
        ends = new Vector3[TweenCount];
        positions = new Vector3[TweenCount];
        elapsed = new double[TweenCount];
        durations = new float[TweenCount];
        for (var i = 0; i < TweenCount; i++)
        {
            var transform = new GameObject($"mover {i}").Transform;
            transform.Position = new Vector3(i, 0, 0);
            starts[i] = transform.Position;
            ends[i] = new Vector3(i, 10, 0);
            durations[i] = Duration;
            transform.MoveTo(ends[i], Duration).SetLoops(-1);
        }

        // 120 frames of 1/60 s make two seconds, about one full duration, so the tweens have
        // started and come to their first loop before measuring.
        for (var i = 0; i < 120; i++)
        {
            runtime.Step(Frame);
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        for (var i = 0; i < positions.Length; i++)
        {
            var time = elapsed[i] + Frame;
            if (time >= durations[i])
            {
                // Subtracting keeps the overshoot instead of restarting at zero: 1.995 s plus a
                // frame is about 2.012 s, which becomes 0.012 s.
                time -= durations[i];
            }

            elapsed[i] = time;
            var fraction = (float)(time / durations[i]);
            // OutQuad starts fast and slows down: halfway through, 1 - 0.5 * 0.5 = 0.75, so a
            // mover is already at y = 7.5 of 10.
            var eased = 1f - ((1f - fraction) * (1f - fraction));
            positions[i] = starts[i] + ((ends[i] - starts[i]) * eased);
        }
    }

    [Benchmark]
    public void TweenFrame() => runtime.Step(Frame);

    /// <summary>
    /// Includes looking up the system on each call, as well as advancing it.
    /// </summary>
    [Benchmark]
    public void TweenSystemOnly() => runtime.GetOrAddSystem<TweenSystem>().Advance(Frame, Frame);
}
