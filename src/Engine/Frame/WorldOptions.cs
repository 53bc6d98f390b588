using Engine.Platform;

namespace Engine.Frame;

/// <summary>How a world is set up: where it keeps data, which clock and log it uses, its random seed.</summary>
public sealed class WorldOptions
{
    /// <summary>The game's own identifier, the default of every host.</summary>
    public const string DefaultPackageIdentifier = "com.quarrydeep.brisklane";

    /// <summary>Folder of the preference store and the cache; null means the player's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the shared random generator; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    public IClock? Clock { get; init; }

    public ILog? Log { get; init; }

    /// <summary>Identifier of the application, also the name of its data folder.</summary>
    public string PackageIdentifier { get; init; } = DefaultPackageIdentifier;

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>
    /// When true a failing component callback is logged and the frame goes on, as a shipped game
    /// wants; when false it propagates to the caller, as tests want.
    /// </summary>
    public bool ContinueAfterCallbackFailure { get; init; }

    /// <summary>Opens web links; null records them only.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>
    /// What the HTTP service sends its requests through; null uses real sockets. Tests pass a
    /// handler that scripts the replies. The caller keeps ownership: the world does not dispose it.
    /// </summary>
    public System.Net.Http.HttpMessageHandler? HttpHandler { get; init; }
}
