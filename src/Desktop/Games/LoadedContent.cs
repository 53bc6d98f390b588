using Engine.Content;

namespace Desktop.Games;

/// <summary>
/// A game's checked designer tables, loaded once per start: the check before the window shows
/// loads them, and the scenes and services that follow take the same object. A broken table is
/// caught here and becomes the one message the start ends with.
/// </summary>
public sealed class LoadedContent<TContent>(Func<TContent> load) where TContent : class
{
    private TContent? content;

    /// <summary>Loads the tables: null when they are sound, else the message naming the file, entry, field and rule.</summary>
    public string? Check()
    {
        try
        {
            content ??= load();
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }

    /// <summary>The loaded tables; a start that skipped the check loads them here.</summary>
    public TContent Value => content ??= load();
}
