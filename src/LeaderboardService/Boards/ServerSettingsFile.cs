using System.Text.Json.Serialization;

namespace LeaderboardService.Boards;

/// <summary>The contents of the data folder's settings file.</summary>
public sealed class ServerSettingsFile
{
    [JsonPropertyName("lookupPepper")]
    public string? LookupPepper { get; set; }
}
