namespace Quarrydeep.Blockhop.Tests.Support;

/// <summary>The ad network as a test scripts it: records every call, shows nothing, can be set to be showing.</summary>
public sealed class ScriptedAds : IInterstitialAds
{
    public bool IsInitialized { get; private set; }

    public bool IsShowing { get; set; }

    public List<string> Calls { get; } = new();

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        Calls.Add($"init {gameId} test={testMode}");
    }

    public void Show(string placementId) => Calls.Add("show " + placementId);
}
