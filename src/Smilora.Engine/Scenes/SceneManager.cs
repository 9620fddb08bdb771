using Smilora.Engine.Core;

namespace Smilora.Engine.Scenes;

/// <summary>
/// The build list (index ↔ name, each with the builder that makes the scene's objects) and scene
/// loading. A load requested during a frame happens at its end, after the deferred destroys; one
/// requested between frames happens as the next frame starts. On load, the old scene's objects —
/// all but those kept across loads — get OnDisable/OnDestroy and are gone; then the builder runs
/// with the lifecycle held back, and the new objects get Awake and OnEnable in creation order once
/// the whole scene exists (Start comes before each one's first Update); then <see cref="SceneLoaded"/>
/// tells its listeners (the pointer, a window host loading the scene's sprites).
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<(string Name, Action<Scene> Builder)> buildList = [];
    private readonly Scene kept = new("DontDestroyOnLoad", -1);
    private readonly List<GameObject> bornDuringBuild = [];
    private Scene? building;
    private int pendingIndex = -1;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene(string.Empty, -1);
    }

    public Scene ActiveScene { get; private set; }

    public int SceneCountInBuildSettings => buildList.Count;

    /// <summary>Objects kept across loads.</summary>
    public IReadOnlyList<GameObject> KeptObjects => kept.Roots;

    public bool IsLoadPending => pendingIndex >= 0;

    /// <summary>A scene was built and woke; raised on the thread that runs the frames, before the frame's draw list.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene at the end of the build list; its build index is its position.</summary>
    public int Register(string name, Action<Scene> builder)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is already in the build list.", nameof(name));
        }

        buildList.Add((name, builder));
        return buildList.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < buildList.Count; i++)
        {
            if (buildList[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string NameOf(int buildIndex) => buildList[buildIndex].Name;

    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"Scene '{name}' is not in the build list ({string.Join(", ", buildList.Select(s => s.Name))}).", nameof(name));
        }

        pendingIndex = index;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There is no scene with build index {buildIndex}; the build list has {buildList.Count}.");
        }

        pendingIndex = buildIndex;
    }

    internal void ApplyPendingLoad()
    {
        if (pendingIndex < 0)
        {
            return;
        }

        var index = pendingIndex;
        pendingIndex = -1;
        var old = ActiveScene;
        while (old.Roots.Count > 0)
        {
            Destroyer.DestroyNow(old.Roots[^1]);
        }

        var scene = new Scene(buildList[index].Name, index);
        ActiveScene = scene;
        building = scene;
        try
        {
            buildList[index].Builder(scene);
        }
        catch (Exception exception) when (runtime.CatchComponentExceptions)
        {
            // What was built so far still wakes, as after any load; the host stops the game on this.
            runtime.Faults.ReportBuildFailure(scene.Name, exception);
        }
        finally
        {
            building = null;
            scene.SpriteKeysTakenByBuild = scene.SpriteKeys.Count;
        }

        WakeBuiltObjects();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>
    /// A sprite was handed out: it belongs to the scene being built, or else to the active one. Call
    /// from the thread that runs the scenes (or while none runs, as a game root is being made).
    /// </summary>
    public void RecordSpriteTaken(string textureKey) => (building ?? ActiveScene).RecordSpriteKey(textureKey);

    private void WakeBuiltObjects()
    {
        var toWake = new List<GameObject>(bornDuringBuild.Count);
        foreach (var gameObject in bornDuringBuild)
        {
            gameObject.MarkLiveAfterBuild(toWake);
        }

        bornDuringBuild.Clear();
        var census = new SceneCensus();
        foreach (var gameObject in toWake)
        {
            gameObject.ComputeActiveInHierarchyAfterBuild();
            PrepareComponents(gameObject, ref census);
        }

        // Room for every one of them running at once: a list that grew mid-level allocated.
        runtime.Behaviours.Reserve(census.Behaviours);
        runtime.FindSystem<Physics2D.ContactSystem>()?.Reserve(census.Colliders);
        runtime.FindSystem<Rendering.RenderSystem>()?.Reserve(census.Drawables);

        foreach (var gameObject in toWake)
        {
            gameObject.ActivateAfterBuild();
        }
    }

    // An animator under an object first shown mid-level binds its tracks now, with the scene build,
    // instead of in the frame it wakes; and a behaviour type first shown mid-level has its frame
    // methods looked up now (the lookup allocates), not when it starts running.
    private static void PrepareComponents(GameObject gameObject, ref SceneCensus census)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Animation.Animator animator)
            {
                animator.Prebind();
            }

            // Counted by type facts found once per type: a cast per object would crowd the runtime's cast cache.
            if (components[i] is Behaviour behaviour)
            {
                var traits = behaviour.Traits;
                census.Behaviours++;
                census.Colliders += traits.IsCollider ? 1 : 0;
                census.Drawables += traits.IsWorldDrawable ? 1 : 0;
            }
        }
    }

    /// <summary>How many of each kind a scene's build made.</summary>
    private struct SceneCensus
    {
        public int Behaviours;
        public int Colliders;
        public int Drawables;
    }

    /// <summary>True for objects kept across scene loads (and their children).</summary>
    public bool IsKept(GameObject gameObject) => ReferenceEquals(gameObject.Transform.Root.GameObject.OwnerScene, kept);

    internal void KeepAcrossLoads(GameObject root)
    {
        var scene = root.OwnerScene;
        if (scene is null || ReferenceEquals(scene, kept))
        {
            return;
        }

        scene.Roots.Remove(root);
        kept.Roots.Add(root);
        root.OwnerScene = kept;
    }

    internal void AdoptNewObject(GameObject gameObject)
    {
        var scene = building ?? ActiveScene;
        scene.Roots.Add(gameObject);
        gameObject.OwnerScene = scene;
        if (building is not null)
        {
            bornDuringBuild.Add(gameObject);
        }
        else
        {
            gameObject.BringAlive();
        }
    }

    /// <summary>A finished copy of a template has been placed; it wakes now, or with the scene being built.</summary>
    internal void AdoptPlacedCopy(GameObject root)
    {
        if (building is not null)
        {
            bornDuringBuild.Add(root);
        }
        else
        {
            root.BringAlive();
        }
    }

    internal void AddRoot(GameObject gameObject)
    {
        var scene = building ?? ActiveScene;
        if (!scene.Roots.Contains(gameObject))
        {
            scene.Roots.Add(gameObject);
        }

        gameObject.OwnerScene = scene;
    }

    internal void RemoveRoot(GameObject gameObject)
    {
        gameObject.OwnerScene?.Roots.Remove(gameObject);
        gameObject.OwnerScene = null;
    }
}
