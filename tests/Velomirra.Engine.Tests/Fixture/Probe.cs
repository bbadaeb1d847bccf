namespace Velomirra.Engine.Tests.Fixture;

/// <summary>
/// A behaviour that writes every step it receives into a shared journal as "object.step", then runs the
/// action the test put under that step's name.
/// </summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal { get; init; } = [];
    public Dictionary<string, Action<Probe>> On { get; init; } = [];

    protected internal override void Awake() => Note("wake");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void Start() => Note("start");
    protected internal override void Update() => Note("update");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");

    protected internal override void OnContact(GameObject other)
    {
        Journal.Add($"{name}.contact:{other.Name}");
        if (On.TryGetValue("contact", out var act)) act(this);
    }

    public void Note(string step)
    {
        Journal.Add($"{name}.{step}");
        if (On.TryGetValue(step, out var act)) act(this);
    }
}
