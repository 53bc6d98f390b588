using Engine.Conventions;
using Engine.Core;
using Engine.Files;
using Engine.Platform;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// Watches the designer's folder (--content DIR) while the game runs. Every half second of real
/// time a worker looks at the tables' stamps (size, write time, identity); when one changed it
/// reads every table once and checks them exactly as the start does. A good set replaces the
/// tables of the next scene (<see cref="LiveContent"/>) and a short note says which file was
/// reloaded. A bad one keeps the last good tables; since an editor may save in two steps, a bad
/// read is read again at the next look, and the error shows only when the file stayed bad, until
/// it is mended. The frames only count down to the next look and ask whether the worker is done.
/// </summary>
public sealed class ContentReloader : Component
{
    /// <summary>How often the folder is looked at, in seconds of real time.</summary>
    public const float PollSeconds = 0.5f;

    /// <summary>How long the reload note stays.</summary>
    public const float NoteSeconds = 4f;

    // The error panel's heading and margins around its lines, and the panel's bounds, in canvas units.
    private const float ErrorChromeHeight = 56f;
    private const float MinErrorHeight = 90f;
    private const float MaxErrorHeight = 560f;

    private static ContentReloader? instance;

    // Designer-set: what it watches and where it speaks.
    internal LiveContent live = null!;
    internal ContentFolder folder = null!;
    internal FolderWatch watch = null!;
    internal IHostSettings settings = FixedSettings.None;
    internal GameObject notePanel = null!;
    internal Text noteLabel = null!;
    internal GameObject errorPanel = null!;
    internal Text errorLabel = null!;

    private readonly List<string> changedSinceGood = [];
    private Task<ContentReloadCheck>? checking;
    private float untilLook = PollSeconds;
    private float noteLeft;

    // A bad read not yet shown: the next look reads the tables again, changed or not.
    private bool unconfirmed;

    public static ContentReloader? Instance => instance;

    /// <summary>The note on screen ("levels.json reloaded"); empty when none.</summary>
    public string Note => notePanel.ActiveSelf ? noteLabel.Value : string.Empty;

    /// <summary>The errors on screen, one a line; empty while the tables are sound.</summary>
    public string Error => errorPanel.ActiveSelf ? errorLabel.Value : string.Empty;

    /// <summary>The look running on its worker; null between looks.</summary>
    internal Task<ContentReloadCheck>? Checking => checking;

    internal static bool IsLiveIn(World world) => SingletonRules.IsLiveIn(instance, world);

    protected override void Awake()
    {
        if (!SingletonRules.RegisterFirst(ref instance, this))
        {
            return;
        }

        notePanel.SetActive(false);
        errorPanel.SetActive(false);
    }

    // A look still reading when the world ends finishes on its own worker; its result is dropped.
    protected override void OnDestroy() => SingletonRules.Release(ref instance, this);

    protected override void Update()
    {
        float elapsed = Time.UnscaledDeltaTime;
        if (noteLeft > 0f)
        {
            noteLeft -= elapsed;
            if (noteLeft <= 0f)
            {
                notePanel.SetActive(false);
            }
        }

        if (checking is { IsCompleted: true } done)
        {
            checking = null;
            Take(done.IsCompletedSuccessfully
                ? done.Result
                : new ContentReloadCheck([], null, [$"the tables in {folder.Folder} could not be checked ({done.Exception?.GetBaseException().Message})"]));
        }

        untilLook -= elapsed;
        if (untilLook > 0f || checking is not null)
        {
            return;
        }

        untilLook = PollSeconds;
        checking = StartLook(watch, folder, settings, unconfirmed);
    }

    // A method of its own: the closure the worker takes is made only when a look starts, never by a frame that skips one.
    private static Task<ContentReloadCheck> StartLook(FolderWatch watch, ContentFolder folder, IHostSettings settings, bool again) =>
        Task.Run(() => Look(watch, folder, settings, again));

    // On the worker: the stamps, and the tables read and checked when any changed (or a bad read waits to be confirmed).
    private static ContentReloadCheck Look(FolderWatch watch, ContentFolder folder, IHostSettings settings, bool again)
    {
        var changed = new List<string>();
        if (!watch.Look(changed) && !again)
        {
            return ContentReloadCheck.Unchanged;
        }

        TableSnapshot snapshot = TableSnapshot.Read(folder, ContentFolder.TableFiles);
        List<string> errors = ContentFolder.Check(snapshot, settings, out BrisklaneContent? content);
        return new ContentReloadCheck(changed, content, errors);
    }

    private void Take(ContentReloadCheck check)
    {
        foreach (string file in check.Changed)
        {
            if (!changedSinceGood.Contains(file))
            {
                changedSinceGood.Add(file);
            }
        }

        if (!check.Read)
        {
            return;
        }

        if (check.Content is BrisklaneContent good)
        {
            live.Swap(good);
            if (ServicesManager.IsLiveIn(World))
            {
                ReloadedServices.TakeUpTexts(ServicesManager.Instance, good);
            }

            unconfirmed = false;
            errorPanel.SetActive(false);
            ShowNote(changedSinceGood.Count == 0 ? "tables reloaded" : string.Join(", ", changedSinceGood) + " reloaded");
            changedSinceGood.Clear();
            return;
        }

        // A bad read shows once a second read, with the files unchanged between, finds it still bad.
        if (!unconfirmed || check.Changed.Count > 0)
        {
            unconfirmed = true;
            return;
        }

        unconfirmed = false;
        errorLabel.Value = string.Join('\n', check.Errors);
        errorPanel.SetActive(true);

        // The panel is as tall as its lines, so a short error hides little of the screen.
        var panel = (RectTransform)errorPanel.Transform;
        float lines = errorLabel.PreferredHeight;
        panel.SizeDelta = panel.SizeDelta with { Y = Math.Clamp(lines + ErrorChromeHeight, MinErrorHeight, MaxErrorHeight) };
    }

    private void ShowNote(string note)
    {
        noteLabel.Value = note;
        notePanel.SetActive(true);
        noteLeft = NoteSeconds;
    }
}
