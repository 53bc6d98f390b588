using System.Globalization;
using Engine.Conventions;
using Engine.Core;
using Engine.Persistence;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// Races the player's best run of the level. At the run's load the kept ghost is read on a worker
/// and polled; once the ball rolls, a translucent ball in the look the player had then follows
/// the recorded path from the same start. The ghost has no collider, plays no sound and draws no
/// random numbers, so the run plays exactly as it would without it. Meanwhile the ball's path is
/// sampled, and a completed level is kept as the new ghost when it beats the kept one. Since a
/// finish moves the player on to the next level, the level being tried keeps its furthest try
/// until it is finished, so the player races their best so far from the second try on. Testing
/// runs (--level), replays and a player who switched ghosts off neither show nor keep ghosts.
/// </summary>
public sealed class GhostController : Component
{
    // How see-through the ghost is: plainly there, never mistaken for the ball.
    private const float GhostAlpha = 0.38f;

    // Within this the two runs read as the same time at the one decimal shown.
    private const float EvenSeconds = 0.05f;

    // A ghost is a few kilobytes: a write still going this long after the game closes is on a stuck
    // disk, and the game closes without it rather than hang.
    private static readonly TimeSpan KeepWaitAtEnd = TimeSpan.FromSeconds(10);

    private static GhostController? instance;

    // The last write of a ghost: the next run's read waits for it, so it always sees the newest keep.
    private static Task lastKeep = Task.CompletedTask;

    internal GameObject ghostObject = null!;
    internal MeshFilter ghostMesh = null!;
    internal MeshRenderer ghostRenderer = null!;

    // The version of the level table this run was laid from (a designer's folder has its own).
    internal string levelsVersion = GameVersion.Current;

    private readonly List<GhostSample> path = [];
    private Task<GhostRun?>? loading;
    private Task<bool>? keeping;
    private string folder = string.Empty;
    private string version = string.Empty;
    private int level;
    private int character;
    private bool racing;
    private bool rolling;
    private bool completed;
    private bool endedShort;
    private bool tooLong;
    private float elapsed;
    private float nextSample;
    private float finishSeconds;

    public static GhostController? Instance => instance;

    /// <summary>The kept ghost raced in this run, once read; null when there is none.</summary>
    public GhostRun? Ghost { get; private set; }

    /// <summary>How the finished run stood against the ghost ("0.8 s faster than your best"); null without a ghost or a finish.</summary>
    public string? Verdict { get; private set; }

    /// <summary>True once this run was kept as the level's new ghost (written on a worker and polled).</summary>
    public bool Kept { get; private set; }

    /// <summary>The read of the kept ghost while it runs on its worker; null once polled (or when none was started).</summary>
    internal Task<GhostRun?>? Loading => loading;

    /// <summary>The write of this run as the new ghost while it runs on its worker; null once polled (or when none was started).</summary>
    internal Task<bool>? Keeping => keeping;

    /// <summary>True while the ghost ball is in the scene to be seen.</summary>
    public bool GhostShown => ghostObject.ActiveSelf;

    /// <summary>Whether this world's runs show and keep ghosts: not when testing a level, replaying, or switched off.</summary>
    public static bool RacesIn(World world) =>
        !(world.Services.TryGet(out RunOptions options) && options.TestingLevel != 0)
        && world.InputTap is not ReplayPlayer
        && world.Preferences.GetInt(PlayerPrefsKeys.PPK_GHOST, 1) != 0;

    /// <summary>What the end view says of a finish in <paramref name="seconds"/> against a best of <paramref name="best"/>.</summary>
    public static string VerdictFor(float seconds, float best)
    {
        float ahead = best - seconds;
        if (MathF.Abs(ahead) < EvenSeconds)
        {
            return "Level with your best";
        }

        string by = MathF.Abs(ahead).ToString("0.0", CultureInfo.InvariantCulture);
        return ahead > 0f ? $"{by} s faster than your best" : $"{by} s slower than your best";
    }

    protected override void Awake() => SingletonRules.RegisterNewest(ref instance, this);

    protected override void OnDestroy()
    {
        // The game is closing: the ghost still being written reaches the disk first, as the
        // preferences do, so a player who quits just after a run keeps it.
        if (World.HasEnded)
        {
            Task.WaitAny([lastKeep], KeepWaitAtEnd);
        }

        SingletonRules.Release(ref instance, this);
    }

