using Smilora.Engine.Core;

namespace Smilora.Engine.Scenes;

/// <summary>A loaded scene: its name, its build index, its root objects and the sprites it took.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];
    private readonly List<string> spriteKeys = [];
    private readonly HashSet<string> spriteKeySet = new(StringComparer.Ordinal);

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for the runtime's starting scene and for the kept objects.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>
    /// The texture keys of the sprites this scene took, each once, in the order taken: its build's
    /// first, then any taken while it runs. A window host loads these before the scene draws them.
    /// </summary>
    public IReadOnlyList<string> SpriteKeys => spriteKeys;

    /// <summary>How many of <see cref="SpriteKeys"/> the build took; the rest came while the scene ran.</summary>
    public int SpriteKeysTakenByBuild { get; internal set; }

    internal List<GameObject> Roots => roots;

    internal void RecordSpriteKey(string textureKey)
    {
        if (spriteKeySet.Add(textureKey))
        {
            spriteKeys.Add(textureKey);
        }
    }
}
