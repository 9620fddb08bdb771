using Smilora.Engine.Core;
using Smilora.Engine.Particles;
using Smilora.Engine.Physics2D;
using Smilora.Engine.Rendering;
using Smilora.Game.Content;
using Smilora.Game.Minigame;

namespace Smilora.Game.Scenes;

/// <summary>
/// The level's shared "Pools": bullets, germ bursts and stars. It sits at the scene root, outside
/// the mini-game, because every finished step of every level takes its stars from it.
/// </summary>
public static class PoolsBuilder
{
    public const float BulletSpeed = 16f;
    private const float BulletScale = 1.5f;

    // Under the canvas like the germs it hits.
    private const int BulletOrder = 34;

    public static ObjectPoolManager Build(GameAssets assets)
    {
        var gameObject = new GameObject("Pools");
        var manager = gameObject.AddComponent<ObjectPoolManager>();
        manager.bulletPool = Pool("Bullets", gameObject.Transform, BulletTemplate(assets), initialCount: 12, maxCount: 24, timeToDespawn: 1.6f);
        manager.germDestroyPool = Pool("Germ Bursts", gameObject.Transform, BurstTemplate("Germ Burst", "germ_burst", assets), initialCount: 12, maxCount: 12, timeToDespawn: 1f);

        // As many stars as the pool keeps, made with the scene: steps that finish close together
        // (a row of teeth at once) would otherwise clone a burst mid-level.
        manager.starsPool = Pool("Stars", gameObject.Transform, BurstTemplate("Star Burst", "stars", assets), initialCount: 8, maxCount: 8, timeToDespawn: 1f);

        // Bullets and germ bursts are shown under the manager: room for its pools and all of them.
        gameObject.Transform.EnsureChildCapacity(3 + 24 + 12);
        return manager;
    }

    private static ObjectPoolController Pool(string name, Transform parent, PoolObjectType template, int initialCount, int maxCount, float timeToDespawn)
    {
        var gameObject = SceneKit.Empty(name, parent);
        return gameObject.AddComponent<ObjectPoolController>(controller =>
        {
            controller.poolObjectTypeTemplate = template;
            controller.initialCount = initialCount;
            controller.maxCount = maxCount;
            controller.collectionChecks = true;
            controller.timeToDespawn = timeToDespawn;
        });
    }

    private static PoolObjectType BulletTemplate(GameAssets assets)
    {
        var template = GameObject.CreateTemplate("Bullet");
        var marker = template.AddComponent<PoolObjectType>();
        template.AddComponent<Bullet>(bullet => bullet.speed = BulletSpeed);
        template.AddComponent<CircleCollider2D>(collider =>
        {
            collider.IsTrigger = true;
            collider.Radius = 0.16f;
        });
        template.AddComponent<SpriteRenderer>(renderer =>
        {
            renderer.Sprite = assets.Sprite("bullet");
            renderer.SortingOrder = BulletOrder;
        });

        // Shots big enough to see land.
        template.Transform.LocalScale = new System.Numerics.Vector3(BulletScale, BulletScale, 1f);
        return marker;
    }

    private static PoolObjectType BurstTemplate(string name, string preset, GameAssets assets)
    {
        var template = GameObject.CreateTemplate(name);
        var marker = template.AddComponent<PoolObjectType>();
        template.AddComponent<ParticleSystem>(system => ParticlePresets.Configure(system, preset, assets));
        return marker;
    }
}
