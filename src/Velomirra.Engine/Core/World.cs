namespace Velomirra.Engine;

/// <summary>
/// One running game: its clock, random generator, input, scenes, objects and platform services.
/// Tests build one, step whole frames and read the result; the desktop drives one from its window.
/// </summary>
public sealed partial class World
{
    private int nextObjectId;
    private readonly Queue<Action> mainThread = new();
    private readonly List<Action> frameHooks = [];

    public World(int seed = 1)
    {
        Random = new GameRandom(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Gui = new Gui(Input);
        Focus = new KeyboardFocus(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public GameRandom Random { get; }
    public DebugLog Log { get; } = new();
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public Gui Gui { get; }
    /// <summary>The keyboard's focus among the buttons on top.</summary>
    public KeyboardFocus Focus { get; }
    public SceneManager Scenes { get; }
    public Resources Resources { get; } = new();
    public JavaBridge Java { get; } = new();
    public RunStats Stats { get; } = new();

    public SettingsStore Settings { get; set; } = new();
    public IAudioOutput Audio { get; set; } = new SilentAudio();
    public IAppServices App { get; set; } = new HeadlessApp();
    public IGameServices GameServices { get; set; } = new NoGameServices();
    public IAnalytics Analytics { get; set; } = new NoAnalytics();
    /// <summary>The ad networks' clients, keyed by network code.</summary>
    public AdNetworkClients AdNetworks { get; } = new();
    public HttpService? Http { get; set; }

    internal Lifecycle Lifecycle { get; }
    internal int NextObjectId() => ++nextObjectId;

    /// <summary>Live objects of the running scene and the surviving ones.</summary>
    public IReadOnlyList<GameObject> Objects => Lifecycle.Objects;

    /// <summary>Runs an action at the start of the next frame, on the main thread.</summary>
    public void Post(Action action)
    {
        lock (mainThread) mainThread.Enqueue(action);
    }

    /// <summary>
    /// Host work outside every scene (a sign-in flow, a timer of the desktop host) that runs once per frame
    /// right after the posted callbacks; it survives every scene load. A failing hook is logged and the frame
    /// goes on.
    /// </summary>
    public void AddFrameHook(Action hook) => frameHooks.Add(hook);

    private void RunFrameHooks()
    {
        for (var i = 0; i < frameHooks.Count; i++)
        {
            try
            {
                frameHooks[i]();
            }
            catch (Exception e)
            {
                Log.Error($"frame hook failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>An object that is not yet in the scene; scenes build their trees with it.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name);
        if (parent is not null)
        {
            obj.Layer = parent.Layer;
            obj.SetParent(parent);
        }
        return obj;
    }

    /// <summary>Finds an active object by name, or by a slash-separated path from a root object.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            foreach (var o in Lifecycle.Objects)
            {
                if (o.Parent is not null || o.Name != rootName || o.IsDestroyed) continue;
                if (o.FindPath(nameOrPath[(slash + 1)..]) is { ActiveInHierarchy: true } hit) return hit;
            }
            return null;
        }
        foreach (var o in Lifecycle.Objects)
            if (o.Name == nameOrPath && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>
    /// Clones a template (or any object) under the original's parent; the clone wakes at once. Fields of the
    /// clone's components that refer into the original's tree refer to the clone's own copies.
    /// </summary>
    public GameObject Instantiate(GameObject original)
    {
        var references = new CloneReferences();
        var clone = CloneTree(original, original.Parent, references);
        references.Retarget();
        Lifecycle.Join([clone]);
        return clone;
    }

    private GameObject CloneTree(GameObject source, GameObject? parent, CloneReferences references)
    {
        var copy = CreateObject(source.Name, parent);
        references.Add(source, copy);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotationZ = source.Transform.LocalRotationZ;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        foreach (var c in source.Components)
        {
            var cc = c.CloneFor(copy);
            copy.AttachClone(cc);
            references.Add(c, cc);
        }
        foreach (var child in source.Children) CloneTree(child, copy, references);
        return copy;
    }

    /// <summary>Removes an object at the end of the current frame; the frame's later steps still see it.</summary>
    public void Destroy(GameObject obj) => Lifecycle.RequestRemoval(obj);

    /// <summary>Keeps the object (a root) when another scene loads.</summary>
    public void SurviveSceneLoads(GameObject obj) => obj.Root.SurvivesSceneLoad = true;

    /// <summary>Runs the callbacks posted before this frame; those they post in turn wait for the next frame.</summary>
    private void DrainMainThread()
    {
        int waiting;
        lock (mainThread) waiting = mainThread.Count;
        for (; waiting > 0; waiting--)
        {
            Action next;
            lock (mainThread) next = mainThread.Dequeue();
            try
            {
                next();
            }
            catch (Exception e)
            {
                Log.Error($"callback failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
