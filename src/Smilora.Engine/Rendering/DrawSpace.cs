namespace Smilora.Engine.Rendering;

public enum DrawSpace
{
    /// <summary>World units, y up, seen through the main camera (see <see cref="RenderSnapshot.WorldToCanvas"/>).</summary>
    World,

    /// <summary>Canvas pixels of the 1080×1920 reference canvas, origin at its centre, y up.</summary>
    Canvas,
}
