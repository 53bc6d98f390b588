using Quarrydeep.Blockhop;
using Quarrydeep.Blockhop.Content;

namespace Desktop.Games;

/// <summary>Blockhop in the executable: its catalogue entry, with its settings file checked before the window opens.</summary>
public static class BlockhopEntry
{
    public static GameEntry Create() =>
        new(BlockhopGame.Name, BlockhopGame.Title, BlockhopGame.PackageIdentifier, [BlockhopScene.Name], BlockhopScene.Name, BlockhopGame.Register)
        {
            CheckContent = CheckContent,
        };

    private static string? CheckContent()
    {
        try
        {
            _ = SettingsTable.Default;
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }
}
