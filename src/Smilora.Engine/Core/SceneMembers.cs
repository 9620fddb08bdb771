using System.Diagnostics.CodeAnalysis;

namespace Smilora.Engine.Core;

/// <summary>
/// The members of scene object types the engine reaches at run time: methods called by name,
/// overridden hooks, and fields remapped in copies. <see cref="EngineObject"/> keeps them for
/// every type derived from it, so an ahead-of-time build cannot trim them away.
/// </summary>
internal static class SceneMembers
{
    public const DynamicallyAccessedMemberTypes Kept =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    /// <summary>The base type, with the same members kept: it is a scene object type too, or <see cref="object"/>.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "The annotation on EngineObject keeps these members on every type derived from it, so on each base of one as well; object has no fields and its methods are the runtime's own.")]
    [return: DynamicallyAccessedMembers(Kept)]
    public static Type? BaseOf([DynamicallyAccessedMembers(Kept)] Type type) => type.BaseType;
}
