using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Physics2D;

namespace Smilora.Game.Minigame;

/// <summary>A rising bullet that hides itself on the first germ it touches and hits it.</summary>
public sealed class Bullet : Behaviour
{
    internal float speed;

    protected override void Update() => Transform.Position += new Vector3(0f, speed * Time.DeltaTime, 0f);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var germ = other.GetComponent<Germ>();
        if (germ == null)
        {
            return;
        }

        GameObject.SetActive(false);
        germ.Damage();
    }
}
