using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Levels;

/// <summary>
/// Rides on the cured patient: when the end of the level shows the patient, a "Great job!" card
/// with the patient's name pops up and its stars appear one by one, well inside the few seconds
/// before the menu loads.
/// </summary>
public sealed class RewardMoment : Behaviour
{
    public const float PopTime = 0.35f;
    public const float FirstStarDelay = 0.3f;
    public const float StarInterval = 0.2f;

    public GameObject panel = null!;
    public Transform[] stars = [];

    protected override void OnEnable()
    {
        panel.SetActive(true);
        Pop(panel.Transform, 0f, 0.6f);
        for (var i = 0; i < stars.Length; i++)
        {
            Pop(stars[i], FirstStarDelay + (i * StarInterval), 0f);
        }
    }

    protected override void OnDisable()
    {
        if (panel.IsAlive())
        {
            panel.SetActive(false);
        }
    }

    private static void Pop(Transform target, float delay, float from)
    {
        Tweens.Kill(target);
        target.LocalScale = new System.Numerics.Vector3(from, from, 1f);
        target.ScaleTo(1f, PopTime).SetDelay(delay).SetEase(Ease.OutBack);
    }
}
