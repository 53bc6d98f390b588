namespace Brisklane;

/// <summary>Names the game's assembly for tools that scan it (content checks, the static leak check).</summary>
public static class GameAssemblyMarker
{
}
