/*
 * Rewires the shallow field copies that cloned components start with. The Add overloads first
 * record each original with its copy; Retarget then swaps a recorded original found in a
 * component's fields for its copy. Retarget must come after the last Add, since a field whose
 * target is not yet recorded keeps pointing at the original.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velomirra.Engine;

/// <summary>
/// Points a clone's fields that refer to objects or components of the cloned tree at their copies, so a clone
/// of a car drives its own wheels; references outside the tree are kept as they are.
/// </summary>
internal sealed class CloneReferences
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> referenceFields = new();

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> cloned = [];

    public void Add(GameObject original, GameObject copy) => copies[original] = copy;

    public void Add(Component original, Component copy)
    {
        copies[original] = copy;
        // Only components have their fields scanned later; objects serve just as targets.
        cloned.Add(copy);
    }

    public void Retarget()
    {
        foreach (var c in cloned)
        {
            foreach (var field in FieldsOf(c.GetType()))
            {
                if (field.GetValue(c) is { } target && copies.TryGetValue(target, out var copy))
                    field.SetValue(c, copy);
            }
        }
    }

    /// <summary>
    /// Find runs before GetOrAdd, so two threads may both scan a type, but one array is kept.
    /// </summary>
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(KeptFields)] Type type) =>
        referenceFields.TryGetValue(type, out var known) ? known : referenceFields.GetOrAdd(type, Find(type));

    private const DynamicallyAccessedMemberTypes KeptFields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every class between a component's own and Component derives from Component, whose annotation keeps their fields.")]
    private static FieldInfo[] Find([DynamicallyAccessedMembers(KeptFields)] Type type)
    {
        var found = new List<FieldInfo>();
        // Base classes are walked one by one because reflection on a derived type leaves out their
        // private fields; stopping at Component spares the owner that CloneFor has set.
        for (var k = type; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.FieldType == typeof(GameObject) || typeof(Component).IsAssignableFrom(f.FieldType)) found.Add(f);
        }
        return [.. found];
    }
}
