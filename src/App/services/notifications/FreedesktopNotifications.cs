/*
 * Sends method calls to the notification service over one shared D-Bus connection. Each public
 * method gets the connection from ConnectAsync, builds its message with a writer of that
 * connection, and hands both to Call with a delegate that reads the reply. The gate lets one
 * caller at a time look up or open the connection. When a call finds the connection broken, Call
 * drops it and rethrows: the failed call is not repeated, but the next one connects anew.
 */
using Tmds.DBus.Protocol;

/// <summary>
/// Desktop notifications through the freedesktop notification service (org.freedesktop.Notifications)
/// on the session bus, or on the bus at the address given. The connection is made on first use and
/// made again after it failed.
/// </summary>
public sealed class FreedesktopNotifications : IDesktopNotifications, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Tilequarry";

    private readonly string? _address;
    /// <summary>
    /// An async lock with one slot, needed because ConnectAsync awaits while holding it, which a
    /// lock statement does not allow.
    /// </summary>
    private readonly SemaphoreSlim _gate = new(1, 1);
    private DBusConnection? _connection;

    /// <param name="address">a D-Bus address; null for the session bus</param>
    public FreedesktopNotifications(string? address = null) => _address = address;

    public async Task<uint> NotifyAsync(uint replacesId, string summary, string body, byte urgency, string category)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        // The reply carries the id the service gave the notification, the value to pass later as
        // replacesId or to CloseAsync.
        return await Call(connection, NotifyMessage(connection, replacesId, summary, body, urgency, category), (m, _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
    }

    /// <summary>
    /// Kept out of the async method because the message writer is a ref struct and cannot live
    /// across an await.
    /// </summary>
    private static MessageBuffer NotifyMessage(DBusConnection connection, uint replacesId, string summary, string body, byte urgency, string category)
    {
        using var writer = connection.GetMessageWriter();
        // The signature fixes the order and types of the writes below: application name, replaced
        // id, icon, summary, body, actions, hints, timeout. Adding or moving a write without
        // changing the signature gives a malformed message.
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(AppName);
        writer.WriteUInt32(replacesId);
        writer.WriteString("");
        writer.WriteString(summary ?? "");
        writer.WriteString(body ?? "");
        writer.WriteArray(Array.Empty<string>());
        // Marks where the dictionary begins; WriteDictionaryEnd needs this value to fill in the
        // length once the entries are written. Each entry needs its own start call before its key
        // and variant.
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(urgency);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("category");
        writer.WriteVariantString(category ?? "");
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString("tilequarry");
        writer.WriteDictionaryEnd(hints);
        // Leaves the time on screen to the service's own setting.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    public async Task CloseAsync(uint id)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        // Nothing is read from the reply; the true only gives Call a result type.
        await Call(connection, CloseMessage(connection, id), (_, _) => true).ConfigureAwait(false);
    }

    public async Task<string> GetServerInformationAsync()
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        return await Call(connection, InformationMessage(connection), (m, _) =>
        {
            var reader = m.GetBodyReader();
            string name = reader.ReadString();
            string vendor = reader.ReadString();
            string version = reader.ReadString();
            // The reply has the vendor before the version, so the reads must keep that order
            // although the text swaps them: "srv", "maker", "1.2" becomes "srv 1.2 (maker)".
            return name + " " + version + " (" + vendor + ")";
        }).ConfigureAwait(false);
    }

    private static MessageBuffer CloseMessage(DBusConnection connection, uint id)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "CloseNotification", "u", MessageFlags.None);
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }

    private static MessageBuffer InformationMessage(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "GetServerInformation", null, MessageFlags.None);
        return writer.CreateMessage();
    }

    /// <summary>
    /// Only a DBusConnectionException drops the connection; after any other exception it stays in
    /// place for the next call.
    /// </summary>
    private async Task<T> Call<T>(DBusConnection connection, MessageBuffer message, MessageValueReader<T> read)
    {
        try
        {
            return await connection.CallMethodAsync(message, read).ConfigureAwait(false);
        }
        catch (DBusConnectionException)
        {
            Drop(connection);
            throw;
        }
    }

    private async Task<DBusConnection> ConnectAsync()
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            // Checked inside the gate: of two callers arriving together, the first connects and
            // the second waits, then gets the same connection.
            if (_connection is not null)
            {
                return _connection;
            }
            string? address = _address ?? DBusAddress.Session;
            if (string.IsNullOrEmpty(address))
            {
                throw new DBusConnectionException("No session bus is running.");
            }
            var connection = new DBusConnection(address);
            try
            {
                await connection.ConnectAsync().ConfigureAwait(false);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
            // Stored only once connecting has succeeded, so a failed attempt leaves the field null
            // and the next call tries again.
            _connection = connection;
            return connection;
        }
        finally
        {
            _gate.Release();
        }
    }

    private void Drop(DBusConnection connection)
    {
        // Clears the field only if it still holds the failed connection. When two calls fail on
        // the same one, the first swaps it out and disposes it; the second sees null or a newer
        // connection and leaves that alone.
        if (Interlocked.CompareExchange(ref _connection, null, connection) == connection)
        {
            connection.Dispose();
        }
    }

    public void Dispose()
    {
        // Later calls fail at the gate, since a disposed semaphore throws from WaitAsync.
        _connection?.Dispose();
        _connection = null;
        _gate.Dispose();
    }
}
