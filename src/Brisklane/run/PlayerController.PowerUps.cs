/*
 * Runs two independent countdowns for the ball. Activation sets a mode's flag, shows its object
 * and takes its duration from the run manager; LateUpdate subtracts frame time and calls the
 * matching End method, which hides the object and clears the flag. While the laser counts,
 * LateUpdate also casts a ray forward and explodes an obstacle it hits.
 */
using System.Numerics;
using Engine.Physics;

namespace Brisklane;

// The timed magnet and laser modes a pick-up switches on; each ends early when the ball stops living.
public sealed partial class PlayerController
{
    private bool magnetCounting;
    private float magnetRemaining;
    private int magnetStartFrame;
    private bool laserCounting;
    private float laserRemaining;
    private int laserStartFrame;

    public void ActiveMagnetMode()
    {
        // A pick-up during a running mode is ignored: it neither restarts nor extends the time
        // left.
        if (IsActiveMagnetMode)
        {
            return;
        }

        IsActiveMagnetMode = true;
        magnetObject.SetActive(true);
        magnetRemaining = IngameManager.Instance!.GetMagnetModeTime();
        magnetStartFrame = Time.FrameCount;
        magnetCounting = true;
        if (magnetRemaining <= 0f)
        {
            EndMagnetMode();
        }
    }

    public void ActiveLaserMode()
    {
        if (isActiveLaserMode)
        {
            return;
        }

        isActiveLaserMode = true;
        laserObject.SetActive(true);
        laserRemaining = IngameManager.Instance!.GetLaserModeTime();
        laserStartFrame = Time.FrameCount;
        laserCounting = true;
        if (laserRemaining <= 0f)
        {
            EndLaserMode();
        }
    }

    // The modes count down after the frame's updates, from the frame after the pick-up, so a
    // pick-up allocates nothing; a mode's count stops where it is if the ball's object goes away.
    protected override void LateUpdate()
    {
        int frame = Time.FrameCount;
        // With 1 second picked up on frame 10 and steps of 0.25, frame 11 leaves 0.75 and frame 14
        // ends the mode at 0.
        if (magnetCounting && frame != magnetStartFrame)
        {
            magnetRemaining -= Time.DeltaTime;
            if (playerState != PlayerState.Living || magnetRemaining <= 0f)
            {
                EndMagnetMode();
            }
        }

        if (laserCounting && frame != laserStartFrame)
        {
            laserRemaining -= Time.DeltaTime;
            // Tested before the ray, so a ball that died in this frame's Update explodes nothing
            // more.
            if (playerState != PlayerState.Living)
            {
                EndLaserMode();
                return;
            }

            Vector3 origin = Transform.Position + new Vector3(0f, meshRender.Bounds.Extents.Y, 0f);
            if (World.Physics.Raycast(origin, Vector3.UnitZ, LaserRange, obstacleLayerMask, out RaycastHit hit))
            {
                // The collider hit may sit on a child, so the script is looked up on the root; a
                // root without one is skipped.
                hit.Transform.Root.GameObject.GetComponent<ObstacleController>()?.OnExplode();
            }

            // Tested after the ray, so the frame that uses up the time still fires.
            if (laserRemaining <= 0f)
            {
                EndLaserMode();
            }
        }
    }

    private void EndMagnetMode()
    {
        magnetCounting = false;
        magnetObject.SetActive(false);
        IsActiveMagnetMode = false;
    }

    private void EndLaserMode()
    {
        laserCounting = false;
        laserObject.SetActive(false);
        isActiveLaserMode = false;
    }
}
