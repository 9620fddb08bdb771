namespace Smilora.Game.Platform.Desktop;

/// <summary>One method call that the desktop Java stand-in received, by the Java names.</summary>
public sealed record JavaCall(string Target, string MethodName, IReadOnlyList<object> Arguments);
