using System.Numerics;
using Engine.Core;

namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>
/// The local pose a moving part had when it was made from its template. A pooled obstacle's moving
/// part is put back in it when the obstacle leaves play, so its next use starts where the designer
/// placed it, not where its last run left it.
/// </summary>
internal struct TemplatePose
{
    private Vector3 localPosition;
    private Quaternion localRotation;
    private Vector3 localScale;
    private bool remembered;

    public void Remember(Transform transform)
    {
        localPosition = transform.LocalPosition;
        localRotation = transform.LocalRotation;
        localScale = transform.LocalScale;
        remembered = true;
    }

    public readonly void Restore(Transform transform)
    {
        if (remembered)
        {
            transform.SetLocalPositionAndRotation(localPosition, localRotation);
            transform.LocalScale = localScale;
        }
    }
}
