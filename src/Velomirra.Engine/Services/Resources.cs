namespace Velomirra.Engine;

/// <summary>Assets of the build by name: GUI skins, textures, sound clips.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, object> byName = [];

    public void Register(string name, object asset) => byName[name] = asset;

    /// <summary>The asset of that name, or null when the build has none.</summary>
    public object? Load(string name) => byName.GetValueOrDefault(name);

    public IEnumerable<T> All<T>() => byName.Values.OfType<T>();
}
