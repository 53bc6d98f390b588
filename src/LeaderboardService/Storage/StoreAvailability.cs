using System.Data.Common;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;

namespace LeaderboardService.Storage;

/// <summary>
/// Tells a store that cannot be reached now (stopped, hung, locked, out of connections or disk)
/// from a fault of the service: the first is answered 503 with a retry hint, the second 500.
/// </summary>
public static class StoreAvailability
{
    // SQLITE_BUSY, SQLITE_LOCKED, SQLITE_IOERR, SQLITE_FULL, SQLITE_CANTOPEN, SQLITE_READONLY (primary codes).
    private static readonly int[] UnavailableSqliteCodes = [5, 6, 10, 13, 14, 8];

    // Connection exceptions, insufficient resources, operator intervention (shut-down), system errors.
    private static readonly string[] UnavailablePostgresClasses = ["08", "53", "57", "58"];

    public static bool IsUnavailable(Exception failure) => failure switch
    {
        TimeoutException or SocketException => true,
        SqliteException sqlite => Array.IndexOf(UnavailableSqliteCodes, sqlite.SqliteErrorCode & 0xFF) >= 0,
        // A database server's answer (PostgreSQL's SQLSTATE), read through ADO.NET so this library needs no driver of its own.
        DbException { SqlState: { Length: 5 } state } when Array.Exists(UnavailablePostgresClasses, prefix => state.StartsWith(prefix, StringComparison.Ordinal)) => true,
        // Not an answer of the server: the connection could not be made, broke, or the pool had none left.
        DbException { SqlState: null, IsTransient: true } => true,
        DbException { InnerException: { } inner } => IsUnavailable(inner),
        IOException { InnerException: { } inner } => IsUnavailable(inner),
        _ => false,
    };
}
