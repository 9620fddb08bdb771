using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Levels;

/// <summary>
/// A ring that swells and fades once on a target the moment a tool starts on it, so a player who
/// holds a tool there sees the treatment begin before its effect shows.
/// </summary>
public sealed class StartPing : Behaviour
{
    public const float Duration = 0.45f;

    public float size = 1f;

    private SpriteRenderer renderer = null!;

    protected override void Awake() => renderer = GetComponent<SpriteRenderer>()!;

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(renderer);
        Transform.LocalScale = new Vector3(size * 0.6f, size * 0.6f, 1f);
        renderer.Color = renderer.Color.WithAlpha(1f);
        Transform.ScaleTo(new Vector3(size * 1.6f, size * 1.6f, 1f), Duration).SetEase(Ease.OutQuad);
        renderer.FadeTo(0f, Duration).OnComplete(Hide, GameObject);
    }

    private static void Hide(object ping) => ((GameObject)ping).SetActive(false);
}
