using System.Collections;
using System.Numerics;
using Engine.Physics;

namespace Brisklane;

// The timed magnet and laser modes a pick-up switches on; each ends early when the ball stops living.
public sealed partial class PlayerController
{
    public void ActiveMagnetMode()
    {
        if (IsActiveMagnetMode)
        {
            return;
        }

        IsActiveMagnetMode = true;
        magnetObject.SetActive(true);
        StartCoroutine(CRCoutingMagnetMode());
    }

    public void ActiveLaserMode()
    {
        if (isActiveLaserMode)
        {
            return;
        }

        isActiveLaserMode = true;
        laserObject.SetActive(true);
        StartCoroutine(CRCoutingLaserMode());
    }

    private IEnumerator CRCoutingMagnetMode()
    {
        float remaining = IngameManager.Instance!.GetMagnetModeTime();
        while (remaining > 0f)
        {
            yield return null;
            remaining -= Time.DeltaTime;
            if (playerState != PlayerState.Living)
            {
                break;
            }
        }

        magnetObject.SetActive(false);
        IsActiveMagnetMode = false;
    }

    private IEnumerator CRCoutingLaserMode()
    {
        float remaining = IngameManager.Instance!.GetLaserModeTime();
        while (remaining > 0f)
        {
            yield return null;
            remaining -= Time.DeltaTime;
            if (playerState != PlayerState.Living)
            {
                break;
            }

            Vector3 origin = Transform.Position + new Vector3(0f, meshRender.Bounds.Extents.Y, 0f);
            if (World.Physics.Raycast(origin, Vector3.UnitZ, LaserRange, obstacleLayerMask, out RaycastHit hit))
            {
                hit.Transform.Root.GameObject.GetComponent<ObstacleController>()?.OnExplode();
            }
        }

        laserObject.SetActive(false);
        isActiveLaserMode = false;
    }
}
