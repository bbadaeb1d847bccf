using System.Reflection;

namespace Velomirra.Engine;

/// <summary>
/// A button that calls a public operation of a behaviour by name when tapped, without arguments or with the
/// one scene object the scene binds. Its hit area is the widget on the same object.
/// </summary>
public sealed class UiButton : Component
{
    private Action? call;

    public Behaviour? Target { get; private set; }
    public string Operation { get; private set; } = "";
    public GameObject? Argument { get; private set; }

    public UiButton Bind(Behaviour target, string operation, GameObject? argument = null)
    {
        var types = argument is null ? Type.EmptyTypes : [typeof(GameObject)];
        var method = target.GetType().GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, types)
            ?? throw new MissingMethodException(target.GetType().Name, operation);
        Target = target;
        Operation = operation;
        Argument = argument;
        call = argument is null
            ? method.CreateDelegate<Action>(target)
            : () => method.Invoke(target, [argument]);
        return this;
    }

    internal void Click()
    {
        if (Target is null || call is null) return;
        World.Lifecycle.Run(Target, Operation, _ => call());
    }
}
