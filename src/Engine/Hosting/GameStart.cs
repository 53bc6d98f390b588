using Engine.Core;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// One start of a game, made by <see cref="Game.Start"/> from its options. The host calls, in
/// order: <see cref="WarmUp"/> on a worker (nothing waits for it), <see cref="CheckContent"/>
/// before anything is shown or saved, <see cref="Register"/> before the first scene loads, then
/// runs frames, with a window or without one (<see cref="RunsWithoutWindow"/>), and asks for the
/// game's last word with the world still alive.
/// </summary>
public abstract class GameStart
{
    /// <summary>Why the command line is refused (exit code 2); null when the start can go on.</summary>
    public virtual string? Refusal => null;

    /// <summary>True when this start runs without a window (a headless batch, say): <see cref="RunWithoutWindow"/> then runs it.</summary>
    public virtual bool RunsWithoutWindow => false;

    /// <summary>
    /// Work a worker can do from the moment the command line is read (pictures the views paint by
    /// code, say): nothing waits for it, and whatever needs its results first makes them itself.
    /// </summary>
    public virtual void WarmUp()
    {
    }

    /// <summary>
    /// Loads and checks the game's designer data before anything is shown or saved (in the window,
    /// on a worker while it opens hidden): null when sound, else the one message that names what is
    /// broken (exit code 1). <paramref name="settings"/> are the host's settings.
    /// </summary>
    public abstract string? CheckContent(IHostSettings settings);

    /// <summary>Registers the game's scenes and its own objects into the world, before its first scene loads (in the window, on a worker).</summary>
    public abstract void Register(World world);

    /// <summary>In the window: how many frames to run when the game decides it (a replay runs its own); null leaves it to --frames.</summary>
    public virtual int? FrameLimit => null;

    /// <summary>
    /// Without a window: runs the game on <paramref name="host"/>, whose first scene is loaded, and
    /// returns the exit code. The host ends the world afterwards.
    /// </summary>
    public virtual int RunWithoutWindow(HeadlessHost host, TextWriter output) =>
        throw new NotSupportedException("This game runs in a window only.");

    /// <summary>In the window, after the last frame and before the world ends: the game's last word, and an exit code that replaces the usual one when not null.</summary>
    public virtual int? Finish(World world, TextWriter output) => null;

    /// <summary>A start the command line is refused with.</summary>
    public static GameStart Refuse(string message) => new RefusedStart(message);

    private sealed class RefusedStart(string message) : GameStart
    {
        public override string? Refusal => message;

        public override string? CheckContent(IHostSettings settings) => message;

        public override void Register(World world) => throw new InvalidOperationException(message);
    }
}
