using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;

namespace Smilora.Engine.UI;

/// <summary>
/// The root of a UI: a reference canvas of 1080×1920 pixels, origin at its centre, y up, fitted
/// into the window with bars where the shapes differ. Its images and texts draw after the world in
/// hierarchy order (later siblings on top); canvases draw by <see cref="SortOrder"/>, then creation order.
/// </summary>
/// <remarks>A canvas placed inside another canvas draws its own part; the outer one skips it.</remarks>
public sealed class Canvas : Behaviour, ICanvasLayer
{
    private Matrix4x4 worldToCanvas = Matrix4x4.Identity;
    private int worldToCanvasVersion = -1;

    public Vector2 ReferenceResolution { get; set; } = new(RenderSnapshot.ReferenceWidth, RenderSnapshot.ReferenceHeight);

    public int SortOrder { get; set; }

    /// <summary>The fit into the current screen (the device's screen size, which the host keeps up to date).</summary>
    public CanvasFit Fit => ScaleToFit(GameObject.Runtime.Device.ScreenWidth, GameObject.Runtime.Device.ScreenHeight);

    public CanvasFit ScaleToFit(float windowWidth, float windowHeight) =>
        CanvasFit.For(ReferenceResolution.X, ReferenceResolution.Y, windowWidth, windowHeight);

    /// <summary>Screen pixels (origin bottom-left) to canvas pixels on the current screen.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => Fit.ScreenToCanvas(screen);

    public Vector2 CanvasToScreen(Vector2 canvas) => Fit.CanvasToScreen(canvas);

    void ICanvasLayer.AddCommands(RenderSnapshot snapshot)
    {
        var drawer = new Drawer(snapshot, SortOrder);
        Walk(ref drawer);
    }

    /// <summary>The top-most (last drawn) raycast target under a canvas point, or null.</summary>
    internal Graphic? HitTest(Vector2 canvasPoint)
    {
        var hitTester = new HitTester(canvasPoint);
        Walk(ref hitTester);
        return hitTester.Hit;
    }

    protected internal override void Awake()
    {
        if (Transform is RectTransform rect)
        {
            rect.SizeDelta = ReferenceResolution;
        }
    }

    protected internal override void OnEnable()
    {
        GameObject.Runtime.GetOrAddSystem<UiInputSystem>();
        GameObject.Runtime.GetOrAddSystem<RenderSystem>().Register(this);
    }

    protected internal override void OnDisable() => GameObject.Runtime.GetOrAddSystem<RenderSystem>().Unregister(this);

    private void Walk<TVisitor>(ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor
    {
        if (worldToCanvasVersion != Transform.WorldVersion)
        {
            Matrix4x4.Invert(Transform.LocalToWorldMatrix, out worldToCanvas);
            worldToCanvasVersion = Transform.WorldVersion;
        }

        Visit(Transform, ref visitor);
    }

    private void Visit<TVisitor>(Transform node, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas inner when !ReferenceEquals(inner, this):
                    return;
                case Graphic { IsActiveAndEnabled: true } graphic:
                    visitor.Visit(graphic, node.LocalToWorldMatrix * worldToCanvas);
                    break;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Visit(node.GetChild(i), ref visitor);
        }
    }

    private interface IGraphicVisitor
    {
        void Visit(Graphic graphic, in Matrix4x4 toCanvas);
    }

    private readonly struct Drawer(RenderSnapshot snapshot, int sortOrder) : IGraphicVisitor
    {
        public void Visit(Graphic graphic, in Matrix4x4 toCanvas) => graphic.AddCommand(snapshot, toCanvas, sortOrder);
    }

    private struct HitTester(Vector2 canvasPoint) : IGraphicVisitor
    {
        public Graphic? Hit { get; private set; }

        public void Visit(Graphic graphic, in Matrix4x4 toCanvas)
        {
            if (!graphic.RaycastTarget || graphic.RectTransform is not { } rect || !Matrix4x4.Invert(toCanvas, out var toLocal))
            {
                return;
            }

            var local = Vector2.Transform(canvasPoint, toLocal);
            if (rect.ContainsLocalPoint(local))
            {
                Hit = graphic;
            }
        }
    }
}
