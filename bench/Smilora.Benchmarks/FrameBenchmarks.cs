/*
 * Setup fills one Runtime with the scene and, beside it, an array of delegates bound to separate
 * behaviour instances that belong to no game object. Both benchmarks thus run the same bodies, and
 * the gap between them is what the runtime adds by dispatching updates, named calls and routines.
 * The 120 steps at the end of Setup cover two seconds of scene time, so repeating calls and
 * routines are under way before measuring.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smilora.Engine;
using Smilora.Engine.Core;

namespace Smilora.Benchmarks;

/// <summary>
/// One frame of a busy scene (1,000 objects with 3 behaviours each, 200 pending named calls,
/// 100 running waiting routines) against calling the same 3,000 Update bodies through a plain
/// array of delegates.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmarks
{
    private const int ObjectCount = 1000;
    private Runtime runtime = null!;
    private Action[] plainUpdates = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var bodies = new List<Action>();
        for (var i = 0; i < ObjectCount; i++)
        {
            var gameObject = new GameObject($"object {i}");
            var spinner = gameObject.AddComponent<Spinner>();
            var drifter = gameObject.AddComponent<Drifter>();
            var counter = gameObject.AddComponent<Counter>();
            bodies.Add(new Spinner().Body);
            bodies.Add(new Drifter().Body);
            bodies.Add(new Counter().Body);
            if (i < 200)
            {
                // First calls fall due 1 ms apart, from 0.25 s to 0.449 s, so they spread over
                // about 12 frames instead of landing in one. The method is given by name: renaming
                // Tick means changing this string too.
                counter.InvokeRepeating("Tick", 0.25f + (i * 0.001f), 0.5f);
            }

            if (i < 100)
            {
                spinner.StartCoroutine(Forever());
            }

            _ = drifter;
        }

        plainUpdates = [.. bodies];
        for (var i = 0; i < 120; i++)
        {
            runtime.Step(1f / 60f);
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainDelegates()
    {
        var updates = plainUpdates;
        for (var i = 0; i < updates.Length; i++)
        {
            updates[i]();
        }
    }

    [Benchmark]
    public void RuntimeFrame() => runtime.Step(1f / 60f);

    private static IEnumerator Forever()
    {
        // The routine never ends, so the number of waiting routines stays the same however long
        // the benchmark runs.
        while (true)
        {
            yield return null;
        }
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;

        public void Body() => angle = (angle + 1.5f) % 360f;

        protected internal override void Update() => Body();
    }

    private sealed class Drifter : Behaviour
    {
        private Vector3 position;

        public void Body() => position += new Vector3(0.01f, -0.01f, 0f);

        protected internal override void Update() => Body();
    }

    private sealed class Counter : Behaviour
    {
        private int frames;
        private int ticks;

        public void Body() => frames++;

        protected internal override void Update() => Body();

        private void Tick() => ticks++;
    }
}
