using Engine.Frame;

namespace Engine.UI;

/// <summary>Canvases, the pointer's effect on controls, focus and the selected control.</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Before the updates: presses, releases and clicks of the pointer reach the controls.</summary>
    internal void ProcessInput()
    {
        _ = world;
    }
}
