/*
 * Plays the part of a desktop's notification daemon on the bus at a given address, so a test can
 * check what a client asked to show or close. StartAsync connects, registers the handler and then
 * claims the service name; after that the D-Bus library passes each call for the path to
 * HandleMethodAsync, which records the arguments and replies. Calls may arrive on another thread
 * than the test's, hence the concurrent queues and the interlocked counter.
 */
using System.Collections.Concurrent;
using Engine.Desktop.Platform;
using Tmds.DBus.Protocol;

namespace Desktop.Tests.Support;

/// <summary>
/// A notification service of the test's own on a bus: it owns org.freedesktop.Notifications,
/// answers Notify with a fresh identifier and CloseNotification with nothing, and keeps every
/// call it was sent for the test to read.
/// </summary>
internal sealed class TestNotificationService : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    /// <summary>
    /// Raised before use, so the first notification gets 1; the notification protocol does not
    /// allow 0 as an identifier.
    /// </summary>
    private uint lastId;

    private TestNotificationService(DBusConnection connection) => this.connection = connection;

    public string Path => FreedesktopNotifications.ObjectPath;

    public bool HandlesChildPaths => false;

    /// <summary>Every notification shown: identifier, application name, title, body.</summary>
    public ConcurrentQueue<(uint Id, string App, string Title, string Body)> Shown { get; } = new();

    public ConcurrentQueue<uint> Closed { get; } = new();

    public static async Task<TestNotificationService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new TestNotificationService(connection);
        connection.AddMethodHandler(service);
        // The name comes last: a client that sees it owned can call at once, and the handler is
        // already in place.
        await connection.RequestNameAsync(FreedesktopNotifications.ServiceName, RequestNameOptions.None);
        return service;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        Message request = context.Request;
        if (request.InterfaceAsString != FreedesktopNotifications.InterfaceName)
        {
            // An error reply rather than silence, so the caller does not wait for an answer.
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        Reader reader = request.GetBodyReader();
        switch (request.MemberAsString)
        {
            case "Notify":
                {
                    string app = reader.ReadString();
                    // The replaced identifier and the icon are read only to move on to the title;
                    // the body must be read in Notify's argument order.
                    reader.ReadUInt32();
                    reader.ReadString();
                    string title = reader.ReadString();
                    string body = reader.ReadString();
                    uint id = Interlocked.Increment(ref lastId);
                    // Queued before the reply goes out, so a client holding the identifier finds
                    // its notification in Shown.
                    Shown.Enqueue((id, app, title, body));
                    using MessageWriter writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "CloseNotification":
                {
                    Closed.Enqueue(reader.ReadUInt32());
                    using MessageWriter writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    public void Dispose() => connection.Dispose();
}
