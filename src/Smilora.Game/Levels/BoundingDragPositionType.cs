using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Physics2D;
using Smilora.Engine.Rendering;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>
/// Makes a tool glide after the finger, keeping the distance it had when the press began, inside
/// a designer-given area and, optionally, inside a window of the screen.
/// </summary>
public sealed class BoundingDragPositionType : Behaviour
{
    public Collider2D? boundingCollider;
    public bool isAllowed;
    public bool isDragable;
    public float dragSpeed = 0.3f;
    public bool startInCollider;
    public GameObject[]? particles;
    public Vector3 offset;
    public Vector3 firstPos;
    public Vector2 tempVector;
    public Transform myTransform = null!;
    public Camera? mainCam;
    public Vector3 lastPos;
    public Tool? tool;
    public bool useViewportLimits;
    public float minX = 0.15f;
    public float maxX = 0.85f;
    public float minY = 0.1f;
    public float maxY = 0.9f;
    public float tempTime;

    /// <summary>The tool's pictures, kept whole inside the camera's view wherever the finger goes.</summary>
    public SpriteRenderer[] pictures = [];

    // A press followed when a treatment took the tool (the forceps' pull): while that same press
    // stays down, the tool rejoins it with the offset it had, instead of one measured after the
    // finger moved on.
    private bool pressKept;

    public void ParticlesStart()
    {
        if (particles is null)
        {
            return;
        }

        for (var i = 0; i < particles.Length; i++)
        {
            particles[i].SetActive(true);
            if (i == 0 && Audio.inst != null)
            {
                Audio.inst.PlaySpraying();
            }
        }
    }

    public void ParticlesStop()
    {
        if (particles is null)
        {
            return;
        }

        for (var i = 0; i < particles.Length; i++)
        {
            particles[i].SetActive(false);
            if (i == 0 && Audio.inst != null)
            {
                Audio.inst.StopSound(Audio.inst.spray);
            }
        }
    }

    /// <summary>The press followed before the tool went to work has ended (or another began).</summary>
    public void ForgetPress() => pressKept = false;

    public void CavityCleanerState(bool state)
    {
        tool!.cavityParticle!.SetActive(state);
        tool.EffectAnimationState(state);
    }

    protected override void Start()
    {
        myTransform = Transform;
        mainCam = Camera.Main;
        lastPos = Transform.Position;
        tool = GetComponent<Tool>();
    }

    protected override void Update()
    {
        // A tool handed back on its way home belongs to its flight until it lands or is taken again.
        if (!isAllowed || mainCam == null || (tool != null && tool.Hand == ToolHand.FlyingHome))
        {
            return;
        }

        var pointer = Pointer.Current;
        var pressPoint = mainCam.ScreenToWorldPoint(new Vector3(pointer.Position, 0f));
        if (!pointer.Held || pointer.PressedThisFrame)
        {
            pressKept = false;
        }

        if (pointer.Held && !isDragable)
        {
            isDragable = true;
            firstPos = pressPoint;
            if (!pressKept)
            {
                offset = myTransform.Position - firstPos;
            }

            pressKept = false;
            if (IsKind(Tools.CavityCleaner))
            {
                CavityCleanerState(true);
            }
            else if (IsKind(Tools.SmellSpray))
            {
                ParticlesStart();
            }
        }

        if (pointer.ReleasedThisFrame)
        {
            isDragable = false;
            if (IsKind(Tools.CavityCleaner))
            {
                CavityCleanerState(false);
            }
            else if (IsKind(Tools.SmellSpray))
            {
                ParticlesStop();
            }
        }

        if (!isDragable)
        {
            return;
        }

        var target = new Vector2(pressPoint.X + offset.X, pressPoint.Y + offset.Y);
        var speed = Math.Clamp(dragSpeed, 0f, 1f);
        if (boundingCollider == null || boundingCollider.OverlapPoint(target))
        {
            SetZ(0f);
            var position = new Vector2(myTransform.Position.X, myTransform.Position.Y);
            if (!IsOutsideWindow(target))
            {
                tempVector = position + ((target - position) * speed);
            }
            else
            {
                tempTime += Time.DeltaTime;
                tempVector = position + ((target - position) * Math.Clamp(tempTime, 0f, 1f));
                if (IsOutsideWindow(tempVector))
                {
                    tempTime = 0f;
                    return;
                }
            }
        }
        else
        {
            var closest = boundingCollider.ClosestPoint(target);
            var position = new Vector2(myTransform.Position.X, myTransform.Position.Y);
            tempVector = position + ((closest - position) * speed);
        }

        myTransform.Position = new Vector3(tempVector.X, tempVector.Y, 0f);
        KeepOnScreen();
        lastPos = myTransform.Position;
    }

    /// <summary>
    /// Moves the tool just enough that its pictures are whole inside the main camera's view: a finger
    /// dragged off the window, into a letterbox bar or down the tray never leaves it hanging outside.
    /// </summary>
    public void KeepOnScreen()
    {
        var camera = Camera.Main;
        if (camera == null || pictures.Length == 0)
        {
            return;
        }

        var position = Transform.Position;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var picture in pictures)
        {
            if (picture.Sprite is not { } sprite || !picture.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var size = sprite.SizeInUnits;
            var corner = -sprite.Pivot * size;
            var toWorld = picture.Transform.LocalToWorldMatrix;
            for (var i = 0; i < 4; i++)
            {
                var local = corner + new Vector2((i & 1) * size.X, (i >> 1) * size.Y);
                var world = Vector2.Transform(local, toWorld);
                low = Vector2.Min(low, world);
                high = Vector2.Max(high, world);
            }
        }

        if (low.X > high.X)
        {
            return;
        }

        var viewLow = camera.ViewportToWorldPoint(Vector3.Zero);
        var viewHigh = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 0f));
        var shift = new Vector2(Shift(low.X, high.X, viewLow.X, viewHigh.X), Shift(low.Y, high.Y, viewLow.Y, viewHigh.Y));
        if (shift != Vector2.Zero)
        {
            Transform.Position = position + new Vector3(shift, 0f);
        }
    }

    // How far a span has to move to lie inside the view's span (centred when it is wider).
    private static float Shift(float low, float high, float viewLow, float viewHigh)
    {
        if (high - low > viewHigh - viewLow)
        {
            return ((viewLow + viewHigh) / 2f) - ((low + high) / 2f);
        }

        return low < viewLow ? viewLow - low : high > viewHigh ? viewHigh - high : 0f;
    }

    protected override void OnDisable()
    {
        ParticlesStop();
        pressKept = isDragable && Pointer.Current.Held;
        isDragable = false;
    }

    private bool IsKind(Tools kind) => tool != null && tool.toolType == kind;

    private bool IsOutsideWindow(Vector2 point)
    {
        if (!useViewportLimits)
        {
            return false;
        }

        var viewport = mainCam!.WorldToViewportPoint(new Vector3(point, 0f));
        return viewport.X < minX || viewport.X > maxX || viewport.Y < minY || viewport.Y > maxY;
    }

    private void SetZ(float z)
    {
        var position = myTransform.Position;
        myTransform.Position = new Vector3(position.X, position.Y, z);
    }
}
