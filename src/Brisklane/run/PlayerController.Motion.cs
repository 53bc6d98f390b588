using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Brisklane;

// How the ball moves: sideways under the drag and the keys, down under its capped fall, rolling
// forward, and the probe that finds the platform under it; the motions after a fall and a finish.
public sealed partial class PlayerController
{
    // The drag: the world x under the finger at a fixed depth, compared by magnitude with where
    // the finger was in the previous frame. Both points are read through this frame's camera, so
    // the camera following the ball never turns a finger held still into a drag; and the step is
    // scaled by the designer's 60 fps frame instead of this frame's time, so one drag moves the
    // ball the same distance at any frame rate. The keys add a steady sideways speed on top.
    private float Steer(float x, float dt)
    {
        var input = World.Input;
        Camera? camera = World.Rendering.MainCamera;
        int frame = Time.FrameCount;
        if (camera is not null && input.PointerHeld)
        {
            // A finger that went down this frame, or was already down before the ball could be
            // steered (a count-down, a revive), only sets the point the drag is measured from.
            bool continuing = !input.PointerDown && lastDragFrame == frame - 1;
            float w = PointerWorldX(camera, input.PointerPosition);
            if (continuing)
            {
                firstX = PointerWorldX(camera, lastPointerPosition);
                float step = MathF.Abs(MathF.Abs(w) - MathF.Abs(firstX)) * thresholdSpeed * DragFrameTime;
                x += w > firstX ? step : -step;
            }

            firstX = w;
            lastPointerPosition = input.PointerPosition;
            lastDragFrame = frame;
        }

        // The pad's D-pad steers as the keys do; its left stick is analogue (below).
        bool right = input.GetKey(Key.Right) || input.GetKey(Key.D) || input.GetPadButton(PadButton.DPadRight);
        bool left = input.GetKey(Key.Left) || input.GetKey(Key.A) || input.GetPadButton(PadButton.DPadLeft);
        int keys = (right ? 1 : 0) - (left ? 1 : 0);
        if (keys != heldKeyDirection)
        {
            heldKeyDirection = keys;
            keyHeldTime = 0f;
        }

        if (keys == 0)
        {
            return x + StickStep(input, dt);
        }

        float keyStep = KeySteeringReach(keyHeldTime + dt) - KeySteeringReach(keyHeldTime);
        keyHeldTime += dt;
        return x + keys * keyStep;
    }

    /// <summary>
    /// The left stick, past its dead zone, moves the ball sideways at its share of the keys' full
    /// speed: a speed times this frame's time, so a stick held alike moves the ball the same
    /// distance at any frame rate. It has no ramp: the thumb already eases the stick in.
    /// </summary>
    private float StickStep(InputState input, float dt)
    {
        float stick = PadDeadZone.Apply(input.GetPadAxis(PadAxis.LeftX));
        return stick * keySteeringSpeed * dt;
    }

    /// <summary>
    /// How far a steering key held from rest moves the ball sideways in <paramref name="seconds"/>:
    /// the speed rises evenly from its start share to the full speed over the ramp time, then stays.
    /// The bot plans its moves with it.
    /// </summary>
    internal float KeySteeringReach(float seconds)
    {
        if (seconds <= 0f)
        {
            return 0f;
        }

        float start = keySteeringSpeed * keySteeringStartShare;
        float ramp = MathF.Max(keySteeringRampTime, 0f);
        if (seconds >= ramp)
        {
            // The ramp's distance (the mean of its two speeds over its time), then full speed.
            return (start + keySteeringSpeed) * 0.5f * ramp + keySteeringSpeed * (seconds - ramp);
        }

        float speedNow = start + (keySteeringSpeed - start) * seconds / ramp;
        return (start + speedNow) * 0.5f * seconds;
    }

    /// <summary>
    /// How far the keys carry the ball sideways in <paramref name="seconds"/> more when steered
    /// towards <paramref name="direction"/> (−1 left, 1 right): a key already held that way goes
    /// on from the speed it has reached, any other starts from rest. The bot plans with it.
    /// </summary>
    internal float KeySteeringReachFrom(int direction, float seconds) =>
        direction != 0 && direction == heldKeyDirection
            ? KeySteeringReach(keyHeldTime + seconds) - KeySteeringReach(keyHeldTime)
            : KeySteeringReach(seconds);

    private static float PointerWorldX(Camera camera, Vector2 pointer)
    {
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, PointerDepth)).X;
    }

    // The vertical speed falls at the falling speed per second until it reaches it, then stays.
    private float NextHeight(float y, float dt, bool floor)
    {
        float g = fallingSpeed;
        if (currentJumpVelocity > g)
        {
            currentJumpVelocity += g * dt;
        }
        else
        {
            currentJumpVelocity = g;
        }

        float next = y + currentJumpVelocity * dt + 0.5f * g * dt * dt;
        return floor && next < 0f ? 0f : next;
    }

    private void Roll(float dt)
    {
        playerAngles.X += movingSpeed * 20f * dt;
        meshRender.Transform.LocalEulerAngles = playerAngles;
    }

    private bool ProbeGround(PhysicsWorld physics, Vector3 position, float halfLength)
    {
        Vector3 origin = position + Vector3.UnitY;
        Vector3 down = -Vector3.UnitY;
        if (physics.Raycast(origin, down, GroundProbeLength, platformLayerMask, out RaycastHit hit) ||
            physics.Raycast(origin + new Vector3(0f, 0f, halfLength), down, GroundProbeLength, platformLayerMask, out hit) ||
            physics.Raycast(origin - new Vector3(0f, 0f, halfLength), down, GroundProbeLength, platformLayerMask, out hit))
        {
            detectedPlatform = hit.GameObject;
            return true;
        }

        return false;
    }

    private IEnumerator CRFallingDown()
    {
        float remaining = 1f;
        while (true)
        {
            Vector3 position = Transform.Position;
            position.Y = NextHeight(position.Y, Time.DeltaTime, floor: false);
            Transform.Position = position;
            yield return null;
            remaining -= Time.DeltaTime;
            if (remaining <= 0f)
            {
                ShowBody(false);
                trailObject.SetActive(false);
                yield break;
            }
        }
    }

    private IEnumerator CRMovingFoward()
    {
        while (true)
        {
            float dt = Time.DeltaTime;
            Vector3 position = Transform.Position;
            position.Y = NextHeight(position.Y, dt, floor: true);
            position.Z += movingSpeed * dt;
            Transform.Position = position;
            Roll(dt);
            yield return null;
        }
    }
}
