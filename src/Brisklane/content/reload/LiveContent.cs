using Engine.Core;
using Engine.Files;

namespace Brisklane;

/// <summary>
/// The checked tables the next scene is built from. Without a designer's folder they never
/// change; with one (--content DIR) a good reload swaps them whole, between frames, so a scene
/// always takes one complete, checked set: a run in flight keeps the tables it was laid from,
/// and the next run is laid from the new ones. The long-lived services take up a reload before
/// the next scene is built, when no run of the old tables is left.
/// </summary>
public sealed class LiveContent
{
    // The tables the long-lived services were dressed from; null until they are built.
    private BrisklaneContent? dressed;

    /// <param name="watch">The stamps of the folder's tables from before they were read (so a save
    /// made while the game starts is not missed); taken now when not given.</param>
    public LiveContent(BrisklaneContent content, ContentFolder? folder = null, FolderWatch? watch = null)
    {
        Current = content;
        Folder = folder;
        Watch = folder is null ? null : watch ?? new FolderWatch(folder.Folder, ContentFolder.TableFiles);
    }

    /// <summary>The tables the next scene is built from.</summary>
    public BrisklaneContent Current { get; private set; }

    /// <summary>The designer's folder watched for changes; null when the tables are the shipped ones.</summary>
    public ContentFolder? Folder { get; }

    /// <summary>The stamps of the folder's tables as last looked at; null without a folder.</summary>
    internal FolderWatch? Watch { get; }

    /// <summary>How many good reloads have replaced the tables the game started with.</summary>
    public int Reloads { get; private set; }

    /// <summary>Makes <paramref name="content"/> (checked whole) the tables of the next scene.</summary>
    internal void Swap(BrisklaneContent content)
    {
        Current = content;
        Reloads++;
    }

    /// <summary>
    /// Runs before each scene is built, after the old scene has gone: the services take up the
    /// tables of the last reload, and the watch of the designer's folder starts with the first scene.
    /// </summary>
    internal void BeforeScene(World world)
    {
        if (ServicesManager.IsLiveIn(world) && dressed is not null && dressed != Current)
        {
            ReloadedServices.TakeUp(world, ServicesManager.Instance, Current);
        }

        dressed = Current;
        if (Folder is not null && Watch is not null && !ContentReloader.IsLiveIn(world))
        {
            ContentReloadBuilder.Build(world, this, Folder, Watch);
        }
    }
}
