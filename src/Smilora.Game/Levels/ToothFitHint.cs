using Smilora.Engine.Core;
using Smilora.Engine.Rendering;

namespace Smilora.Game.Levels;

/// <summary>
/// Designer wiring for a gap: inside its dotted outline a faint, pulsing picture of the tooth that
/// goes there, so a molar's gap and an incisor's gap tell which tooth of the tray fits. It shows
/// only while the tooth itself is away; over a tooth still in its place it would only blur it.
/// </summary>
public sealed class ToothFitHint : Behaviour
{
    /// <summary>The tooth's own picture, switched off while it is pulled.</summary>
    public SpriteRenderer tooth = null!;

    private SpriteRenderer picture = null!;

    protected override void Awake() => picture = GetComponent<SpriteRenderer>()!;

    protected override void LateUpdate() => picture.Enabled = !tooth.Enabled;
}
