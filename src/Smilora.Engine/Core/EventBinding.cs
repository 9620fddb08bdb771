using System.Diagnostics.CodeAnalysis;
namespace Smilora.Engine.Core;

/// <summary>One designer-bound call of an <see cref="EventList"/>: a component and the name of its parameterless method.</summary>
[Serializable]
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public sealed class EventBinding(Component target, string methodName)
{
    public Component Target { get; } = target;

    public string MethodName { get; } = methodName;
}
