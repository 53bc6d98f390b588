using Engine.Desktop.Input;
using Engine.Input;

namespace Engine.Desktop.Tests.Hosting;

public sealed class PadFeederTests
{
    [Theory]
    [InlineData(PadAxis.LeftX, 0.5f, 0.5f)]
    // Raylib's sticks read down as positive; the engine's screen is y up.
    [InlineData(PadAxis.LeftY, -1f, 1f)]
    [InlineData(PadAxis.RightY, 0.25f, -0.25f)]
    // Raylib's triggers run from -1 at rest to 1 pressed; the engine's from 0.
    [InlineData(PadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(PadAxis.RightTrigger, 1f, 1f)]
    [InlineData(PadAxis.RightTrigger, 0f, 0.5f)]
    public void Raylibs_readings_become_the_engines(PadAxis axis, float raylib, float engine)
    {
        Assert.Equal(engine, PadFeeder.EngineAxis(axis, raylib));
    }
}
