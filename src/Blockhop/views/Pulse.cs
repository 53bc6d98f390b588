using System.Numerics;
using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>Makes a badge breathe gently (in real time, so it lives on the frozen game-over screen).</summary>
public sealed class Pulse : Component
{
    public float Amount = 0.06f;
    public float Speed = 5f;

    [NonSerialized] private float time;

    protected override void OnEnable() => time = 0f;

    protected override void Update()
    {
        time += Time.UnscaledDeltaTime;
        float scale = 1f + Amount * MathF.Sin(time * Speed);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
