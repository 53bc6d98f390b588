using Engine.Hosting;

namespace Brisklane.Tests.Support;

/// <summary>
/// A headless world holding only the persistent services object (no scene of the game), with a
/// scripted ad network and a recording share sheet in place of the outside services.
/// </summary>
internal sealed class ServicesSession : IDisposable
{
    private readonly GameTestHost test;

    public ServicesSession(string? dataDirectory = null, Action<Engine.Core.World>? beforeBuild = null, DateTime? startTime = null)
    {
        test = new GameTestHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, DataDirectory = dataDirectory, StartTime = startTime });
        World.Services.Provide<IVideoAdNetwork>(Ads);
        World.Services.Provide<INativeShare>(Share);
        beforeBuild?.Invoke(World);
        Registry = ServicesObjectBuilder.Build(World, ShippedContent.Tables);
        Host.Step();
    }

    public HeadlessHost Host => test.Host;

    public Engine.Core.World World => test.World;

    public ScriptedAdNetwork Ads { get; } = new();

    public RecordingShare Share { get; } = new();

    public ServicesManager Registry { get; }

    public CoinManager Coins => Registry.CoinManager;

    public SoundManager Sound => Registry.SoundManager;

    public void Dispose() => test.Dispose();
}
