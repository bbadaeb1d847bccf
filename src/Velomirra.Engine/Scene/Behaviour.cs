using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velomirra.Engine;

/// <summary>
/// Game logic on a scene object. The engine calls the steps in the order documented in World.Frame.cs;
/// every step is optional. Conveniences forward to the owning world: there are no global services. A button's
/// operation and a routine started by name are looked up on the behaviour's class, so a trimmed build keeps the
/// methods of every behaviour.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    internal bool Woken;
    internal bool Started;
    internal bool EnabledCalled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnContact(GameObject other) { }
    protected internal virtual void OnGui(Gui gui) { }

    internal bool HasUpdate;
    internal bool HasContact;
    internal bool HasGui;

    /// <summary>A copy of a running behaviour is a new one: it wakes, is enabled and starts on its own.</summary>
    protected internal override Component CloneFor(GameObject owner)
    {
        var copy = (Behaviour)base.CloneFor(owner);
        copy.Woken = false;
        copy.Started = false;
        copy.EnabledCalled = false;
        return copy;
    }

    public GameTime Time => World.Time;
    public InputState Input => World.Input;

    public GameObject? Find(string nameOrPath) => World.Find(nameOrPath);

    /// <summary>Like <see cref="Find"/>, but a missing object is an error of the step that asked.</summary>
    public GameObject FindRequired(string nameOrPath) =>
        World.Find(nameOrPath) ?? throw new NullReferenceException($"no active object '{nameOrPath}'");

    public void Destroy(GameObject target) => World.Destroy(target);

    public GameObject Instantiate(GameObject template) => World.Instantiate(template);

    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    /// <summary>Starts the routine returned by this behaviour's parameterless method of that name (public or not).</summary>
    public Routine StartRoutine(string methodName)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        var routine = method.Invoke(this, null) as IEnumerator<Wait>
            ?? throw new InvalidOperationException($"{methodName} is not a routine");
        return StartRoutine(routine);
    }

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);
}
