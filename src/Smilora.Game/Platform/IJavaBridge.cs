namespace Smilora.Game.Platform;

/// <summary>The engine's bridge to the platform's Java objects (Android only; the desktop gets a stand-in).</summary>
public interface IJavaBridge
{
    /// <summary>The Java class of that fully qualified name.</summary>
    IJavaObject FindClass(string className);
}
