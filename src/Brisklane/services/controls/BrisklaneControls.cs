using Engine.Input;

namespace Brisklane;

/// <summary>The actions of a run that the player may put on other keys and pad buttons, in the order the controls screen lists them.</summary>
public static class BrisklaneControls
{
    public static readonly InputAction SteerLeft = new("steer-left", "Steer left", [Key.Left, Key.A], PadButton.DPadLeft);
    public static readonly InputAction SteerRight = new("steer-right", "Steer right", [Key.Right, Key.D], PadButton.DPadRight);
    public static readonly InputAction Pause = new("pause", "Pause", [Key.Escape, Key.P], PadButton.Start);

    public static readonly InputAction[] All = [SteerLeft, SteerRight, Pause];

    // What a world without the services object (a scene built alone) plays on; never changed.
    private static readonly InputBindings OutOfTheBox = new(All);

    /// <summary>The first key the action has now in <paramref name="world"/> (the bot presses it as a player would).</summary>
    public static Key FirstKey(Engine.Core.World world, InputAction action)
    {
        InputBindings controls = Active(world);
        Key first = controls.KeyOf(action, 0);
        return first != Key.None ? first : controls.KeyOf(action, 1);
    }

    /// <summary>The keys the run reads now in <paramref name="world"/>: the player's, or the defaults.</summary>
    public static InputBindings Active(Engine.Core.World world) =>
        ServicesManager.IsLiveIn(world) ? ServicesManager.Instance.Controls.Active : OutOfTheBox;
}
