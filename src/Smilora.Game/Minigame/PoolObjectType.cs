using System.Diagnostics.CodeAnalysis;
using Smilora.Engine.Core;

namespace Smilora.Game.Minigame;

/// <summary>Marks a pooled instance and remembers which spawner handed it out last.</summary>
public sealed class PoolObjectType : Behaviour
{
    private ObjectPoolController? poolController;

    /// <summary>Hands the instance back; public so a template's animation event can end it early.</summary>
    public void Despawn() => poolController!.Despawn(this);

    [SuppressMessage("Style", "IDE1006", Justification = "The parameter keeps the name the game's design gives it.")]
    public void SetPoolController(ObjectPoolController _poolController) => poolController = _poolController;
}
