using System.Text.Json;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// The reminder file: written whole to a temporary file, flushed to disk and renamed over the old
/// one, so a crash at any moment leaves the old list or the new one, never half of one. Readable
/// by the player only. A file that cannot be read is set aside and the list starts empty, said
/// once in the log; a save that fails keeps the list in memory and says so once. The file is the
/// serializer's default indented form of <see cref="NotificationList"/>, read and written here
/// field by field: the serializer's set-up alone costs a start more than the whole file does.
/// </summary>
internal sealed class NotificationFile(string path, ILog log)
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private bool saveFailureReported;

    public string Path => path;

    /// <summary>True while the last save failed, so the file on disk is behind the list in memory.</summary>
    public bool IsBehind { get; private set; }

    public NotificationList Load()
    {
        if (!File.Exists(path))
        {
            return new NotificationList();
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            return Read(document.RootElement);
        }
        // A field of the wrong kind is InvalidOperationException, a bad time FormatException.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            string aside = path + ".unreadable";
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                aside = "(could not be set aside)";
            }

            log.Warning($"The reminder file {path} could not be read ({e.Message}); it was kept as {aside} and the reminders start empty.");
            return new NotificationList();
        }
    }

    public void Save(NotificationList list)
    {
        string temporary = path + ".tmp";
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            byte[] content = Write(list);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = OwnerOnly;
            }

            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            saveFailureReported = false;
            IsBehind = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            IsBehind = true;
            if (!saveFailureReported)
            {
                saveFailureReported = true;
                log.Warning($"Could not save the reminders to {path} ({e.Message}); they are kept in memory.");
            }
        }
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

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is replaced by the next save.
        }
    }
}
