using System.Numerics;

namespace Brisklane;

/// <summary>Where the ball was a number of seconds after the run began to roll.</summary>
public readonly record struct GhostSample(float Seconds, Vector3 Position);
