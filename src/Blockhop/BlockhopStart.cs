using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Quarrydeep.Blockhop;

/// <summary>One start of the lane runner: its tables checked before the window shows, then its scene.</summary>
public sealed class BlockhopStart(Func<BlockhopContent> load) : GameStart
{
    private BlockhopContent? content;

    public override string? CheckContent(IHostSettings settings)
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

    // A start that skipped the check loads the tables here.
    public override void Register(World world) => BlockhopGame.Register(world, content ??= load());
}
