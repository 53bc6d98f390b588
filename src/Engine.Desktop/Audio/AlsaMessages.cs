using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Audio;

/// <summary>
/// ALSA prints its own complaints to the terminal while the sound card is looked for: on a
/// machine without one, some thirty lines of "ALSA lib …" come before the game's single line that
/// it runs silent. Its error handler is pointed at one that says nothing before the device opens,
/// so only the game's own line is left. The handler lives in the process's one copy of the
/// library, which is the copy the sound device opens through.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    private static bool silenced;

    /// <summary>Silences ALSA's own messages; nothing where there is no ALSA.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = snd_lib_error_set_handler(&SayNothing);
            silenced = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing will print.
        }
    }

    // ALSA's handler is variadic; on the platforms we build for the fixed arguments come first, so
    // a handler that ignores all of them can take none.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void SayNothing()
    {
    }

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<void> handler);
}
