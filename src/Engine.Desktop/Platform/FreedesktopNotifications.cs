using Engine.Platform;
using Tmds.DBus.Protocol;

namespace Engine.Desktop.Platform;

/// <summary>
/// The desktop's notification service (org.freedesktop.Notifications) on the session bus: shows a
/// notification and closes one it showed. The bus is reached on first use; when there is none (no
/// session bus, no notification service on it) one line goes to the log and every later call
/// does nothing. Calls wait at most <see cref="CallTimeout"/>, so a stuck service never holds
/// the caller for long.
/// </summary>
public sealed class FreedesktopNotifications : IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";

    /// <summary>How long one call to the service may take before it counts as failed.</summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    // The service picks how long a notification stays (-1).
    private const int DefaultExpiry = -1;

    // Null: the session bus, looked up on first use, not while the game starts.
    private readonly string? address;
    private readonly string appName;
    private readonly ILog log;
    private readonly object gate = new();
    private DBusConnection? connection;
    private bool unavailable;
    private bool disposed;

    /// <param name="address">The bus address; null means the session bus of the environment.</param>
    public FreedesktopNotifications(string? address, string appName, ILog log)
    {
        this.address = address;
        this.appName = appName;
        this.log = log;
    }

    /// <summary>True until the bus or the service turned out to be missing.</summary>
    public bool IsAvailable
    {
        get
        {
            lock (gate)
            {
                return !unavailable && !disposed;
            }
        }
    }

    /// <summary>Shows a notification; the service's identifier for it, or null when it could not be shown.</summary>
    public uint? Notify(string title, string body, string icon)
    {
        DBusConnection? bus = Connect();
        if (bus is null)
        {
            return null;
        }

        try
        {
            MessageBuffer message = NotifyMessage(bus, title, body, icon);
            Task<uint> call = bus.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
            return call.Wait(CallTimeout) ? call.Result : Fail("the notification service did not answer");
        }
        catch (Exception e) when (e is DBusExceptionBase or AggregateException or ObjectDisposedException or InvalidOperationException)
        {
            return Fail(Describe(e));
        }
    }

    /// <summary>Closes a notification this game showed; one the player already closed is no error.</summary>
    public void Close(uint id)
    {
        DBusConnection? bus = Connect();
        if (bus is null)
        {
            return;
        }

        try
        {
            MessageBuffer message;
            using (MessageWriter writer = bus.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "CloseNotification", "u");
                writer.WriteUInt32(id);
                message = writer.CreateMessage();
            }

            bus.CallMethodAsync(message).Wait(CallTimeout);
        }
        catch (Exception e) when (e is DBusExceptionBase or AggregateException or ObjectDisposedException or InvalidOperationException)
        {
            // Closing is best effort: the notification may be gone, or the service with it.
        }
    }

    public void Dispose()
    {
        DBusConnection? open;
        lock (gate)
        {
            disposed = true;
            open = connection;
            connection = null;
        }

        open?.Dispose();
    }

    private MessageBuffer NotifyMessage(DBusConnection bus, string title, string body, string icon)
    {
        using MessageWriter writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "Notify", "susssasa{sv}i");
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString(icon);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        ArrayStart hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(DefaultExpiry);
        return writer.CreateMessage();
    }

    private DBusConnection? Connect()
    {
        lock (gate)
        {
            if (unavailable || disposed)
            {
                return null;
            }

            if (connection is not null)
            {
                return connection;
            }

            string? bus = address ?? DBusAddress.Session;
            if (string.IsNullOrEmpty(bus))
            {
                MarkUnavailable("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
                return null;
            }

            var made = new DBusConnection(bus);
            try
            {
                if (!made.ConnectAsync().AsTask().Wait(CallTimeout))
                {
                    made.Dispose();
                    MarkUnavailable("the session bus did not answer");
                    return null;
                }
            }
            catch (Exception e) when (e is DBusExceptionBase or AggregateException or InvalidOperationException or ArgumentException)
            {
                made.Dispose();
                MarkUnavailable(Describe(e));
                return null;
            }

            connection = made;
            return made;
        }
    }

    private uint? Fail(string reason)
    {
        lock (gate)
        {
            MarkUnavailable(reason);
            connection?.Dispose();
            connection = null;
        }

        return null;
    }

    private void MarkUnavailable(string reason)
    {
        if (!unavailable)
        {
            unavailable = true;
            log.Warning($"Reminders cannot be shown on this desktop ({reason}); they stay in the reminder file only.");
        }
    }

    private static string Describe(Exception e) => (e is AggregateException { InnerException: Exception inner } ? inner : e).Message;
}
