/*
 * Gives notification tests a D-Bus session of their own and a service on it that remembers what it
 * was asked to do. PrivateSessionBus.Start runs a dbus-daemon in a temporary folder and returns
 * once its address is known. RecordingNotificationService.StartAsync connects to that address,
 * claims the notification service name and answers calls from then on. Tests read its Notified and
 * Closed lists, and dispose the service before the bus.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace App.Tests.Notifications;

/// <summary>A session bus of the test's own (dbus-daemon), ended and removed when disposed.</summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;
    private readonly string _folder;

    private PrivateSessionBus(Process daemon, string folder, string address)
    {
        _daemon = daemon;
        _folder = folder;
        Address = address;
    }

    public string Address { get; }

    public static PrivateSessionBus Start()
    {
        string folder = Directory.CreateTempSubdirectory("tq-bus-").FullName;
        string config = Path.Combine(folder, "bus.conf");
        // The daemon creates its socket inside the temporary folder, so it does not meet the
        // user's own session bus. The policy lets any client own names and send messages, which
        // the recorder needs to claim the service name.
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:dir={folder}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("--config-file=" + config);
        // Prints the address to file descriptor 1, the redirected standard output, because the
        // socket name is chosen by the daemon.
        start.ArgumentList.Add("--print-address=1");
        // Keeps the daemon in the started process, so that killing this process in Dispose ends
        // the bus.
        start.ArgumentList.Add("--nofork");
        var daemon = Process.Start(start)!;
        // Blocks until the daemon prints its address, so no delay or retry is needed before
        // connecting. A null line means that the output was closed without one.
        string address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        return new PrivateSessionBus(daemon, folder, address.Trim());
    }

    public void Dispose()
    {
        try
        {
            // The daemon is stopped, with up to 5 seconds to exit, before its folder is deleted.
            // An InvalidOperationException here is ignored so that the cleanup below still runs.
            _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _daemon.Dispose();
        TestFolders.Delete(_folder);
    }
}

/// <summary>A notification service on a bus that records what it is asked to show and close.</summary>
internal sealed class RecordingNotificationService : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection _connection;
    /// <summary>
    /// Raised before use, so the first new notification gets id 41.
    /// </summary>
    private uint _nextId = 40;

    public sealed record Shown(uint Id, string App, uint Replaces, string Summary, string Body, byte Urgency);

    public List<Shown> Notified { get; } = [];

    public List<uint> Closed { get; } = [];

    private RecordingNotificationService(DBusConnection connection) => _connection = connection;

    public static async Task<RecordingNotificationService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new RecordingNotificationService(connection);
        // The handler is added before the name is requested, so a client that finds the name also
        // finds the methods behind it.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(FreedesktopNotifications.ServiceName);
        return service;
    }

    public string Path => FreedesktopNotifications.ObjectPath;

    public bool HandlesChildPaths => false;

    /// <summary>
    /// Each branch replies before the method returns, so a completed task is enough. Calls arrive
    /// through the connection, and the lists are locked while they are added to.
    /// </summary>
    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                // D-Bus arguments can only be read in the order they were sent. The icon and the
                // actions are read just to get past them, and the timeout after the hints is left
                // unread.
                var reader = request.GetBodyReader();
                string app = reader.ReadString();
                uint replaces = reader.ReadUInt32();
                reader.ReadString();
                string summary = reader.ReadString();
                string body = reader.ReadString();
                reader.ReadArrayOfString();
                var hints = reader.ReadDictionaryOfStringToVariantValue();
                // 255 lies outside the urgency levels 0 to 2, so a missing hint cannot be taken
                // for a real one.
                byte urgency = hints.TryGetValue("urgency", out var u) ? u.GetByte() : (byte)255;
                uint id;
                lock (Notified)
                {
                    // A nonzero replaces id is kept, as an updated notification retains its id;
                    // zero asks for a new one.
                    id = replaces != 0 ? replaces : ++_nextId;
                    Notified.Add(new Shown(id, app, replaces, summary, body, urgency));
                }
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(id);
                context.Reply(writer.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                lock (Closed)
                {
                    Closed.Add(request.GetBodyReader().ReadUInt32());
                }
                // A null signature makes an empty reply, which still tells the caller that the
                // close was handled.
                using var writer = context.CreateReplyWriter(null);
                context.Reply(writer.CreateMessage());
                break;
            }
            case "GetServerInformation":
            {
                // Four strings are expected: name, vendor, version and specification version.
                using var writer = context.CreateReplyWriter("ssss");
                writer.WriteString("recording-notifications");
                writer.WriteString("tests");
                writer.WriteString("1.0");
                writer.WriteString("1.2");
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Closing the connection makes the bus release the service name, so later callers find no
    /// notification service.
    /// </summary>
    public void Dispose() => _connection.Dispose();
}
