using System.Numerics;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// The outline of the head for a face shape: the crown down to the cheeks at y 490 (one curve per
/// side, its width and top set by the shape) and the jaw below, which every shape draws its own way
/// while keeping the lips inside with skin around them. Hair and headwear are drawn for the oval
/// reference head and fitted to this one by <see cref="Map"/>.
/// </summary>
internal sealed class HeadGeometry
{
    /// <summary>Where the crown curve meets the jaw, the widest place of the reference head.</summary>
    public const float CheekY = 490f;

    private const float ReferenceTop = 65f;
    private const float ReferenceHalfWidth = 398f;

    /// <summary>The jaw of the right side, as cubic pieces from the cheek (450 + half width, 490) to the chin in the middle.</summary>
    private readonly Vector2[] jaw;

    private HeadGeometry(float top, float halfWidth, Vector2[] jaw)
    {
        Top = top;
        HalfWidth = halfWidth;
        this.jaw = jaw;
    }

    public float Top { get; }

    /// <summary>From the middle to the cheek at <see cref="CheekY"/>.</summary>
    public float HalfWidth { get; }

    public float Chin => jaw[^1].Y;

    public static HeadGeometry For(FaceShape shape) => shape switch
    {
        FaceShape.Round => new(62f, 408f, [new(866, 760), new(800, 1076), new(450, 1080)]),
        FaceShape.Square => new(65f, 400f, [new(850, 760), new(848, 940), new(762, 1010), new(690, 1068), new(570, 1090), new(450, 1090)]),
        FaceShape.Heart => new(56f, 410f, [new(862, 740), new(820, 950), new(640, 1030), new(560, 1064), new(480, 1090), new(450, 1098)]),
        FaceShape.Long => new(42f, 384f, [new(834, 830), new(780, 1058), new(450, 1097)]),
        _ => new(ReferenceTop, ReferenceHalfWidth, [new(848, 800), new(800, 1040), new(450, 1092)]),
    };

    /// <summary>
    /// A point drawn for the reference head moved onto this one: across by the width, and above the
    /// cheeks up by the crown's height, so a fringe keeps its place on the forehead.
    /// </summary>
    public Vector2 Map(Vector2 point)
    {
        var x = FaceLayout.MiddleX + ((point.X - FaceLayout.MiddleX) * HalfWidth / ReferenceHalfWidth);
        var y = point.Y >= CheekY ? point.Y : CheekY - ((CheekY - point.Y) * (CheekY - Top) / (CheekY - ReferenceTop));
        return new Vector2(x, y);
    }

    /// <summary>The whole outline, clockwise from the top of the crown.</summary>
    public PathData Outline()
    {
        var path = new PathData().M(FaceLayout.MiddleX, Top);
        var crown = CrownRight();
        path.C(crown[1], crown[2], crown[3]);
        for (var i = 0; i < jaw.Length; i += 3)
        {
            path.C(jaw[i], jaw[i + 1], jaw[i + 2]);
        }

        // Back up the left side: the same pieces mirrored and reversed.
        var right = RightSidePoints();
        for (var i = right.Count - 1; i >= 3; i -= 3)
        {
            path.C(Mirror(right[i - 1]), Mirror(right[i - 2]), Mirror(right[i - 3]));
        }

        return path.Z();
    }

    /// <summary>
    /// The jaw of both sides as cubic control points from the left cheek, round the chin, to the
    /// right cheek; <paramref name="inset"/> (0..1) pulls it towards the middle of the mouth and
    /// <paramref name="lift"/> raises it, for the inner edge of a beard.
    /// </summary>
    public Vector2[] Jaw(float inset = 0f, float lift = 0f)
    {
        var right = jaw.Prepend(new Vector2(FaceLayout.MiddleX + HalfWidth, CheekY)).Select(p => Pull(p, inset, lift)).ToArray();
        return [.. right.Reverse().Select(Mirror).Reverse(), .. right.Reverse().Skip(1)];
    }

    /// <summary>The crown's right curve: its four control points from the top to the cheek.</summary>
    public Vector2[] CrownRight() =>
    [
        new(FaceLayout.MiddleX, Top),
        new(FaceLayout.MiddleX + (0.666f * HalfWidth), Top),
        new(FaceLayout.MiddleX + HalfWidth, Top + (0.424f * (CheekY - Top))),
        new(FaceLayout.MiddleX + HalfWidth, CheekY),
    ];

    public static Vector2 Mirror(Vector2 point) => new(FaceLayout.Width - point.X, point.Y);

    private List<Vector2> RightSidePoints()
    {
        var points = new List<Vector2>(CrownRight());
        points.AddRange(jaw);
        return points;
    }

    /// <summary>A jaw point pulled towards the middle of the mouth by <paramref name="inset"/> (0..1) and raised by <paramref name="lift"/> px.</summary>
    private static Vector2 Pull(Vector2 point, float inset, float lift)
    {
        var centre = new Vector2(FaceLayout.MiddleX, 640f);
        return centre + ((point - centre) * (1f - inset)) - new Vector2(0f, lift);
    }
}