    protected override void OnEnable() => IngameManager.IngameStateChanged += OnRunStateChanged;

    protected override void OnDisable() => IngameManager.IngameStateChanged -= OnRunStateChanged;

    protected override void Start()
    {
        ghostObject.SetActive(false);
        racing = RacesIn(World);
        if (!racing)
        {
            return;
        }

        // The level the run manager plays: a normal run plays the saved level.
        level = SavedLevel.Read(World.Preferences);
        character = Math.Max(0, World.Preferences.GetInt(PlayerPrefsKeys.PPK_SELECTED_CHARACTER, 0));
        folder = GhostStore.FolderIn(World.Platform.DataFolder);
        version = levelsVersion;
        string from = folder;
        string expected = version;
        int played = level;
        loading = lastKeep.ContinueWith(_ => GhostStore.Load(from, played, expected), TaskScheduler.Default);
    }

    protected override void Update()
    {
        if (loading is { IsCompleted: true } done)
        {
            loading = null;
            Ghost = done.IsCompletedSuccessfully ? done.Result : null;
            if (Ghost is not null)
            {
                DressGhost(Ghost.Character);
            }
        }

        if (keeping is { IsCompleted: true } written)
        {
            keeping = null;
            Kept = written.IsCompletedSuccessfully && written.Result;
        }

        if (rolling)
        {
            elapsed += Time.DeltaTime;
            Sample(force: false);
        }

        if (Ghost is not null && (rolling || completed))
        {
            // A try that ended short leaves the track where it ended, as the ball did then.
            bool gone = !Ghost.Finished && elapsed > Ghost.Samples[^1].Seconds;
            ghostObject.SetActive(!gone);
            ghostObject.Transform.Position = Ghost.PositionAt(elapsed);
        }

        // The keep waits for the kept ghost to be read, to compare with it.
        if ((completed || endedShort) && loading is null && racing)
        {
            racing = false;
            Finish();
        }
    }

    private void OnRunStateChanged(IngameState state)
    {
        if (!racing)
        {
            return;
        }

        switch (state)
        {
            case IngameState.Playing when !rolling && !completed:
                rolling = true;
                Sample(force: true);
                break;
            case IngameState.CompletedLevel when rolling:
                Sample(force: true);
                rolling = false;
                completed = true;
                finishSeconds = elapsed;
                break;
            case IngameState.GameOver when rolling:
                // A try that did not finish is kept when it got further than the kept try.
                Sample(force: true);
                rolling = false;
                endedShort = true;
                finishSeconds = elapsed;
                ghostObject.SetActive(false);
                break;
            case IngameState.GameOver:
                racing = false;
                ghostObject.SetActive(false);
                break;
        }
    }

    private void Sample(bool force)
    {
        if (PlayerController.Instance is not PlayerController ball || (!force && elapsed < nextSample))
        {
            return;
        }

        if (path.Count >= GhostRun.MaxSamples)
        {
            tooLong = true;
            return;
        }

        path.Add(new GhostSample(elapsed, ball.Transform.Position));
        nextSample = elapsed + GhostRun.SampleInterval;
    }

    private void Finish()
    {
        // Seconds against seconds only means something between two finishes.
        if (completed && Ghost is { Finished: true })
        {
            Verdict = VerdictFor(finishSeconds, Ghost.Seconds);
        }

        if (!tooLong && finishSeconds > 0f)
        {
            // Written on a worker: the frame the run ends waits on no disk.
            var run = new GhostRun(version, level, character, finishSeconds, path.ToArray(), finished: completed);
            string into = folder;
            GhostRun? best = Ghost;
            keeping = Task.Run(() => GhostStore.Keep(into, run, best));
            lastKeep = keeping;
        }
    }

    // The look the player had then, see-through; a look no longer in the roster shows the nearest one.
    private void DressGhost(int look)
    {
        CharacterInforController[] roster = ServicesManager.Instance.CharacterContainer.CharacterInforControllers;
        if (roster.Length == 0)
        {
            return;
        }

        CharacterInforController chosen = roster[Math.Clamp(look, 0, roster.Length - 1)];
        Material source = chosen.MeshRenderer.SharedMaterial!;
        ghostMesh.SharedMesh = chosen.MeshFilter.SharedMesh;
        ghostRenderer.SharedMaterial = new Material(source, "Ghost " + source.Name) { Color = source.Color with { A = GhostAlpha } };
    }
}
