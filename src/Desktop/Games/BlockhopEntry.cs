using Quarrydeep.Blockhop;

namespace Desktop.Games;

/// <summary>Blockhop in the executable: its catalogue entry, with its tables checked before the window shows.</summary>
public static class BlockhopEntry
{
    public static GameEntry Create() => Create(BlockhopContent.Load);

    /// <summary>The entry whose tables come from <paramref name="load"/> (the shipped ones, or a broken copy in a test).</summary>
    public static GameEntry Create(Func<BlockhopContent> load)
    {
        var content = new LoadedContent<BlockhopContent>(load);
        return new(BlockhopGame.Name, BlockhopGame.Title, BlockhopGame.PackageIdentifier, [BlockhopScene.Name], BlockhopScene.Name,
            world => BlockhopGame.Register(world, content.Value))
        {
            CheckContent = content.Check,
            Icon = BlockhopIcon.Paint,
        };
    }
}
