namespace Velomirra.Engine;

/// <summary>A piece of a scene object: widgets, colliders, cameras and behaviours all derive from it.</summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;
    public World World => GameObject.World;
    public string name => GameObject.Name;
    public string tag => GameObject.Tag;

    /// <summary>Copies this component onto a clone. Fields are copied shallowly; override to copy owned state.</summary>
    protected internal virtual Component CloneFor(GameObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = owner;
        return copy;
    }
}
