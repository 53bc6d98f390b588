using System.Numerics;

namespace Tumbleway.Scripts.ObstacleScripts;

internal static class SweepMath
{
    /// <summary>A step from <paramref name="from"/> straight toward <paramref name="to"/> of at most <paramref name="maxStep"/>, landing on it when nearer.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 delta = to - from;
        float length = delta.Length();
        return length <= maxStep || length == 0f ? to : from + delta / length * maxStep;
    }
}
