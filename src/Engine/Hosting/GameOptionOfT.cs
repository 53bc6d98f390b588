namespace Engine.Hosting;

/// <summary>A game's own option whose value reads as <typeparamref name="T"/> (see <see cref="GameLaunch.GetValue{T}"/>).</summary>
public sealed class GameOption<T> : GameOption
{
    internal GameOption(string name, string helpName, string description, GameOptionKind kind, int minimum)
        : base(name, helpName, description, kind, minimum)
    {
    }
}
