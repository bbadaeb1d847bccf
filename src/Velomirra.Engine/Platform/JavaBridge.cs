namespace Velomirra.Engine;

/// <summary>An error raised on the Java side, or a class, field or method that does not exist.</summary>
public sealed class JavaException(string message) : Exception(message);

/// <summary>
/// The host's Java side as the game sees it: classes by name with static fields and methods, objects with
/// instance methods and fields, handles that must be released. The desktop registers its own host classes.
/// </summary>
public sealed class JavaBridge
{
    private readonly Dictionary<string, JavaInstance> classes = [];

    public int OpenHandles { get; private set; }

    /// <summary>Every call made through the bridge, as "Class.method", for diagnostics and tests.</summary>
    public List<string> Calls { get; } = [];

    public void Register(string className, JavaInstance statics) => classes[className] = statics;

    public JavaClass OpenClass(string className)
    {
        var statics = classes.GetValueOrDefault(className) ?? throw new JavaException($"ClassNotFoundException: {className}");
        OpenHandles++;
        return new JavaClass(this, className, statics);
    }

    internal JavaObject Wrap(JavaInstance instance)
    {
        OpenHandles++;
        return new JavaObject(this, instance);
    }

    internal void Release() => OpenHandles--;
}

/// <summary>The members of a Java class's statics or of one Java object, defined by the host.</summary>
public sealed class JavaInstance(string className)
{
    private readonly Dictionary<string, Func<object?>> fields = [];
    private readonly Dictionary<string, Func<object?[], object?>> methods = [];

    public string ClassName { get; } = className;

    public JavaInstance Field(string name, Func<object?> read)
    {
        fields[name] = read;
        return this;
    }

    public JavaInstance Method(string name, Func<object?[], object?> call)
    {
        methods[name] = call;
        return this;
    }

    internal object? Read(string name) =>
        fields.TryGetValue(name, out var read) ? read() : throw new JavaException($"NoSuchFieldError: {ClassName}.{name}");

    internal object? Invoke(string name, object?[] args) =>
        methods.TryGetValue(name, out var call) ? call(args) : throw new JavaException($"NoSuchMethodError: {ClassName}.{name}");
}

/// <summary>A handle on an object of the Java side.</summary>
public class JavaObject : IDisposable
{
    private readonly JavaBridge bridge;
    private readonly JavaInstance instance;
    private bool released;

    internal JavaObject(JavaBridge bridge, JavaInstance instance)
    {
        this.bridge = bridge;
        this.instance = instance;
    }

    public string ClassName => instance.ClassName;

    public T Call<T>(string method, params object?[] args) => Convert<T>(Invoke(method, args));

    public void Call(string method, params object?[] args) => Invoke(method, args);

    public T Get<T>(string field)
    {
        ThrowIfReleased();
        return Convert<T>(instance.Read(field));
    }

    private object? Invoke(string method, object?[] args)
    {
        ThrowIfReleased();
        bridge.Calls.Add($"{ClassName}.{method}");
        return instance.Invoke(method, UnwrapArgs(args));
    }

    private void ThrowIfReleased() => ObjectDisposedException.ThrowIf(released, this);

    /// <summary>Handles among the arguments reach the Java side as their objects; the caller's array is left as it was.</summary>
    private static object?[] UnwrapArgs(object?[] args)
    {
        var unwrapped = args;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is not JavaObject o) continue;
            if (unwrapped == args) unwrapped = (object?[])args.Clone();
            unwrapped[i] = o.instance;
        }
        return unwrapped;
    }

    private T Convert<T>(object? value)
    {
        if (typeof(T) == typeof(JavaObject) && value is JavaInstance inner) return (T)(object)bridge.Wrap(inner);
        if (value is T t) return t;
        if (value is null && default(T) is null) return default!;
        throw new JavaException($"ClassCastException: {value?.GetType().Name ?? "null"} is not {typeof(T).Name}");
    }

    public void Dispose()
    {
        if (released) return;
        released = true;
        bridge.Release();
    }
}

/// <summary>A handle on a Java class: its static fields and methods.</summary>
public sealed class JavaClass : JavaObject
{
    internal JavaClass(JavaBridge bridge, string className, JavaInstance statics) : base(bridge, statics) => Name = className;

    public string Name { get; }

    public T GetStatic<T>(string field) => Get<T>(field);

    public T CallStatic<T>(string method, params object?[] args) => Call<T>(method, args);

    public void CallStatic(string method, params object?[] args) => Call(method, args);
}
