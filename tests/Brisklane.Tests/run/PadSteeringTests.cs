using Brisklane.Tests.Support;
using Engine.Input;

namespace Brisklane.Tests.Run;

public sealed class PadSteeringTests
{
    private const int Pad = 0;

    // Each part of the steering lasts a whole number of frames at 30, 60 and 144 fps (a multiple
    // of 1/6 s), so every rate sees the same stick for the same time.
    private static readonly (float Seconds, float Stick, PadButton Held)[] Steering =
    [
        (1f / 2f, 0.4f, PadButton.None),      // past the dead zone: a quarter of full speed to the right
        (1f / 2f, 0.1f, PadButton.None),      // inside the dead zone: no move
        (1f / 6f, 0f, PadButton.DPadLeft),    // the D-pad steers as the arrow keys do
        (1f / 3f, 0f, PadButton.None),
        (1f / 2f, -0.3f, PadButton.None),     // an eighth of full speed to the left
    ];

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_level_played_by_pad_ends_at_the_same_place_at_any_frame_rate(int framesPerSecond)
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 12);
        float frame = 1f / framesPerSecond;
        IInputFeed input = session.Host.Input;
        input.ConnectPad(Pad, "Test pad");
        Assert.True(StepUntil(session, () => session.Run.IngameState == IngameState.Playing, 2f, frame), "the run never started");
        PlayerController ball = session.Ball;

        foreach ((float seconds, float stick, PadButton held) in Steering)
        {
            input.SetPadAxis(Pad, PadAxis.LeftX, stick);
            if (held != PadButton.None)
            {
                input.SetPadButton(Pad, held, true);
            }

            for (int i = 0; i < (int)MathF.Round(seconds * framesPerSecond); i++)
            {
                session.Host.Step(frame);
            }

            if (held != PadButton.None)
            {
                input.SetPadButton(Pad, held, false);
            }
        }

        input.SetPadAxis(Pad, PadAxis.LeftX, 0f);
        Assert.True(StepUntil(session, () => session.Run.IngameState == IngameState.CompletedLevel, 30f, frame), "the level was not finished");

        float right = 0.25f * ball.keySteeringSpeed * 0.5f;
        float left = ball.KeySteeringReach(1f / 6f) + 0.125f * ball.keySteeringSpeed * 0.5f;
        Assert.Equal(right - left, ball.Transform.Position.X, 3);
        Assert.Equal(PlayerState.CompletedLevel, ball.PlayerState);
    }

    private static bool StepUntil(GameStory session, Func<bool> condition, float maxSeconds, float frame)
    {
        for (float elapsed = 0f; !condition(); elapsed += frame)
        {
            if (elapsed >= maxSeconds)
            {
                return false;
            }

            session.Host.Step(frame);
        }

        return true;
    }
}
