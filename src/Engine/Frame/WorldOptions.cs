using Engine.Platform;

namespace Engine.Frame;

/// <summary>How a world is set up: where it keeps data, which clock and log it uses, its random seed, its host's platform.</summary>
public sealed class WorldOptions
{
    /// <summary>
    /// The identifier of a world whose host names no game (engine tests, benchmarks): each game's
    /// entry names its own, so no game's data folder is ever the default.
    /// </summary>
    public const string DefaultPackageIdentifier = "com.quarrydeep.engine";

    /// <summary>
    /// Base folder of the game's data: the preference store and the cache live in its subfolder
    /// named by <see cref="PackageIdentifier"/>; null means the player's data folder.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the shared random generator; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    public IClock? Clock { get; init; }

    public ILog? Log { get; init; }

    /// <summary>Identifier of the application, also the name of its data folder inside the base folder.</summary>
    public string PackageIdentifier { get; init; } = DefaultPackageIdentifier;

    /// <summary>
    /// The device and what its host offers (links, clipboard, files, user folders, notifications);
    /// null gives the world recording doubles with a pictures folder inside its data folder.
    /// </summary>
    public HostPlatform? Platform { get; init; }

    /// <summary>
    /// When true a failing component callback is logged and the frame goes on, as a shipped game
    /// wants; when false it propagates to the caller, as tests want.
    /// </summary>
    public bool ContinueAfterCallbackFailure { get; init; }

    /// <summary>
    /// What the HTTP service sends its requests through; null uses real sockets. Tests pass a
    /// handler that scripts the replies. The caller keeps ownership: the world does not dispose it.
    /// </summary>
    public System.Net.Http.HttpMessageHandler? HttpHandler { get; init; }
}
