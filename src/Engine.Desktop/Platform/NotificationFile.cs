using System.Text.Json;
using Engine.Files;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// The reminder file, read and written through the engine's file layer: written whole to a fresh
/// temporary file, flushed to disk and renamed over the old one, so a crash at any moment leaves
/// the old list or the new one, never half of one. Readable by the player only. A file that cannot
/// be read (not the reminders' JSON, a FIFO, a device, larger than <see cref="MaxFileBytes"/>, a
/// link out of the data folder) is set aside and the list starts empty, said once in the log; a
/// save that fails keeps the list in memory and says so once. The file is the
/// serializer's default indented form of <see cref="NotificationList"/>, read and written here
/// field by field: the serializer's set-up alone costs a start more than the whole file does.
/// </summary>
internal sealed class NotificationFile(string path, ILog log)
{
    /// <summary>A list of a few reminders is a few kilobytes; anything far larger is not one.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private bool saveFailureReported;

    public string Path => path;

    /// <summary>True while the last save failed, so the file on disk is behind the list in memory.</summary>
    public bool IsBehind { get; private set; }

    public NotificationList Load()
    {
        string folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) ?? ".";
        GameFiles.DeleteLeftoverTemporaries(folder, System.IO.Path.GetFileName(path));
        FileReadResult read = GameFiles.Read(path, MaxFileBytes, "reminder file", within: folder);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return new NotificationList();
            case FileReadOutcome.Read:
                try
                {
                    using JsonDocument document = JsonDocument.Parse(read.Content);
                    return Read(document.RootElement);
                }
                // A field of the wrong kind is InvalidOperationException, a bad time FormatException.
                catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
                {
                    return Unreadable(e.Message);
                }

            default:
                return Unreadable(read.Problem);
        }
    }

    /// <summary>
    /// Replaces the file with <paramref name="list"/>; a save that fails keeps the list in memory
    /// (<see cref="IsBehind"/>) and says so once. Never throws for what is on the disk.
    /// </summary>
    public void Save(NotificationList list)
    {
        try
        {
            GameFiles.Write(path, Write(list));
            saveFailureReported = false;
            IsBehind = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsBehind = true;
            if (!saveFailureReported)
            {
                saveFailureReported = true;
                log.Warning($"Could not save the reminders to {path} ({e.Message}); they are kept in memory.");
            }
        }
    }

    // The file is set aside, never deleted, so the player can look at it; the next save makes a new one.
    private NotificationList Unreadable(string problem)
    {
        string aside = GameFiles.SetAside(path, "unreadable") ?? "(could not be set aside)";
        log.Warning($"The reminder file {path} could not be read ({problem}); it was kept as {aside} and the reminders start empty.");
        return new NotificationList();
    }

    private static NotificationList Read(JsonElement root)
    {
        var list = new NotificationList();
        if (root.ValueKind == JsonValueKind.Null)
        {
            return list;
        }

        foreach (JsonElement channel in Items(root, nameof(NotificationList.Channels)))
        {
            list.Channels.Add(new NotificationChannel(
                Text(channel, nameof(NotificationChannel.Id))!,
                Text(channel, nameof(NotificationChannel.Name))!,
                Text(channel, nameof(NotificationChannel.Description))!,
                channel.TryGetProperty(nameof(NotificationChannel.Importance), out JsonElement importance)
                    ? (NotificationImportance)importance.GetInt32()
                    : NotificationImportance.Default));
        }

        foreach (JsonElement notification in Items(root, nameof(NotificationList.Scheduled)))
        {
            list.Scheduled.Add(new LocalNotification(
                Text(notification, nameof(LocalNotification.ChannelId))!,
                Text(notification, nameof(LocalNotification.Title))!,
                Text(notification, nameof(LocalNotification.Text))!,
                notification.TryGetProperty(nameof(LocalNotification.FireTime), out JsonElement fireTime) ? fireTime.GetDateTime() : default,
                Text(notification, nameof(LocalNotification.SmallIcon)) ?? LocalNotification.DefaultIcon,
                Text(notification, nameof(LocalNotification.LargeIcon)) ?? LocalNotification.DefaultIcon));
        }

        foreach (JsonElement shown in Items(root, nameof(NotificationList.Shown)))
        {
            list.Shown.Add(shown.GetUInt32());
        }

        return list;
    }

    /// <summary>The entries of a list field; none when it is missing or null. Throws when the root is no object or the field no list.</summary>
    private static JsonElement.ArrayEnumerator Items(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement items) && items.ValueKind != JsonValueKind.Null
            ? items.EnumerateArray()
            : default;

    private static string? Text(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out JsonElement value) ? value.GetString() : null;

    private static byte[] Write(NotificationList list)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray(nameof(NotificationList.Channels));
            foreach (NotificationChannel channel in list.Channels)
            {
                writer.WriteStartObject();
                writer.WriteString(nameof(NotificationChannel.Id), channel.Id);
                writer.WriteString(nameof(NotificationChannel.Name), channel.Name);
                writer.WriteString(nameof(NotificationChannel.Description), channel.Description);
                writer.WriteNumber(nameof(NotificationChannel.Importance), (int)channel.Importance);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteStartArray(nameof(NotificationList.Scheduled));
            foreach (LocalNotification notification in list.Scheduled)
            {
                writer.WriteStartObject();
                writer.WriteString(nameof(LocalNotification.ChannelId), notification.ChannelId);
                writer.WriteString(nameof(LocalNotification.Title), notification.Title);
                writer.WriteString(nameof(LocalNotification.Text), notification.Text);
                writer.WriteString(nameof(LocalNotification.FireTime), notification.FireTime);
                writer.WriteString(nameof(LocalNotification.SmallIcon), notification.SmallIcon);
                writer.WriteString(nameof(LocalNotification.LargeIcon), notification.LargeIcon);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteStartArray(nameof(NotificationList.Shown));
            foreach (uint id in list.Shown)
            {
                writer.WriteNumberValue(id);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }
}
