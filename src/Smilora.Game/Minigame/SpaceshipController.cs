/*
 * Fires bullets on a timer and drags the ship after the pointer, both from Update and only while
 * isAllowed is set. The first held frame stores the offset between ship and pointer, later frames
 * move the ship part of the way towards pointer plus offset, and release ends the drag. Start
 * takes the pool manager from ObjectPoolManager.inst, so that manager's Awake must have run by
 * then.
 */
using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Game.Common;

namespace Smilora.Game.Minigame;

/// <summary>
/// The player's ship: fires on its own every <see cref="fireTime"/> seconds and, while a press lasts,
/// closes a share of the distance to the finger (keeping the offset it had when the press began),
/// optionally never leaving a window of the screen.
/// </summary>
public sealed class SpaceshipController : Behaviour
{
    public bool isAllowed;
    public bool isDragable;
    public bool useViewportLimits;
    internal float dragSpeed = 0.3f;
    internal float fireTime = 0.3f;
    internal Transform shootPoint = null!;
    private Vector3 offset;
    private Vector3 firstPos;
    private Vector2 tempVector;
    private Transform myTransform = null!;
    private Camera mainCam = null!;
    private Vector3 lastPos;
    internal float minX = 0.26f;
    internal float maxX = 0.74f;
    internal float minY = 0.1f;
    internal float maxY = 0.9f;
    private float tempTime;
    private ObjectPoolManager poolManager = null!;
    private float bulletTime;

    public void ShootBullet()
    {
        poolManager.bulletPool.Spawn(shootPoint.Position, poolManager.Transform);
        if (Audio.inst != null)
        {
            Audio.inst.PlayShoot();
        }
    }

    protected override void Start()
    {
        myTransform = Transform;
        mainCam = Camera.Main!;
        lastPos = myTransform.Position;
        poolManager = ObjectPoolManager.inst!;
    }

    protected override void Update()
    {
        if (!isAllowed)
        {
            return;
        }

        var deltaTime = Time.DeltaTime;
        bulletTime += deltaTime;
        if (bulletTime >= fireTime)
        {
            // The remainder is dropped, so a long frame still fires once: with fireTime 0.3, a 1
            // second frame gives one bullet, not three.
            bulletTime = 0f;
            ShootBullet();
        }

        var pointer = Pointer.Current;
        var pressPoint = mainCam.ScreenToWorldPoint(new Vector3(pointer.Position, 0f));
        if (pointer.Held && !isDragable)
        {
            isDragable = true;
            firstPos = pressPoint;
            // Adding this offset back below makes the first target the ship's own x and y, so the
            // ship does not jump to the finger.
            offset = myTransform.Position - firstPos;
        }

        if (pointer.ReleasedThisFrame)
        {
            isDragable = false;
            return;
        }

        if (!isDragable)
        {
            return;
        }

        var target = new Vector2(pressPoint.X + offset.X, pressPoint.Y + offset.Y);
        var outside = useViewportLimits && IsOutsideWindow(target);
        var position = myTransform.Position;
        // Done before the limit check, so the ship lies at z 0 even when the step is refused.
        myTransform.Position = position with { Z = 0f };
        var current = new Vector2(position.X, position.Y);
        if (!outside)
        {
            // The share is per frame, not per second: at 0.3, a gap of 10 units shrinks to 7, then
            // to 4.9.
            tempVector = current + ((target - current) * Math.Clamp(dragSpeed, 0f, 1f));
        }
        else
        {
            // For a target outside the window the share is the time built up over such frames. It
            // returns to 0 only when the step itself would land outside, and the ship then keeps
            // its x and y.
            tempTime += deltaTime;
            tempVector = current + ((target - current) * Math.Clamp(tempTime, 0f, 1f));
            if (IsOutsideWindow(tempVector))
            {
                tempTime = 0f;
                return;
            }
        }

        myTransform.Position = new Vector3(tempVector, 0f);
        lastPos = myTransform.Position;
    }

    private bool IsOutsideWindow(Vector2 world)
    {
        var viewport = mainCam.WorldToViewportPoint(new Vector3(world, 0f));
        // A point exactly on a limit counts as inside.
        return viewport.X < minX || viewport.X > maxX || viewport.Y < minY || viewport.Y > maxY;
    }
}
