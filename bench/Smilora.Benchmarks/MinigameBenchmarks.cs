/*
 * Setup builds two separate scenes through the same Build method, whose flag changes only the fire
 * time, two despawn times, the place of one germ column and whether bullets are put out by hand.
 * Build makes the pools and templates first, then the spawner, ship and manager that refer to them
 * or to each other, then places the objects and runs 600 steps under a swinging finger. Each
 * benchmark afterwards steps only its own scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Physics2D;
using Smilora.Engine.Rendering;
using Smilora.Game.Content;
using Smilora.Game.Minigame;

namespace Smilora.Benchmarks;

/// <summary>
/// One frame of the germ mini-game with 40 germs, 30 bullets and 10 bursts out, the ship following
/// a held finger. <see cref="LiveFrame"/> holds that picture still (nothing spawned or handed back
/// in the frame); <see cref="PlayingFrame"/> keeps playing: the ship fires every 0.3 s into germs
/// that never die, so hits, flashes, spawns and hand-backs of the warm pools all happen.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MinigameBenchmarks
{
    private const float Frame = 1f / 60f;
    private Runtime live = null!;
    private Runtime playing = null!;

    [GlobalSetup]
    public void Setup()
    {
        live = Build(playing: false);
        playing = Build(playing: true);
    }

    [Benchmark]
    public void LiveFrame() => Step(live);

    [Benchmark]
    public void PlayingFrame() => Step(playing);

    private static void Step(Runtime runtime)
    {
        // Two runtimes live in this process, so the one about to be stepped is made current first;
        // otherwise code that looks up the current runtime could reach the other scene.
        runtime.MakeCurrent();
        runtime.Step(Frame);
    }

    private static Runtime Build(bool playing)
    {
        SharedState.Reset();
        var runtime = new Runtime();
        runtime.Device.ScreenWidth = 1080;
        runtime.Device.ScreenHeight = 1920;

        var root = new GameObject("Germ game");
        new GameObject("Germ camera").AddComponent<Camera>(camera => camera.IsMain = true).Transform.SetParent(root.Transform);

        var pools = new GameObject("Pools").AddComponent<ObjectPoolManager>();
        // A time of 1e6 s is about 60 million frames, which in practice switches the timer off. In
        // the playing scene, one bullet every 0.3 s lasting at most 9 s leaves no more than about
        // 30 out, the number the still scene places by hand.
        var despawnTime = playing ? 9f : 1e6f;
        pools.bulletPool = Pool(pools, BulletTemplate(), despawnTime);
        pools.germDestroyPool = Pool(pools, GameObject.CreateTemplate("Burst").AddComponent<PoolObjectType>(), 1e6f);
        pools.starsPool = Pool(pools, GameObject.CreateTemplate("Star").AddComponent<PoolObjectType>(), despawnTime);

        var germTemplate = GameObject.CreateTemplate("Germ");
        germTemplate.AddComponent<SpriteRenderer>(renderer => renderer.Sprite = Sprite.Whole("sprites/germ_green", 110, 110));
        germTemplate.AddComponent<CircleCollider2D>(collider => collider.Radius = 0.55f);
        var germ = germTemplate.AddComponent<Germ>(g =>
        {
            g.speed = 0f;
            g.deathTime = 1e6f;
            // Zero speed and a hit count that cannot be reached in a run keep all 40 germs in
            // place, so the load does not shrink as bullets land.
            g.hitsToDeath = int.MaxValue;
        });

        var spawnerObject = new GameObject("Spawner");
        spawnerObject.Transform.SetParent(root.Transform);
        // A fixed picture of 40 germs: the spawner never comes round to making one.
        var spawner = spawnerObject.AddComponent<GermSpawner>(s =>
        {
            s.germs = [germ];
            s.spawnTime = 1e6f;
        });

        var shipObject = new GameObject("Ship");
        shipObject.Transform.SetParent(root.Transform);
        shipObject.Transform.Position = new Vector3(0f, -6f, 0f);
        var shootPoint = new GameObject("Shoot point");
        shootPoint.Transform.SetParent(shipObject.Transform);
        var ship = shipObject.AddComponent<SpaceshipController>(s =>
        {
            s.shootPoint = shootPoint.Transform;
            s.useViewportLimits = true;
            s.fireTime = playing ? 0.3f : 1e6f;
        });

        var manager = root.AddComponent<GermGameManager>(m =>
        {
            m.countCompletion = int.MaxValue;
            m.spawner = spawner;
            m.spaceshipController = ship;
        });
        // Spawner and manager refer to each other. The manager takes the spawner while it is being
        // set up, so this link can only be made once both exist.
        spawner.manager = manager;

        // Germs in a grid; in the playing scene one column sits over the ship's line of fire.
        for (var i = 0; i < 40; i++)
        {
            // Eight columns run from -4.2 to 4.2 and five rows from 1 to 7: germ 9 is column 1,
            // row 1, at (-3, 2.5). When playing, column 0 moves from -4.2 to 0. The row relies on
            // i / 8 being a whole-number division.
            var x = playing && i % 8 == 0 ? 0f : -4.2f + (i % 8 * 1.2f);
            var copy = EngineObject.Instantiate(germ.GameObject, new Vector3(x, 1f + (i / 8 * 1.5f), 0f), Quaternion.Identity);
            // The template was made before the manager, so each copy is given it here.
            copy.GetComponent<Germ>()!.manager = manager;
        }

        for (var i = 0; i < 10; i++)
        {
            pools.germDestroyPool.Spawn(new Vector3(-4f + i, -2f, 0f), pools.Transform);
        }

        if (!playing)
        {
            for (var i = 0; i < 30; i++)
            {
                pools.bulletPool.Spawn(new Vector3(-4.5f + (i * 0.3f), -5f, 0f), pools.Transform);
            }
        }

        var pointer = runtime.GetOrAddSystem<Pointer>();
        pointer.Press(new Vector2(540f, 300f));
        for (var i = 0; i < 600; i++)
        {
            // The finger sweeps 200 pixels to either side of the screen's middle, x 340 to 740.
            // The 600 steps make ten seconds, longer than the 9 s despawn time, so hand-backs by
            // age can already occur before measuring starts.
            pointer.MoveTo(new Vector2(540f + (200f * MathF.Sin(i * 0.05f)), 300f));
            runtime.Step(Frame);
        }

        return runtime;
    }

    private static ObjectPoolController Pool(ObjectPoolManager pools, PoolObjectType template, float timeToDespawn)
    {
        var holder = new GameObject(template.GameObject.Name + " pool");
        holder.Transform.SetParent(pools.Transform);
        return holder.AddComponent<ObjectPoolController>(controller =>
        {
            controller.poolObjectTypeTemplate = template;
            controller.initialCount = 40;
            controller.maxCount = 64;
            controller.timeToDespawn = timeToDespawn;
        });
    }

    private static PoolObjectType BulletTemplate()
    {
        var template = GameObject.CreateTemplate("Bullet");
        var marker = template.AddComponent<PoolObjectType>();
        template.AddComponent<Bullet>(bullet => bullet.speed = 2f);
        template.AddComponent<CircleCollider2D>(collider =>
        {
            collider.IsTrigger = true;
            collider.Radius = 0.2f;
        });
        // The marker is returned because pools take their template as a PoolObjectType; the bullet
        // and its collider come along on the same game object.
        return marker;
    }
}
