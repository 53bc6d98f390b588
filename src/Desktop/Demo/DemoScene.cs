using Engine.Frame;

namespace Desktop.Demo;

/// <summary>A scene that shows what the desktop renderer can draw.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        _ = world;
    }
}
