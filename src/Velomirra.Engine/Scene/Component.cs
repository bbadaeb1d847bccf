using System.Diagnostics.CodeAnalysis;

namespace Velomirra.Engine;

/// <summary>
/// A piece of a scene object: widgets, colliders, cameras and behaviours all derive from it. A clone's references
/// are found among its fields, so a trimmed build keeps the fields of every component.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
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
