using System.Numerics;
using Smilora.Engine.Audio;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Physics2D;
using Smilora.Engine.Rendering;
using Smilora.Game.Common;
using Smilora.Game.Minigame;

namespace Smilora.Game.Tests.Minigame;

/// <summary>
/// A mini-game as a level would hold it: its own main camera (1080×1920 screen, so the view spans
/// x −5.4..5.4 and y −9.6..9.6), the shared pool manager with bullet, burst and star pools, three
/// germ templates, a spawner, a ship with a shoot point, and the game controller on an open root.
/// </summary>
internal sealed class MinigameScene
{
    public MinigameScene(int seed = 1)
    {
        Engine = new GameTestRuntime(seed: seed);
        Engine.Runtime.Device.ScreenWidth = 1080;
        Engine.Runtime.Device.ScreenHeight = 1920;

        Root = new GameObject("Germ game");
        new GameObject("Germ camera").AddComponent<Camera>(camera => camera.IsMain = true).Transform.SetParent(Root.Transform);

        var pools = new GameObject("Pools");
        Pools = pools.AddComponent<ObjectPoolManager>();
        Pools.bulletPool = AddPool(pools, BulletTemplate(), timeToDespawn: 3f);
        Pools.germDestroyPool = AddPool(pools, MarkedTemplate("Burst"), timeToDespawn: 1f);
        Pools.starsPool = AddPool(pools, MarkedTemplate("Star"), timeToDespawn: 1f);

        GermTemplates = [GermTemplate("Green germ", 1f), GermTemplate("Purple germ", 2f), GermTemplate("Orange germ", 3f)];

        var spawnerObject = new GameObject("Spawner");
        spawnerObject.Transform.SetParent(Root.Transform);
        Spawner = spawnerObject.AddComponent<GermSpawner>(spawner =>
        {
            spawner.germs = GermTemplates;
            spawner.spawnTime = 1f;
            spawner.minRange = -4f;
            spawner.maxRange = 4f;
            spawner.yPoint = 11f;
        });

        var shipObject = new GameObject("Ship");
        shipObject.Transform.SetParent(Root.Transform);
        shipObject.Transform.Position = new Vector3(0f, -6f, 0f);
        var shootPoint = new GameObject("Shoot point");
        shootPoint.Transform.SetParent(shipObject.Transform);
        shootPoint.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        Ship = shipObject.AddComponent<SpaceshipController>(ship => ship.shootPoint = shootPoint.Transform);

        Manager = Root.AddComponent<GermGameManager>(manager =>
        {
            manager.countCompletion = 10;
            manager.spawner = Spawner;
            manager.spaceshipController = Ship;
        });
        Spawner.manager = Manager;
    }

    public GameTestRuntime Engine { get; }

    public GameObject Root { get; }

    public ObjectPoolManager Pools { get; }

    public Germ[] GermTemplates { get; }

    public GermSpawner Spawner { get; }

    public SpaceshipController Ship { get; }

    public GermGameManager Manager { get; }

    public Camera Camera => Camera.Main!;

    /// <summary>Pointer position, in screen pixels, of a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Copies of pooled templates under the pool manager, by name, that are out right now.</summary>
    public int ActivePooled(string name)
    {
        var count = 0;
        for (var i = 0; i < Pools.Transform.ChildCount; i++)
        {
            var child = Pools.Transform.GetChild(i).GameObject;
            if (child.Name == name && child.ActiveSelf && !child.IsDestroyed)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A germ placed by hand, as if the spawner had made it.</summary>
    public Germ PlaceGerm(Vector3 position, int template = 0)
    {
        var copy = EngineObject.Instantiate(GermTemplates[template].GameObject, position, Quaternion.Identity);
        var germ = copy.GetComponent<Germ>()!;
        germ.manager = Manager;
        return germ;
    }

    /// <summary>A sound catalogue whose shoot and destroy clips last long enough to be counted as playing voices.</summary>
    public Audio AddSounds(bool shoot, bool destroy)
    {
        var clip = new AudioClip("long", new float[48000 * 30], 48000, 1);
        return new GameObject("Sounds").AddComponent<Audio>(audio =>
        {
            audio.shoot = shoot ? clip : null;
            audio.destroy = destroy ? clip : null;
        });
    }

    public static int PlayingVoices => AudioSystem.Current.Mixer.PlayingCount;

    /// <summary>Runs the mini-game until its 2-second opening wait is over and the ship and spawner are on.</summary>
    public void StepToPlay()
    {
        Engine.StepSeconds(2f);
        Engine.Step(2);
        Assert.True(Ship.isAllowed);
    }

    private static ObjectPoolController AddPool(GameObject pools, PoolObjectType template, float timeToDespawn)
    {
        var holder = new GameObject(template.GameObject.Name + " pool");
        holder.Transform.SetParent(pools.Transform);
        return holder.AddComponent<ObjectPoolController>(controller =>
        {
            controller.poolObjectTypeTemplate = template;
            controller.initialCount = 4;
            controller.maxCount = 16;
            controller.collectionChecks = true;
            controller.timeToDespawn = timeToDespawn;
        });
    }

    private static PoolObjectType BulletTemplate()
    {
        var template = GameObject.CreateTemplate("Bullet");
        var marker = template.AddComponent<PoolObjectType>();
        template.AddComponent<Bullet>(bullet => bullet.speed = 20f);
        template.AddComponent<CircleCollider2D>(collider =>
        {
            collider.IsTrigger = true;
            collider.Radius = 0.2f;
        });
        return marker;
    }

    private static PoolObjectType MarkedTemplate(string name) => GameObject.CreateTemplate(name).AddComponent<PoolObjectType>();

    private static Germ GermTemplate(string name, float speed)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<SpriteRenderer>(renderer => renderer.Sprite = Sprite.Whole("sprites/germ_green", 110, 110));
        template.AddComponent<CircleCollider2D>(collider => collider.Radius = 0.55f);
        return template.AddComponent<Germ>(germ => germ.speed = speed);
    }
}
