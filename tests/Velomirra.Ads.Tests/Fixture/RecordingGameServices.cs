using Velomirra.Engine;

namespace Velomirra.Ads.Tests.Fixture;

/// <summary>Game services that answer each sign-in at once with the next queued result, or throw when told to.</summary>
public sealed class RecordingGameServices : IGameServices
{
    public Queue<bool> Results { get; } = new();
    public bool Throws { get; set; }
    public Action? OnAuthenticate { get; set; }
    public int Calls { get; private set; }

    public void Authenticate(Action<bool> done)
    {
        Calls++;
        OnAuthenticate?.Invoke();
        if (Throws) throw new InvalidOperationException("game services are down");
        done(Results.Count > 0 && Results.Dequeue());
    }
}
