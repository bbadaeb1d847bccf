namespace Velomirra.Engine.Tests.Fixture;

internal static class Worlds
{
    public const float Frame = 1 / 60f;

    /// <summary>A world with one scene, "test", loaded before the first frame.</summary>
    public static World With(Action<SceneBuilder> build)
    {
        var world = new World();
        world.Scenes.Register("test", build);
        world.Scenes.LoadNow("test");
        return world;
    }

    public static void Frames(this World world, int count = 1, FrameInput input = default)
    {
        for (var i = 0; i < count; i++) world.Step(Frame, input);
    }

    /// <summary>The error lines of the world's log, collected from now on.</summary>
    public static List<string> Errors(this World world)
    {
        var errors = new List<string>();
        world.Log.AddSink((level, line) =>
        {
            if (level == LogLevel.Error) errors.Add(line);
        });
        return errors;
    }
}
