using System.Numerics;

namespace Engine.Desktop.Input;

/// <summary>Conversion between the window's pixels (from the top-left, y down) and the engine's (from the bottom-left, y up).</summary>
public static class PointerMath
{
    public static Vector2 WindowToEngine(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    public static Vector2 EngineToWindow(Vector2 engine, int screenHeight) => new(engine.X, screenHeight - engine.Y);
}
