/*
 * Checks two pieces of frame logic without opening a window. FocusTracker turns the focus and
 * minimised state polled each frame into a change, true for pause and false for resume, or null
 * when nothing changed. FrameTiming picks the length of a frame, both in normal running and just
 * after a resume.
 */
using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests.Hosting;

public sealed class FocusTrackerTests
{
    // Each step: (focused, minimised) polled this frame -> the change reported (null for none).
    public static TheoryData<string, (bool Focused, bool Minimized, bool? Change)[]> Sequences => new()
    {
        {
            "losing and regaining focus pauses and resumes once each",
            [(true, false, null), (false, false, true), (false, false, null), (true, false, false), (true, false, null)]
        },
        {
            "a window that never had focus is not in the background",
            [(false, false, null), (false, false, null), (true, false, null), (false, false, true)]
        },
        {
            "minimising pauses even before the first focus",
            [(false, false, null), (false, true, true), (false, false, false)]
        },
        {
            "minimised while unfocused stays one pause",
            [(true, false, null), (false, false, true), (false, true, null), (true, false, false)]
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Window_state_becomes_pause_and_resume_changes(string story, (bool Focused, bool Minimized, bool? Change)[] steps)
    {
        // One tracker lives through the whole sequence, because each answer depends on the states
        // polled before it.
        var tracker = new FocusTracker();
        for (int i = 0; i < steps.Length; i++)
        {
            bool? change = tracker.Update(steps[i].Focused, steps[i].Minimized);
            Assert.True(steps[i].Change == change, $"{story}: step {i} reported {change?.ToString() ?? "nothing"}");
        }
    }

    /// <summary>
    /// The shorter of the time away and one target frame wins: 5 s at 60 becomes 1/60, but 0.01 s
    /// is already below 1/60 and stays. A target rate of 0 gives no frame length, and the limit is
    /// then one second.
    /// </summary>
    [Theory]
    [InlineData(5f, 60, 1f / 60f)]
    [InlineData(0.01f, 60, 0.01f)]
    [InlineData(2f, 30, 1f / 30f)]
    [InlineData(2f, 0, 1f)]
    public void The_first_frame_after_resuming_is_cut_to_one_target_frame(float away, int targetFrameRate, float expected)
    {
        Assert.Equal(expected, FrameTiming.CapAfterResume(away, targetFrameRate), 5);
    }

    [Theory]
    [InlineData(0.016f, null, 0.016f)]
    [InlineData(0.5f, 0.02f, 0.02f)]
    [InlineData(-1f, null, 0f)]
    [InlineData(float.PositiveInfinity, null, 0f)]
    [InlineData(float.NaN, null, 0f)]
    public void A_fixed_step_wins_and_a_broken_measurement_becomes_zero(float measured, float? fixedStep, float expected)
    {
        Assert.Equal(expected, FrameTiming.Choose(measured, fixedStep));
    }
}
