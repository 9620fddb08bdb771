/*
 * Setup builds the whole scene in one Runtime and runs 120 frames, so measuring starts with
 * contacts already found rather than on an empty system. Frame then works on what Setup left in
 * the fields: it places the moving transforms around their stored homes and steps the contact
 * system alone, not the whole runtime. The frame counter is never reset, so the swing carries on
 * from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Physics2D;

namespace Smilora.Benchmarks;

/// <summary>
/// One frame of trigger contacts for 300 colliders of mixed shapes (circles, turned boxes,
/// hexagons) spread over the portrait view, half of them triggers, 60 of them moving every frame
/// so their shapes are rebuilt and contacts begin and end.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ContactBenchmarks
{
    private const int ColliderCount = 300;
    private const int MovingCount = 60;
    private static readonly Vector2[] Hexagon = MakeHexagon();

    private readonly Transform[] moving = new Transform[MovingCount];
    private readonly Vector3[] homes = new Vector3[MovingCount];
    private Runtime runtime = null!;
    private ContactSystem contacts = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(randomSeed: 7);
        contacts = runtime.GetOrAddSystem<ContactSystem>();
        // The fixed seed gives the same layout on each run, so results can be compared.
        var random = new System.Random(7);
        for (var i = 0; i < ColliderCount; i++)
        {
            var gameObject = new GameObject($"collider {i}");
            var position = new Vector3((random.NextSingle() * 10.8f) - 5.4f, (random.NextSingle() * 19.2f) - 9.6f, 0);
            gameObject.Transform.Position = position;
            gameObject.Transform.LocalEulerAngles = new Vector3(0, 0, random.NextSingle() * 360f);
            gameObject.AddComponent<ContactCounter>();
            Collider2D collider = (i % 3) switch
            {
                0 => gameObject.AddComponent<CircleCollider2D>(c => c.Radius = 0.3f),
                1 => gameObject.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.6f, 0.4f)),
                _ => gameObject.AddComponent<PolygonCollider2D>(c => c.SetPoints(Hexagon)),
            };
            // Shape goes by i % 3 and trigger by i % 2, so each run of six holds every shape once
            // as a trigger and once not: 0 is a trigger circle, 3 a plain one.
            collider.IsTrigger = i % 2 == 0;
            if (i < MovingCount)
            {
                moving[i] = gameObject.Transform;
                homes[i] = position;
            }
        }

        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        var swing = MathF.Sin(frame * 0.1f) * 0.8f;
        for (var i = 0; i < moving.Length; i++)
        {
            // Counting from the home, not the last position, keeps rounding errors from adding up,
            // and each collider stays within 0.8 of home on each axis.
            moving[i].Position = homes[i] + new Vector3(swing, -swing, 0);
        }

        contacts.Step(runtime);
    }

    private static Vector2[] MakeHexagon()
    {
        var corners = new Vector2[6];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = i * MathF.PI / 3f;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.35f;
        }

        return corners;
    }

    private sealed class ContactCounter : Behaviour
    {
        public int Contacts { get; private set; }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Contacts++;
    }
}
