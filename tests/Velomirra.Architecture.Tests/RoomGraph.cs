namespace Velomirra.Architecture.Tests;

/// <summary>One use of a room by another: a file in <paramref name="From"/> names a namespace of <paramref name="To"/>.</summary>
public sealed record RoomUse(string From, string To, string File)
{
    public override string ToString() => $"{From} uses {To} ({File})";
}

/// <summary>
/// The rooms of one project and how they use each other. A room is the first namespace level under the project's
/// own (Velomirra.Desktop.Window is the room Window); files in the project's namespace itself are the room "".
/// </summary>
public sealed class RoomGraph
{
    private RoomGraph(IReadOnlySet<string> rooms, IReadOnlyList<RoomUse> uses)
    {
        Rooms = rooms;
        Uses = uses;
    }

    public IReadOnlySet<string> Rooms { get; }
    public IReadOnlyList<RoomUse> Uses { get; }

    public static RoomGraph Of(IEnumerable<SourceFile> files, string prefix)
    {
        var list = files.ToList();
        var rooms = list.Select(f => RoomOf(f.Namespace, prefix)).OfType<string>().ToHashSet();
        var uses = new List<RoomUse>();
        foreach (var file in list)
        {
            if (RoomOf(file.Namespace, prefix) is not { } from) continue;
            foreach (var to in file.Uses.Select(ns => RoomOf(ns, prefix)).OfType<string>().Distinct())
                if (to != from && rooms.Contains(to)) uses.Add(new RoomUse(from, to, file.Path));
        }
        return new RoomGraph(rooms, uses);
    }

    /// <summary>The uses that go against <paramref name="layers"/> (top first): a room may use only rooms listed after it.</summary>
    public IReadOnlyList<RoomUse> Against(IReadOnlyList<string> layers)
    {
        var place = layers.Select((room, i) => (room, i)).ToDictionary(p => p.room, p => p.i);
        return [.. Uses.Where(u => place.TryGetValue(u.From, out var from) && place.TryGetValue(u.To, out var to) && from > to)];
    }

    /// <summary>A cycle of rooms, each using the next and the last the first, with a file for each step; null when there is none.</summary>
    public IReadOnlyList<RoomUse>? Cycle(Func<string, bool>? counted = null)
    {
        counted ??= _ => true;
        var next = Uses.Where(u => counted(u.From) && counted(u.To)).GroupBy(u => u.From).ToDictionary(g => g.Key, g => g.ToList());
        var done = new HashSet<string>();
        var path = new List<RoomUse>();
        var onPath = new HashSet<string>();

        IReadOnlyList<RoomUse>? Visit(string room)
        {
            if (onPath.Contains(room))
                return [.. path.SkipWhile(u => u.From != room)];
            if (!done.Add(room)) return null;
            onPath.Add(room);
            foreach (var use in next.GetValueOrDefault(room) ?? [])
            {
                path.Add(use);
                if (Visit(use.To) is { } cycle) return cycle;
                path.RemoveAt(path.Count - 1);
            }
            onPath.Remove(room);
            return null;
        }

        foreach (var room in Rooms.Order())
            if (Visit(room) is { } cycle) return cycle;
        return null;
    }

    private static string? RoomOf(string? ns, string prefix)
    {
        if (ns is null) return null;
        if (ns == prefix) return "";
        if (!ns.StartsWith(prefix + ".", StringComparison.Ordinal)) return null;
        return ns[(prefix.Length + 1)..].Split('.')[0];
    }
}
