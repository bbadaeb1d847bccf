using System.Reflection;

namespace Velomirra.Engine;

/// <summary>
/// A button that calls a public operation of a behaviour by name when tapped, without arguments or with the
/// one scene object the scene binds. Its hit area is the widget on the same object.
/// </summary>
public sealed class UiButton : Component
{
    private MethodInfo? method;
    private Action? call;

    public Behaviour? Target { get; private set; }
    public string Operation { get; private set; } = "";
    public GameObject? Argument { get; private set; }

    public UiButton Bind(Behaviour target, string operation, GameObject? argument = null)
    {
        var types = argument is null ? Type.EmptyTypes : [typeof(GameObject)];
        method = target.GetType().GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, types)
            ?? throw new MissingMethodException(target.GetType().Name, operation);
        Target = target;
        Operation = operation;
        Argument = argument;
        call = null;
        return this;
    }

    /// <summary>A clone's target and argument may be the clone's own copies: its call is made afresh.</summary>
    protected internal override Component CloneFor(GameObject owner)
    {
        var copy = (UiButton)base.CloneFor(owner);
        copy.call = null;
        return copy;
    }

    internal void Click()
    {
        if (Target is not { } target || method is null) return;
        if (call is null)
        {
            var m = method;
            var argument = Argument;
            call = argument is null ? m.CreateDelegate<Action>(target) : () => m.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [argument], null);
        }
        World.Lifecycle.Run(target, Operation, call, static (_, c) => c());
    }
}
