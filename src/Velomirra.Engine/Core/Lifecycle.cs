using System.Collections.Concurrent;

namespace Velomirra.Engine;

/// <summary>
/// Keeps the live objects and behaviours and runs their wake, enable, start, disable and destroy steps.
/// Every step call goes through <see cref="Run"/>, which applies the error rule.
/// </summary>
internal sealed class Lifecycle(World world)
{
    private static readonly ConcurrentDictionary<Type, Steps> stepsOf = new();

    private readonly List<GameObject> objects = [];
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<GameObject> pendingRemoval = [];

    public IReadOnlyList<GameObject> Objects => objects;
    public List<Behaviour> Behaviours => behaviours;

    /// <summary>Brings a built tree into the running scene: every object registers, then the active ones wake.</summary>
    public void Join(IReadOnlyList<GameObject> roots)
    {
        foreach (var root in roots) Register(root);
        foreach (var root in roots) WakeTree(root);
    }

    private void Register(GameObject obj)
    {
        obj.IsLive = true;
        objects.Add(obj);
        foreach (var c in obj.Components) Track(c);
        foreach (var child in obj.Children) Register(child);
    }

    private void Track(Component c)
    {
        world.Physics.Track(c);
        world.Ui.Track(c);
        if (c is not Behaviour b) return;
        var steps = StepsOf(b);
        b.HasUpdate = steps.HasFlag(Steps.Update);
        b.HasContact = steps.HasFlag(Steps.Contact);
        b.HasGui = steps.HasFlag(Steps.Gui);
        behaviours.Add(b);
    }

    public void ComponentAdded(Component c)
    {
        Track(c);
        if (c is Behaviour b && c.GameObject.ActiveInHierarchy) Wake(b);
    }

    // The tree walks below index their lists: the steps they run may add components and objects as they go.

    private void WakeTree(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) Wake(b);
            else if (components[i] is UiAnimation a) world.Ui.OnEnabled(a);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) WakeTree(children[i]);
    }

    private void Wake(Behaviour b)
    {
        if (!b.Woken)
        {
            b.Woken = true;
            Run(b, "Awake", static x => x.Awake());
        }
        if (!b.EnabledCalled && b.GameObject.ActiveInHierarchy && !b.GameObject.IsDestroyed)
        {
            b.EnabledCalled = true;
            Run(b, "OnEnable", static x => x.OnEnable());
            if (!b.Started) pendingStart.Add(b);
        }
    }

    public void ActiveChanged(GameObject obj, bool active)
    {
        if (active) WakeTree(obj);
        else DisableTree(obj);
    }

    private void DisableTree(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.EnabledCalled) continue;
            b.EnabledCalled = false;
            world.Routines.StopAll(b);
            Run(b, "OnDisable", static x => x.OnDisable());
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) DisableTree(children[i]);
    }

    /// <summary>Runs the start step of every behaviour enabled since the last call (each starts once).</summary>
    public void RunPendingStarts()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.Started || !b.EnabledCalled || b.GameObject.IsDestroyed) continue;
            b.Started = true;
            Run(b, "Start", static x => x.Start());
        }
        pendingStart.Clear();
    }

    public void RequestRemoval(GameObject obj)
    {
        if (obj.RemovalPending || obj.IsDestroyed) return;
        obj.RemovalPending = true;
        pendingRemoval.Add(obj);
    }

    public void CommitRemovals()
    {
        for (var i = 0; i < pendingRemoval.Count; i++) Remove(pendingRemoval[i]);
        if (pendingRemoval.Count == 0) return;
        pendingRemoval.Clear();
        ForgetDestroyed();
    }

    private void ForgetDestroyed()
    {
        objects.RemoveAll(static o => o.IsDestroyed);
        behaviours.RemoveAll(static b => b.GameObject.IsDestroyed);
    }

    /// <summary>Removes an object now, with its children: disabled, destroyed, detached.</summary>
    public void Remove(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) DisableTree(obj);
        DestroyTree(obj);
        obj.Parent?.RemoveChild(obj);
    }

    private void DestroyTree(GameObject obj)
    {
        obj.IsDestroyed = true;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            world.Physics.Untrack(c);
            world.Ui.Untrack(c);
            if (c is Behaviour { Woken: true } b)
            {
                world.Routines.StopAll(b);
                Run(b, "OnDestroy", static x => x.OnDestroy());
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i]);
    }

    /// <summary>
    /// Removes everything that does not survive a scene load, including what the leaving objects' last steps
    /// make (they join the end of the list, which the loop still reaches).
    /// </summary>
    public void RemoveSceneObjects()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsDestroyed && !obj.Root.SurvivesSceneLoad) Remove(obj);
        }
        ForgetDestroyed();
    }

    /// <summary>The error rule: a failing step ends, keeps what it did, is logged once, and the frame goes on.</summary>
    public void Run(Behaviour b, string step, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            world.Log.StepFailed(b.GameObject.Name, b.GetType().Name, step, e);
        }
    }

    /// <summary>The same, for a step that takes an argument; a static call with it allocates nothing.</summary>
    public void Run<T>(Behaviour b, string step, T argument, Action<Behaviour, T> call)
    {
        try
        {
            call(b, argument);
        }
        catch (Exception e)
        {
            world.Log.StepFailed(b.GameObject.Name, b.GetType().Name, step, e);
        }
    }

    /// <summary>The per-frame steps a behaviour's class defines; the others are not called.</summary>
    [Flags]
    private enum Steps
    {
        None = 0,
        Update = 1,
        Contact = 2,
        Gui = 4,
    }

    private static Steps StepsOf(Behaviour b)
    {
        if (stepsOf.TryGetValue(b.GetType(), out var known)) return known;
        // A delegate to a virtual step is bound to the override the behaviour's class has, if any: where that is
        // declared tells whether the class defines the step, and the compiler checks each step's name and parameters.
        var steps = Steps.None;
        if (Defined(new Action(b.Update))) steps |= Steps.Update;
        if (Defined(new Action<GameObject>(b.OnContact))) steps |= Steps.Contact;
        if (Defined(new Action<Gui>(b.OnGui))) steps |= Steps.Gui;
        return stepsOf.GetOrAdd(b.GetType(), steps);
    }

    private static bool Defined(Delegate step) => step.Method.DeclaringType != typeof(Behaviour);
}
