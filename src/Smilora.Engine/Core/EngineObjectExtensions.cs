using System.Diagnostics.CodeAnalysis;

namespace Smilora.Engine.Core;

public static class EngineObjectExtensions
{
    /// <summary>Present and not destroyed: the same rule as comparing with null.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? value) => value is not null && !value.IsDestroyed;
}
