using Engine.Core;
using Engine.Input;

namespace Quarrydeep.Blockhop;

/// <summary>The lane runner's actions that the player may put on other keys and pad buttons, in the order the controls screen lists them.</summary>
public static class BlockhopControls
{
    public static readonly InputAction HopLeft = new("hop-left", "Hop left", [Key.Left, Key.A], PadButton.DPadLeft);
    public static readonly InputAction HopRight = new("hop-right", "Hop right", [Key.Right, Key.D], PadButton.DPadRight);
    public static readonly InputAction Pause = new("pause", "Pause", [Key.Escape], PadButton.Start);

    public static readonly InputAction[] All = [HopLeft, HopRight, Pause];

    /// <summary>The player's controls of <paramref name="world"/>: read once and kept for the world's life, across restarts.</summary>
    public static PlayerControls Of(World world)
    {
        // Asked every frame of play: found without making anything once it is there.
        if (world.Services.TryGet(out PlayerControls controls))
        {
            return controls;
        }

        controls = new PlayerControls(world, All);
        world.Services.Provide(controls);
        return controls;
    }
}
