namespace Smilora.Game.Platform.Desktop;

/// <summary>A stand-in Java object: it has no behaviour of its own and hands every call to its bridge.</summary>
public sealed class DesktopJavaObject(DesktopJavaBridge bridge, string name) : IJavaObject
{
    public string Name { get; } = name;

    public IJavaObject GetStatic(string fieldName) => new DesktopJavaObject(bridge, fieldName);

    public void Call(string methodName, params object[] arguments) => bridge.Receive(Name, methodName, arguments);

    public IJavaObject CallObject(string methodName, params object[] arguments)
    {
        bridge.Receive(Name, methodName, arguments);
        var resultName = methodName == "getSystemService" && arguments is [string service] ? service : methodName;
        return new DesktopJavaObject(bridge, resultName);
    }
}
