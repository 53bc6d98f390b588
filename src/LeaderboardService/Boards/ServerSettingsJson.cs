using System.Text.Json.Serialization;

namespace LeaderboardService.Boards;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(ServerSettingsFile))]
internal sealed partial class ServerSettingsJson : JsonSerializerContext
{
}
