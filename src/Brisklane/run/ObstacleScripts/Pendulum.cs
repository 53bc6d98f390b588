using System.Numerics;
using Engine.Core;

namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>
/// Swings its object about its own z axis, up to <see cref="limit"/> degrees either way, in step
/// with the game's running time (one swing every 2π seconds); a random start shifts its phase.
/// </summary>
public sealed class Pendulum : Component
{
    /// <summary>Multiplies the random phase offset; it does not change the period.</summary>
    internal float speed = 1.5f;

    /// <summary>Largest swing angle in degrees.</summary>
    internal float limit = 75f;

    /// <summary>Give this pendulum a random phase offset.</summary>
    internal bool randomStart;

    /// <summary>The phase offset's random part, 0 to 1 (kept).</summary>
    internal float random;

    [NonSerialized] private TemplatePose pose;

    // A copy made ahead of play holds back the draws of its making (on waking, and on going into
    // the pool) until its first use, so the run's random numbers are drawn at the moment a copy
    // made for that use would draw them.
    [NonSerialized] private bool makingDrawsHeld;

    protected override void Awake()
    {
        pose.Remember(Transform);
        DrawPhase();
    }

    /// <summary>Holds back the draws of waking and going into the pool; called before the copy wakes.</summary>
    internal void HoldMakingDraws() => makingDrawsHeld = true;

    /// <summary>Makes the two held-back draws (the second is the first use's phase), once.</summary>
    internal void MakeHeldDraws()
    {
        if (!makingDrawsHeld)
        {
            return;
        }

        makingDrawsHeld = false;
        DrawPhase();
        DrawPhase();
    }

    protected override void Update() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AngleAt(Time.Time) * (MathF.PI / 180f));

    // A random pendulum draws a new phase for each use; the others keep swinging in step.
    protected override void OnDisable()
    {
        pose.Restore(Transform);
        DrawPhase();
    }

    /// <summary>The swing angle in degrees at running time <paramref name="time"/>.</summary>
    internal float AngleAt(double time) => limit * (float)Math.Sin(time + random * speed);

    private void DrawPhase()
    {
        if (randomStart && !makingDrawsHeld)
        {
            random = World.Random.Value;
        }
    }
}
