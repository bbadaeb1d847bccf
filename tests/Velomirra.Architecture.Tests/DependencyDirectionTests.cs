namespace Velomirra.Architecture.Tests;

/// <summary>
/// The rooms stay as docs/architecture.md draws them: projects reference one way, Desktop's rooms use only the rooms
/// below them, the game's subsystems and the painters' rooms form no cycle, and only the program knows the drawing
/// library. A dependency is a using, or a name written out in full.
/// </summary>
public sealed class DependencyDirectionTests
{
    /// <summary>Desktop's rooms, top first; "" is the program's own namespace. Each may use only the rooms after it.</summary>
    public static readonly string[] DesktopRooms =
        ["", "Composition", "Window", "Run", "BugReports", "Replay", "Autoplay", "Ads", "Crash", "Overlays", "Media", "Host", "Cli"];

    private static readonly RoomGraph Desktop = RoomGraph.Of(SourceTree.Sources("src/Velomirra.Desktop"), "Velomirra.Desktop");

    [Fact]
    public void Desktop_rooms_use_only_the_rooms_listed_below_them()
    {
        var against = Desktop.Against(DesktopRooms);
        Assert.True(against.Count == 0, "against the rooms' direction:\n" + string.Join("\n", against));
    }

    [Fact]
    public void Every_Desktop_room_has_its_place_in_the_list()
    {
        Assert.Empty(Desktop.Rooms.Except(DesktopRooms).Order());
    }

    [Fact]
    public void The_architecture_page_lists_every_Desktop_room_in_the_same_order()
    {
        var page = File.ReadAllLines(Path.Combine(SourceTree.Root, "docs", "architecture.md"))
            .SkipWhile(l => l != "## Desktop's rooms").Skip(1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal));
        var listed = page.Select(l => l.StartsWith("| `", StringComparison.Ordinal) ? l[3..l.IndexOf('`', 3)] : null)
            .Where(DesktopRooms[1..].Contains).ToList();
        Assert.Equal(DesktopRooms[1..], listed);
    }

    public static TheoryData<string, string> Projects() => new()
    {
        { "src/Velomirra", "Velomirra" },
        { "src/Velomirra.Media", "Velomirra.Media" },
        { "src/Velomirra.Desktop", "Velomirra.Desktop" },
    };

    [Theory]
    [MemberData(nameof(Projects))]
    public void No_cycle_between_the_subsystems_of_a_project(string folder, string prefix)
    {
        // The project's own namespace is seen by every namespace below it without a using: its uses cannot be told.
        var cycle = RoomGraph.Of(SourceTree.Sources(folder), prefix).Cycle(room => room != "");
        Assert.True(cycle is null, "a cycle:\n" + string.Join("\n", cycle ?? []));
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void A_file_declares_the_namespace_of_its_folder(string folder, string prefix)
    {
        var astray = SourceTree.Sources(folder)
            .Where(f => f.Namespace is not null)
            .Where(f =>
            {
                var parts = Path.GetRelativePath(folder, f.Path).Split(Path.DirectorySeparatorChar);
                var expected = parts.Length == 1 ? prefix : $"{prefix}.{parts[0]}";
                return f.Namespace != expected && !f.Namespace!.StartsWith(expected + ".", StringComparison.Ordinal);
            })
            .Select(f => $"{f.Path}: {f.Namespace}");
        Assert.Empty(astray);
    }

    public static TheoryData<string, string[]> References() => new()
    {
        { "src/Velomirra.Engine", [] },
        { "src/Velomirra", ["Velomirra.Engine"] },
        { "src/Velomirra.Media", ["Velomirra"] },
        { "src/Velomirra.Desktop", ["Velomirra", "Velomirra.Media"] },
    };

    [Theory]
    [MemberData(nameof(References))]
    public void Projects_reference_one_way(string folder, string[] expected)
    {
        var referenced = SourceTree.Items(folder, "ProjectReference").Select(r => Path.GetFileNameWithoutExtension(r.Replace('\\', '/')));
        Assert.Equal(expected.Order(), referenced.Order());
    }

    [Theory]
    [InlineData("src/Velomirra.Engine")]
    [InlineData("src/Velomirra")]
    [InlineData("src/Velomirra.Media")]
    public void Only_the_program_knows_the_drawing_library(string folder)
    {
        Assert.DoesNotContain(SourceTree.Items(folder, "PackageReference"), p => p.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        var drawing = SourceTree.Sources(folder).Where(f => f.Uses.Any(ns => ns.StartsWith("Raylib", StringComparison.Ordinal) || ns.StartsWith("System.Drawing", StringComparison.Ordinal)));
        Assert.Empty(drawing.Select(f => f.Path));
    }
}
