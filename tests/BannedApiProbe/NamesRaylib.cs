namespace BannedApiProbe;

/// <summary>Game code that reaches past the desktop host to Raylib.</summary>
public static class NamesRaylib
{
    public static double Now() => Raylib_cs.Raylib.GetTime();
}
