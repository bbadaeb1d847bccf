namespace Velomirra.Engine;

/// <summary>A scene object: a named node of the scene tree carrying components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Which cameras draw it: 0 for the world, <see cref="Layers.Ui"/> for the interface.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    // The lists themselves, for the engine's per-frame walks: no interface calls.
    internal List<GameObject> ChildList => children;
    internal List<Component> ComponentList => components;
    /// <summary>How many of this object's own colliders the physics world counts.</summary>
    internal int TrackedColliders { get; set; }

    /// <summary>A template is kept by its scene for cloning; it never wakes and lookups never find it.</summary>
    public bool IsTemplate { get; internal set; }
    public bool SurvivesSceneLoad { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool RemovalPending { get; set; }
    /// <summary>Set once the object has joined the running scene (objects under construction are not live yet).</summary>
    internal bool IsLive { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        World.Physics.ForgetCast();
        if (IsLive && wasActive != ActiveInHierarchy) World.Lifecycle.ActiveChanged(this, ActiveInHierarchy);
    }

    /// <summary>This object is <paramref name="ancestor"/> or lies under it.</summary>
    public bool IsWithin(GameObject ancestor)
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>A template points at the parent its clones join, without being one of its children.</summary>
    internal void SetTemplateParent(GameObject parent)
    {
        Parent = parent;
        Transform.Reparented(outside: true);
    }

    /// <summary>Moves the object under another parent; an object cannot go under itself or its descendants.</summary>
    public void SetParent(GameObject? parent)
    {
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be placed under itself or its descendant '{parent!.Name}'");
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Transform.Reparented(parent?.Transform.Detached ?? false);
        World.Physics.ForgetCast();
    }

    public T Add<T>(T component) where T : Component
    {
        component.GameObject = this;
        components.Add(component);
        if (IsLive) World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The component of that type, or a failure naming the object (the scene is missing content).</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public GameObject? Child(string childName)
    {
        foreach (var c in children)
            if (c.Name == childName) return c;
        return null;
    }

    /// <summary>Follows a slash-separated path of child names below this object.</summary>
    public GameObject? FindPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.Child(part);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>The top object of this object's tree (itself when it has no parent).</summary>
    public GameObject Root
    {
        get
        {
            var root = this;
            while (root.Parent is not null) root = root.Parent;
            return root;
        }
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Name;

    internal void RemoveChild(GameObject child)
    {
        children.Remove(child);
        child.Transform.Reparented(outside: true);
    }

    internal void AttachClone(Component c) => components.Add(c);
}

public static class Layers
{
    public const int World = 0;
    public const int Ui = 5;
}
