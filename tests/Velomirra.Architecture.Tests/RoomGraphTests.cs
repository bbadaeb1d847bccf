namespace Velomirra.Architecture.Tests;

/// <summary>The checks above can fail: small made-up projects with a use against the list, a cycle, and uses that do not count.</summary>
public sealed class RoomGraphTests
{
    private static readonly string[] Layers = ["Top", "Middle", "Bottom"];

    private static RoomGraph Project(params (string Path, string Text)[] files) =>
        RoomGraph.Of(files.Select(f => SourceFile.Parse(f.Path, f.Text)), "P");

    public static TheoryData<string, string?> Uses() => new()
    {
        // The text of a file in room Middle, and the use it makes against the list (null: none).
        { "using P.Bottom;\nnamespace P.Middle;", null },
        { "using P.Top;\nnamespace P.Middle;", "Middle uses Top (m.cs)" },
        { "namespace P.Middle;\nclass C { object o = P.Top.Thing.Make(); }", "Middle uses Top (m.cs)" },
        { "global using static P.Top.Helpers;\nnamespace P.Middle;", "Middle uses Top (m.cs)" },
        { "using Alias = P.Top.Thing;\nnamespace P.Middle;", "Middle uses Top (m.cs)" },
        { "using Q.Top;\nnamespace P.Middle;\nclass C { object o = PTop.Make(); }", null },
        { "namespace P.Middle.Inner;\nusing P.Middle;", null },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_use_against_the_list_is_reported_with_its_file(string middle, string? against)
    {
        var graph = Project(("t.cs", "namespace P.Top;"), ("m.cs", middle), ("b.cs", "namespace P.Bottom;"));

        Assert.Equal(against is null ? [] : [against], graph.Against(Layers).Select(u => u.ToString()));
    }

    [Fact]
    public void A_cycle_is_reported_step_by_step_and_the_rooms_left_out_break_it()
    {
        var graph = Project(
            ("a.cs", "using P.B;\nnamespace P.A;"),
            ("b.cs", "using P.C;\nnamespace P.B;"),
            ("c.cs", "using P.A;\nnamespace P.C;"),
            ("d.cs", "using P.A;\nnamespace P.D;"));

        Assert.Equal(["A uses B (a.cs)", "B uses C (b.cs)", "C uses A (c.cs)"], graph.Cycle()!.Select(u => u.ToString()));
        Assert.Null(graph.Cycle(room => room != "C"));
        Assert.Null(Project(("a.cs", "using P.B;\nnamespace P.A;"), ("b.cs", "namespace P.B;")).Cycle());
    }
}
