namespace Engine.Content;

/// <summary>Where a game's designer tables come from, by file name: shipped inside the game, or a test's copy.</summary>
public interface ITableSource
{
    /// <summary>The text of the table <paramref name="file"/>; a missing table is a <see cref="ContentException"/>.</summary>
    string ReadText(string file);
}
