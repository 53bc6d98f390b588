using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>Runs a screen's refresh each time the screen is shown (its object enabled).</summary>
public sealed class ShowOnEnable : Component
{
    public Action? OnShown;

    protected override void OnEnable() => OnShown?.Invoke();
}
