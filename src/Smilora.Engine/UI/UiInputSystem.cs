using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Rendering;

namespace Smilora.Engine.UI;

/// <summary>
/// Hands the pointer to the UI before the world sees it. A press over a raycast-target image or
/// text (the top-most one: later canvases, later in the hierarchy) is taken by the UI and marked on
/// the pointer (<see cref="Pointer.PressTakenByUi"/>). The press goes to the nearest object, from the
/// hit element up through its parents, that has a running <see cref="Button"/> or
/// <see cref="PointerDownTrigger"/>: its triggers fire at once, and its button clicks when the
/// pointer is released over the same object, if the button is interactable by then. While the
/// scenes are paused only canvases kept across loads are hit.
/// </summary>
public sealed class UiInputSystem : IFrameSystem
{
    private GameObject? pressedObject;

    /// <summary>Makes sure the pointer is hooked first, so its frame snapshot is taken before the UI reads it.</summary>
    public UiInputSystem()
    {
        Runtime.Current.GetOrAddSystem<Pointer>();
    }

    public FramePhase Phase => FramePhase.Input;

    /// <summary>The element the last press or release landed on (null when it was the world's).</summary>
    public Graphic? LastHit { get; private set; }

    public void Step(Runtime runtime)
    {
        var pointer = runtime.GetOrAddSystem<Pointer>();
        if (pointer.PressedThisFrame)
        {
            LastHit = HitTest(runtime, pointer);
            pressedObject = null;
            if (LastHit is not null)
            {
                pointer.PressTakenByUi = true;
                pressedObject = FindReceiver(LastHit.GameObject);
                if (pressedObject is not null)
                {
                    Deliver(runtime, pressedObject, static (component, _) =>
                    {
                        switch (component)
                        {
                            case PointerDownTrigger trigger:
                                trigger.OnPointerDown.Invoke();
                                break;
                            case Button button:
                                button.Press();
                                break;
                        }
                    });
                }
            }
        }

        if (pointer.ReleasedThisFrame && pressedObject is not null)
        {
            var released = pressedObject;
            pressedObject = null;
            LastHit = HitTest(runtime, pointer);
            if (released.IsAlive() && LastHit is not null && ReferenceEquals(FindReceiver(LastHit.GameObject), released))
            {
                Deliver(runtime, released, static (component, _) =>
                {
                    if (component is Button { Interactable: true } button)
                    {
                        button.Click();
                    }
                });
            }
        }
    }

    private static Graphic? HitTest(Runtime runtime, Pointer pointer)
    {
        var canvases = runtime.GetOrAddSystem<RenderSystem>().SortedCanvases();
        Graphic? hit = null;
        for (var i = 0; i < canvases.Count; i++)
        {
            // Paused scenes take no input, even before the overlay that paused them is drawn.
            if (canvases[i] is Canvas canvas
                && (!runtime.ScenesPaused || runtime.Scenes.IsKept(canvas.GameObject))
                && canvas.HitTest(canvas.ScreenToCanvas(pointer.Position)) is { } found)
            {
                hit = found;
            }
        }

        return hit;
    }

    private static GameObject? FindReceiver(GameObject hitObject)
    {
        for (Transform? node = hitObject.Transform; node is not null; node = node.Parent)
        {
            var components = node.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Button { IsActiveAndEnabled: true } or PointerDownTrigger { IsActiveAndEnabled: true })
                {
                    return node.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Gives each running receiver component of the object the event; a throwing call is logged and the rest still run.</summary>
    private static void Deliver(Runtime runtime, GameObject target, Action<Behaviour, Runtime> call)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour and (Button or PointerDownTrigger))
            {
                runtime.Guard(behaviour, runtime, "pointer event", call);
            }
        }
    }
}
