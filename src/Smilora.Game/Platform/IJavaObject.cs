namespace Smilora.Game.Platform;

/// <summary>A Java class or object reached through the <see cref="IJavaBridge"/>.</summary>
public interface IJavaObject
{
    /// <summary>Reads a static object field of this class.</summary>
    IJavaObject GetStatic(string fieldName);

    /// <summary>Calls an instance method that returns nothing; arguments keep their Java widths (long, int, long[]).</summary>
    void Call(string methodName, params object[] arguments);

    /// <summary>Calls an instance method that returns an object.</summary>
    IJavaObject CallObject(string methodName, params object[] arguments);
}
