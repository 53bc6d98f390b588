using System.Numerics;
using Engine.Core;

namespace Engine.UI.Kit;

/// <summary>
/// The short 3-2-1 between a pause and the game going on: each number drawn large in the middle,
/// popping in and settling, counted on real time so it runs while the game's own time stands
/// still. The game keeps its world frozen until <see cref="Finished"/> runs; <see cref="Cancel"/>
/// (the pause key pressed again) stops the count without it.
/// </summary>
public sealed class ResumeCountdown : Component
{
    public const int FirstNumber = 3;

    /// <summary>How long each number shows; three of them keep the wait short but readable.</summary>
    public const float StepSeconds = 0.5f;

    public const float TotalSeconds = FirstNumber * StepSeconds;

    // Each number pops in from this scale and settles to 1 within the first part of its step.
    private const float PopScale = 1.6f;
    private const float PopShare = 0.4f;

    private static readonly string[] Numbers = ["1", "2", "3"];

    /// <summary>The large label the numbers show in; its object shows only while counting.</summary>
    public Text Label = null!;

    /// <summary>Runs once when the count reaches its end (never after <see cref="Cancel"/>).</summary>
    public Action? Finished;

    private float left;

    public bool IsRunning { get; private set; }

    /// <summary>The number on show, 0 when not counting.</summary>
    public int Shown { get; private set; }

    /// <summary>Starts the count from 3 (again from 3 when it was already counting).</summary>
    public void Begin()
    {
        left = TotalSeconds;
        IsRunning = true;
        Label.GameObject.SetActive(true);
        Show();
    }

    /// <summary>Stops the count and hides it; <see cref="Finished"/> does not run.</summary>
    public void Cancel()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Shown = 0;
        Label.GameObject.SetActive(false);
    }

    // After the updates, so the game goes on in the frame the count ends as a key pressed in that
    // frame would have it, before the timed sequences of the next frame.
    protected override void LateUpdate()
    {
        if (!IsRunning)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        if (left > 0f)
        {
            Show();
            return;
        }

        Cancel();
        Finished?.Invoke();
    }

    protected override void OnDisable() => Cancel();

    private void Show()
    {
        int number = Math.Clamp((int)MathF.Ceiling(left / StepSeconds), 1, FirstNumber);
        if (number != Shown)
        {
            Shown = number;
            Label.Value = Numbers[number - 1];
        }

        // Into the step: 0 as the number appears, 1 as the next takes its place.
        float into = 1f - (left - (number - 1) * StepSeconds) / StepSeconds;
        float settle = Math.Clamp(into / PopShare, 0f, 1f);
        float scale = PopScale + (1f - PopScale) * (1f - (1f - settle) * (1f - settle));
        Label.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Label.Color = Label.Color with { A = Math.Clamp(settle * 2f, 0f, 1f) };
    }
}
