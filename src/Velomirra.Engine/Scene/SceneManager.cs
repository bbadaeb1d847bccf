namespace Velomirra.Engine;

/// <summary>Builds a scene's objects; the scene joins the world when the build is done.</summary>
public sealed class SceneBuilder
{
    private readonly World world;
    private readonly List<GameObject> roots = [];

    internal SceneBuilder(World world) => this.world = world;

    public World World => world;
    internal IReadOnlyList<GameObject> Roots => roots;

    public GameObject Add(string name, GameObject? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        if (parent is null) roots.Add(obj);
        return obj;
    }

    /// <summary>An object kept for cloning only: it never wakes, is never drawn and lookups do not find it.</summary>
    public GameObject Template(string name, GameObject parent)
    {
        var obj = world.CreateObject(name);
        obj.Layer = parent.Layer;
        obj.IsTemplate = true;
        obj.SetTemplateParent(parent);
        return obj;
    }
}

/// <summary>The scenes of the build, and the one that is loaded.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<SceneBuilder>> scenes = [];
    private string? pending;

    internal SceneManager(World world) => this.world = world;

    private double loadedAt;

    public string ActiveScene { get; private set; } = "";
    public int LoadCount { get; private set; }

    /// <summary>Seconds of game time since the active scene loaded.</summary>
    public float TimeSinceLoad => (float)(world.Time.NowPrecise - loadedAt);

    /// <summary>
    /// Told the scene's name once its objects have woken, before they start. A failing handler is logged and
    /// the others are still told.
    /// </summary>
    public event Action<string>? SceneLoaded;
    public IEnumerable<string> Names => scenes.Keys;

    public void Register(string name, Action<SceneBuilder> build) => scenes[name] = build;

    /// <summary>Asks for a scene in place of the current one; it loads after the current frame.</summary>
    public void Load(string name)
    {
        if (!scenes.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}' in the build");
        pending = name;
    }

    /// <summary>
    /// Loads a scene now (the first scene of a run, before any frame). Asked for while a frame runs, it waits
    /// for the frame's end like <see cref="Load"/>: the frame's remaining steps still walk the old objects.
    /// </summary>
    public void LoadNow(string name)
    {
        if (world.InFrame)
        {
            Load(name);
            return;
        }
        LoadScene(name);
    }

    internal void CommitPending()
    {
        if (pending is { } name) LoadScene(name);
    }

    /// <summary>A scene whose content fails to build is logged; the objects built until then join as they are.</summary>
    private void LoadScene(string name)
    {
        pending = null;
        var build = scenes.GetValueOrDefault(name) ?? throw new ArgumentException($"no scene named '{name}' in the build");
        world.Lifecycle.RemoveSceneObjects();
        var builder = new SceneBuilder(world);
        try
        {
            build(builder);
        }
        catch (Exception e)
        {
            world.Log.Error($"scene '{name}' failed to build: {e.GetType().Name}: {e.Message}");
        }
        ActiveScene = name;
        LoadCount++;
        loadedAt = world.Time.NowPrecise;
        world.Lifecycle.Join(builder.Roots);
        TellLoaded(name);
    }

    private void TellLoaded(string name)
    {
        if (SceneLoaded is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)handler)(name);
            }
            catch (Exception e)
            {
                world.Log.Error($"scene-loaded handler failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
