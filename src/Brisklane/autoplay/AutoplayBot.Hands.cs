using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Brisklane;

// The bot's hands: the arrow keys and the one finger it drags across the screen.
public sealed partial class AutoplayBot
{
    // The bot plays the player's part, so it reports its touches and keys through the input's
    // host-facing side, as the window does.
    private IInputFeed Fingers => World.Input;

    // Moves the finger so the ball, reading the drag this frame, moves sideways by exactly
    // <paramref name="shift"/>: it moves by the change of the finger's world x under this frame's
    // camera x gain x the drag's fixed frame time. A finger left still moves nothing.
    private void Drag(float shift)
    {
        Engine.Rendering.Camera? camera = World.Rendering.MainCamera;
        PlayerController? player = PlayerController.Instance;
        IInputFeed input = Fingers;
        if (camera is null || player is null)
        {
            return;
        }

        float width = World.Screen.Width;
        float y = World.Screen.Height * 0.3f;
        float left = camera.ScreenToWorldPoint(new Vector3(0f, y, PointerDepth)).X;
        float right = camera.ScreenToWorldPoint(new Vector3(width, y, PointerDepth)).X;
        float perPixel = (right - left) / width;

        if (!fingerDown)
        {
            // Down in the middle of the wider side of x = 0, with room to drag either way.
            float edge = EdgeMarginPixels * perPixel;
            float low = left + edge;
            float high = right - edge;
            float positiveLow = MathF.Max(low, SideOfZeroMargin * 2f);
            float negativeHigh = MathF.Min(high, -SideOfZeroMargin * 2f);
            float positiveRoom = high - positiveLow;
            float negativeRoom = negativeHigh - low;
            float start = positiveRoom >= negativeRoom ? (positiveLow + high) / 2f : (low + negativeHigh) / 2f;

            fingerPixel = (start - left) / perPixel;
            input.PressPointer(new Vector2(fingerPixel, y));
            fingerDown = true;
            return;
        }

        if (shift == 0f)
        {
            return;
        }

        float gain = player.thresholdSpeed * PlayerController.DragFrameTime;
        float now = left + fingerPixel * perPixel;
        float next = now + shift / gain;
        float pixel = (next - left) / perPixel;
        bool sameSide = now > 0f ? next > SideOfZeroMargin : next < -SideOfZeroMargin;
        if (!sameSide || pixel < EdgeMarginPixels || pixel > width - EdgeMarginPixels)
        {
            // Lifted, to be put down again next frame with room on one side of x = 0: a step
            // across it would lose its length to the ball's magnitude rule. The keys held this
            // frame stay held.
            LiftFinger();
            return;
        }

        input.MovePointer(new Vector2(pixel, y));
        fingerPixel = pixel;
    }

    // Lets go of everything: the keys and the finger.
    private void ReleaseFinger()
    {
        Fingers.SetKey(Key.Right, false);
        Fingers.SetKey(Key.Left, false);
        LiftFinger();
    }

    private void LiftFinger()
    {
        if (fingerDown)
        {
            Fingers.ReleasePointer();
            fingerDown = false;
        }
    }
}
