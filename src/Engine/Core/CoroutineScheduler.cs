/*
 * Drives coroutines by keeping them in one list and moving each on through a stack of enumerators,
 * and runs one-shot delayed calls from a second list. Starting a coroutine runs it at once to its
 * first wait; after that the two per-frame resume steps check which waits are over and advance
 * those. User code may start, stop or cancel entries while these lists are being walked, so ending
 * an entry only marks or blanks it. The slots are removed after the walk, which keeps indexes
 * stable.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>
/// Resumes timed sequences and delayed calls at their moments of the frame. A wait never ends in
/// the frame in which it began, except a wait for the end of that frame.
/// </summary>
internal sealed class CoroutineScheduler
{
    // Game-time comparisons tolerate float rounding of summed frame times.
    private const double TimeEpsilon = 1e-6;

    private readonly World world;
    private readonly List<Coroutine> running = new();
    private readonly List<DelayedCall> delayed = new();
    /// <summary>
    /// Finished coroutines still sitting in the running list. With 5 entries of which 2 have
    /// finished, RunningCount gives 3; Compact removes them and resets this to 0.
    /// </summary>
    private int finishedCount;

    public CoroutineScheduler(World world) => this.world = world;

    public int RunningCount => running.Count - finishedCount;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // A refused start is logged and returns a coroutine that is already over, so callers
            // get no null. It was never counted or listed, so Finish must not be called for it.
            world.Platform.Log.Error($"A timed sequence cannot start on {owner}: its object is inactive or destroyed.");
            coroutine.IsRunning = false;
            return coroutine;
        }

        // Counting and listing come before Advance because the routine may finish or be stopped
        // during its first run, and Finish then lowers the owner's count and raises finishedCount.
        owner.runningCoroutines++;
        running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine? coroutine)
    {
        if (coroutine is null || !coroutine.IsRunning)
        {
            return;
        }

        Finish(coroutine);
    }

    public void StopAll(Component owner)
    {
        // The owner's own count spares a scan of the whole list when it has nothing running.
        if (owner.runningCoroutines == 0)
        {
            return;
        }

        for (int i = 0; i < running.Count; i++)
        {
            Coroutine c = running[i];
            if (c.IsRunning && c.Owner == owner)
            {
                Finish(c);
            }
        }
    }

    /// <summary>
    /// The delay is in game time, so a time scale of 0 holds it. The frame number is stored too: a
    /// call made in frame 10 with 0 seconds runs in frame 11 at the earliest.
    /// </summary>
    public void Invoke(Component owner, Action action, float seconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        delayed.Add(new DelayedCall(owner, action, world.Time.Time + seconds, world.Time.FrameCount));
    }

    public void CancelInvokes(Component owner)
    {
        for (int i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].Owner == owner)
            {
                // Blanked, not removed, because an action run by RunDelayedCalls may cancel calls
                // in the middle of that loop.
                delayed[i] = default;
            }
        }
    }

    public bool HasInvokes(Component owner)
    {
        foreach (DelayedCall call in delayed)
        {
            if (call.Owner == owner)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The frame's resume step, after all updates.</summary>
    public void ResumeDue()
    {
        // The count is taken once, so coroutines started during this walk, which have already run
        // to their first wait, are not visited.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = running[i];
            if (c.IsRunning && c.Wait != Coroutine.WaitKind.EndOfFrame && IsDue(c))
            {
                Advance(c);
            }
        }

        RunDelayedCalls();
        Compact();
    }

    /// <summary>After drawing: sequences waiting for the end of the frame resume.</summary>
    public void ResumeEndOfFrame()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = running[i];
            if (c.IsRunning && c.Wait == Coroutine.WaitKind.EndOfFrame && c.WaitFrame <= world.Time.FrameCount)
            {
                Advance(c);
            }
        }

        Compact();
    }

    private void RunDelayedCalls()
    {
        int count = delayed.Count;
        int frame = world.Time.FrameCount;
        double now = world.Time.Time + TimeEpsilon;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = delayed[i];
            if (call.Owner is null)
            {
                continue;
            }

            // Only destruction is checked here, so a call whose owner is merely inactive still
            // runs.
            if (call.Owner.IsDestroyed)
            {
                delayed[i] = default;
                continue;
            }

            if (call.Frame < frame && now >= call.DueTime)
            {
                // The slot is emptied before the action runs, so HasInvokes no longer reports this
                // call and the action can schedule itself again as a new entry.
                delayed[i] = default;
                world.Lifecycle.Guard(call.Action, call.Owner);
            }
        }

        delayed.RemoveAll(static c => c.Owner is null);
    }

    private bool IsDue(Coroutine c)
    {
        // Tested first, so a wait's condition is not even evaluated in the frame in which the wait
        // began.
        if (c.WaitFrame >= world.Time.FrameCount)
        {
            return false;
        }

        return c.Wait switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.GameSeconds => world.Time.Time + TimeEpsilon >= c.ResumeAt,
            Coroutine.WaitKind.RealSeconds => world.Time.UnscaledTime + TimeEpsilon >= c.ResumeAt,
            Coroutine.WaitKind.Until => ((WaitUntil)c.WaitTarget!).Condition(),
            Coroutine.WaitKind.While => !((WaitWhile)c.WaitTarget!).Condition(),
            Coroutine.WaitKind.Operation => ((IAsyncOperation)c.WaitTarget!).IsDone,
            Coroutine.WaitKind.Sequence => !((Coroutine)c.WaitTarget!).IsRunning,
            _ => true,
        };
    }

    /// <summary>
    /// Runs the top enumerator until it yields a real wait or the stack is empty. Entering a nested
    /// enumerator and returning to its parent both loop on within the same call, so nesting itself
    /// costs no frame.
    /// </summary>
    private void Advance(Coroutine c)
    {
        while (c.IsRunning)
        {
            IEnumerator top = c.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (world.Lifecycle.ShouldContinueAfter(e, c.Owner))
            {
                Finish(c);
                return;
            }

            if (!c.IsRunning)
            {
                // The sequence stopped itself, or its object went away, while it ran.
                return;
            }

            if (!moved)
            {
                c.Frames.Pop();
                if (c.Frames.Count == 0)
                {
                    Finish(c);
                    return;
                }

                continue;
            }

            object? yielded = top.Current;
            c.WaitFrame = world.Time.FrameCount;
            c.WaitTarget = yielded;
            switch (yielded)
            {
                case IEnumerator nested:
                    c.Frames.Push(nested);
                    continue;
                case WaitForSeconds seconds:
                    c.Wait = Coroutine.WaitKind.GameSeconds;
                    // Counted from the time at the start of this frame: at 5.0 a wait of 0.5 ends
                    // in the first later frame whose time reaches 5.5.
                    c.ResumeAt = world.Time.Time + seconds.Seconds;
                    break;
                case WaitForSecondsRealtime real:
                    c.Wait = Coroutine.WaitKind.RealSeconds;
                    c.ResumeAt = world.Time.UnscaledTime + real.Seconds;
                    break;
                case WaitUntil:
                    c.Wait = Coroutine.WaitKind.Until;
                    break;
                case WaitWhile:
                    c.Wait = Coroutine.WaitKind.While;
                    break;
                case WaitForEndOfFrame:
                    c.Wait = Coroutine.WaitKind.EndOfFrame;
                    // Inside the end-of-frame step itself, the next end of frame is meant.
                    c.WaitFrame = world.InEndOfFrame ? world.Time.FrameCount + 1 : world.Time.FrameCount;
                    break;
                case IAsyncOperation:
                    c.Wait = Coroutine.WaitKind.Operation;
                    break;
                case Coroutine other:
                    c.Wait = Coroutine.WaitKind.Sequence;
                    break;
                // A yielded null, or any value not matched above, waits one frame.
                default:
                    c.Wait = Coroutine.WaitKind.NextFrame;
                    break;
            }

            return;
        }
    }

    /// <summary>
    /// Leaves the entry in the list for Compact, since callers may be looping over it. Clearing the
    /// frames and target drops the references to the routine.
    /// </summary>
    private void Finish(Coroutine c)
    {
        c.IsRunning = false;
        c.Frames.Clear();
        c.WaitTarget = null;
        c.Owner.runningCoroutines--;
        finishedCount++;
    }

    private void Compact()
    {
        if (finishedCount == 0)
        {
            return;
        }

        running.RemoveAll(static c => !c.IsRunning);
        finishedCount = 0;
    }

    private readonly record struct DelayedCall(Component? Owner, Action Action, double DueTime, int Frame);
}
