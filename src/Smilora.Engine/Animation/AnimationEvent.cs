namespace Smilora.Engine.Animation;

/// <summary>A call, by method name, to the animated object's components when the clip passes <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
