using Engine.UI.Kit;

namespace Brisklane;

/// <summary>How every screen names a level: "Level: 12".</summary>
public static class LevelCaption
{
    public const string Prefix = "Level: ";

    public static string For(int level) => Prefix + NumberStrings.Format(level);
}
