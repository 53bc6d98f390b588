using System.Text.Json.Serialization;

namespace Engine.Desktop.Platform;

/// <summary>
/// The reminder file's reader and writer, made when the game is built: the same indented text as
/// the serializer's defaults, without working out the types at run time on every start.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(NotificationList))]
internal sealed partial class NotificationJsonContext : JsonSerializerContext;
