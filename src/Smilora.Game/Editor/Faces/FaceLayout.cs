namespace Smilora.Game.Editor.Faces;

/// <summary>
/// Where every face of the game has its mouth: the sprite's size and the transparent opening the
/// level's mouth, gums and teeth show through, with the lips around it (px from the top left).
/// These never change with the parts, so a generated face drops into any level as the hand-made ones do.
/// </summary>
public static class FaceLayout
{
    public const int Width = 900;
    public const int Height = 1100;

    public const float HoleLeft = 150f;
    public const float HoleTop = 440f;
    public const float HoleRight = 750f;
    public const float HoleBottom = 900f;
    public const float HoleRadius = 130f;

    public const float LipsLeft = 112f;
    public const float LipsTop = 400f;
    public const float LipsRight = 788f;
    public const float LipsBottom = 950f;
    public const float LipsRadius = 176f;

    /// <summary>The middle of the face, which every left-right pair mirrors about.</summary>
    public const float MiddleX = Width / 2f;

    /// <summary>The eyes' centres sit at this height, this far either side of the middle.</summary>
    public const float EyeY = 300f;
    public const float EyeSpread = 150f;

    internal static PathData RoundedRectangle(float left, float top, float right, float bottom, float radius) =>
        new PathData()
            .M(left + radius, top).L(right - radius, top).A(radius, radius, 0, false, true, right, top + radius)
            .L(right, bottom - radius).A(radius, radius, 0, false, true, right - radius, bottom)
            .L(left + radius, bottom).A(radius, radius, 0, false, true, left, bottom - radius)
            .L(left, top + radius).A(radius, radius, 0, false, true, left + radius, top).Z();

    internal static PathData Hole() => RoundedRectangle(HoleLeft, HoleTop, HoleRight, HoleBottom, HoleRadius);

    /// <summary>What shows the level's mouth: the hole less the inner half of its 6 px edge line.</summary>
    internal static PathData Opening() => RoundedRectangle(HoleLeft + 3f, HoleTop + 3f, HoleRight - 3f, HoleBottom - 3f, HoleRadius - 3f);

    internal static PathData Lips() => RoundedRectangle(LipsLeft, LipsTop, LipsRight, LipsBottom, LipsRadius);
}
