namespace Desktop.Tests.Window;

/// <summary>Raylib has one window per process: tests that open one in this process run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window in this process";
}
