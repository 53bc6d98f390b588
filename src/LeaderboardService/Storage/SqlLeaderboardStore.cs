/*
 * Holds the SQL for boards, entries and settings that the SQLite and PostgreSQL stores have in
 * common, leaving opening a connection, creating the schema and ordering names to the derived
 * store. A public operation opens its own connection, binds its values, runs one or two statements
 * and disposes what it opened, so this base class keeps no state between calls. The schema must
 * exist first, with unique keys for the ON CONFLICT targets and the trigger that maintains
 * lb_board_sizes. Posts go through EntryWriter, which turns the number of changed rows into a
 * PostOutcome. NormaliseStoredNamesAsync and ExecuteAsync are helpers for a derived store that
 * already holds a connection and, where needed, a transaction.
 */
using System.Data.Common;

namespace LeaderboardService.Storage;

/// <summary>
/// The statements both databases share. SQLite and PostgreSQL both speak "INSERT … ON CONFLICT …
/// DO UPDATE … WHERE", so an add is one atomic upsert in either; every value travels as a parameter.
/// </summary>
public abstract class SqlLeaderboardStore : ILeaderboardStore
{
    // A name already on the board always gets through; a new one only while the board's size,
    // kept in lb_board_sizes by a trigger on every insert and delete, is below the cap.
    protected const string UpsertEntry =
        "INSERT INTO lb_entries (board_id, name, level, reached_at) SELECT @board, @name, @level, @reached " +
        "WHERE EXISTS (SELECT 1 FROM lb_entries WHERE board_id = @board AND name = @name) " +
        "OR coalesce((SELECT entries FROM lb_board_sizes WHERE board_id = @board), 0) < @cap " +
        "ON CONFLICT (board_id, name) DO UPDATE SET level = excluded.level, reached_at = excluded.reached_at " +
        "WHERE excluded.level > lb_entries.level";

    protected const string EntryExists = "SELECT 1 FROM lb_entries WHERE board_id = @board AND name = @name";

    /// <summary>
    /// Key of the check's row in lb_settings, a table shared with the marker of the name migration.
    /// Under a different key a store already in use would look as if it held no check, and would
    /// accept whatever value came next.
    /// </summary>
    private const string PepperCheckName = "pepper_check";

    /// <summary>Opens a connection ready for use (pooled by the provider).</summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>The ordering clause that sorts names by their code points, whatever the database's locale.</summary>
    protected abstract string OrdinalNameOrder { get; }

    /// <summary>
    /// Must leave behind lb_boards, lb_entries, lb_settings and lb_board_sizes, with (board_id,
    /// name) unique in lb_entries and name unique in lb_settings: both databases reject an ON
    /// CONFLICT target that no unique key matches.
    /// </summary>
    public abstract Task EnsureSchemaAsync(CancellationToken cancellationToken);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Inserts first and reads afterwards, so when two instances start together on an empty store,
    /// one insert wins and both get the winner's bytes. The comparison with the caller's own value
    /// is left to the caller.
    /// </summary>
    public async Task<byte[]> KeepPepperCheckAsync(byte[] check, CancellationToken cancellationToken)
    {
        await using DbConnection connection = await OpenAsync(cancellationToken);
        await using (DbCommand insert = connection.CreateCommand())
        {
            // DO NOTHING keeps the value stored first; an update here would replace the very value
            // the check is compared with.
            insert.CommandText = "INSERT INTO lb_settings (name, value) VALUES (@name, @value) ON CONFLICT (name) DO NOTHING";
            AddParameter(insert, "@name", PepperCheckName);
            AddParameter(insert, "@value", check);
            await insert.ExecuteNonQueryAsync(cancellationToken);
        }

        await using DbCommand select = connection.CreateCommand();
        select.CommandText = "SELECT value FROM lb_settings WHERE name = @name";
        AddParameter(select, "@name", PepperCheckName);
        // The null-forgiving mark rests on the insert above: by now the row exists, whether this
        // call or an earlier one wrote it.
        return (byte[])(await select.ExecuteScalarAsync(cancellationToken))!;
    }

    /// <summary>
    /// RETURNING hands back the generated id from the insert itself, so no second query has to find
    /// the new row.
    /// </summary>
    public virtual async Task<long> CreateBoardAsync(NewBoardRecord board, CancellationToken cancellationToken)
    {
        await using DbConnection connection = await OpenAsync(cancellationToken);
        await using DbCommand command = connection.CreateCommand();
        command.CommandText =
            "INSERT INTO lb_boards (name, public_code, private_lookup, private_salt, private_verifier, created_at) " +
            "VALUES (@name, @public, @lookup, @salt, @verifier, @created) RETURNING id";
        AddParameter(command, "@name", board.Name);
        AddParameter(command, "@public", board.PublicCode);
        AddParameter(command, "@lookup", board.PrivateLookupKey);
        AddParameter(command, "@salt", board.PrivateSalt);
        AddParameter(command, "@verifier", board.PrivateVerifier);
        // Times are stored as whole Unix milliseconds in UTC: finer ticks and the original offset
        // are dropped, and reading gives the same instant with offset zero.
        AddParameter(command, "@created", board.CreatedAt.ToUnixTimeMilliseconds());
        object? id = await command.ExecuteScalarAsync(cancellationToken);
        // The scalar arrives boxed in whatever integer type the provider chose; Convert accepts
        // any of them, where a direct unboxing cast to long would throw for an int.
        return Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Finds the row by equality on the lookup key and returns its id with the salt and verifier. A
    /// match here does not check the code against the verifier; that remains for the caller. Null
    /// means no board has this key.
    /// </summary>
    public async Task<StoredPrivateCode?> FindByPrivateLookupAsync(byte[] lookupKey, CancellationToken cancellationToken)
    {
        await using DbConnection connection = await OpenAsync(cancellationToken);
        await using DbCommand command = connection.CreateCommand();
        command.CommandText = "SELECT id, private_salt, private_verifier FROM lb_boards WHERE private_lookup = @lookup";
        AddParameter(command, "@lookup", lookupKey);
        await using DbDataReader reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
        {
            return null;
        }

        // Columns are read by position, so the order in the SELECT above must stay id, salt,
        // verifier.
        return new StoredPrivateCode(reader.GetInt64(0), (byte[])reader.GetValue(1), (byte[])reader.GetValue(2));
    }

    public async Task<long?> FindByPublicCodeAsync(string publicCode, CancellationToken cancellationToken)
    {
        await using DbConnection connection = await OpenAsync(cancellationToken);
        await using DbCommand command = connection.CreateCommand();
        command.CommandText = "SELECT id FROM lb_boards WHERE public_code = @public";
        AddParameter(command, "@public", publicCode);
        object? id = await command.ExecuteScalarAsync(cancellationToken);
        return id is null or DBNull ? null : Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes a single post without an explicit transaction, so the upsert commits by itself. The
    /// writer is declared after the connection and is therefore disposed before it.
    /// </summary>
    public virtual async Task<PostOutcome> AddOrRaiseAsync(
        long boardId, string name, int level, DateTimeOffset reachedAt, int maxEntries, CancellationToken cancellationToken)
    {
        await using DbConnection connection = await OpenAsync(cancellationToken);
        await using EntryWriter writer = EntryWriter.Create(connection, null);
        return await writer.WriteAsync(boardId, name, level, reachedAt, maxEntries, cancellationToken);
    }

    /// <summary>The upsert and the existence check, with their parameters in place, to run once per entry.</summary>
    protected sealed class EntryWriter : IAsyncDisposable
    {
        private readonly DbCommand upsert;
        private readonly DbCommand exists;

        private EntryWriter(DbCommand upsert, DbCommand exists)
        {
            this.upsert = upsert;
            this.exists = exists;
        }

        /// <summary>
        /// The parameters are added in the order WriteAsync indexes them, and the starting values
        /// have the same types as the ones set later (long, string, int, long, long). Adding or
        /// moving a parameter means changing both methods. The connection and transaction stay the
        /// caller's to commit and dispose.
        /// </summary>
        public static EntryWriter Create(DbConnection connection, DbTransaction? transaction)
        {
            DbCommand upsert = connection.CreateCommand();
            upsert.Transaction = transaction;
            upsert.CommandText = UpsertEntry;
            AddParameter(upsert, "@board", 0L);
            AddParameter(upsert, "@name", "");
            AddParameter(upsert, "@level", 0);
            AddParameter(upsert, "@reached", 0L);
            AddParameter(upsert, "@cap", 0L);
            DbCommand exists = connection.CreateCommand();
            exists.Transaction = transaction;
            exists.CommandText = EntryExists;
            AddParameter(exists, "@board", 0L);
            AddParameter(exists, "@name", "");
            return new EntryWriter(upsert, exists);
        }

        /// <summary>Writes one post; see <see cref="PostOutcome"/>.</summary>
        public async Task<PostOutcome> WriteAsync(
            long boardId, string name, int level, DateTimeOffset reachedAt, int maxEntries, CancellationToken cancellationToken)
        {
            // Each call overwrites the shared parameters, so one writer must finish a post before
            // it is given the next.
            upsert.Parameters[0].Value = boardId;
            upsert.Parameters[1].Value = name;
            upsert.Parameters[2].Value = level;
            upsert.Parameters[3].Value = reachedAt.ToUnixTimeMilliseconds();
            upsert.Parameters[4].Value = (long)maxEntries;
            // Take a board at its cap of 100 where Ann holds 7. Ann posting 9 updates her row, so
            // the count is 1: Changed. Ann posting 7 fails "excluded.level > level", so it is 0
            // and the existence check finds her: Unchanged. Bob, who is new, is filtered out by
            // the SELECT, so it is 0 and no row is found: BoardFull.
            if (await upsert.ExecuteNonQueryAsync(cancellationToken) > 0)
            {
                return PostOutcome.Changed;
            }

            // Nothing changed: either the name holds a level as high already, or it is new and the board is full.
            exists.Parameters[0].Value = boardId;
            exists.Parameters[1].Value = name;
            return await exists.ExecuteScalarAsync(cancellationToken) is null or DBNull ? PostOutcome.BoardFull : PostOutcome.Unchanged;
        }

        public async ValueTask DisposeAsync()
        {
            await upsert.DisposeAsync();
            await exists.DisposeAsync();
        }
    }

    public async Task<IReadOnlyList<BoardEntry>> ReadBoardAsync(long boardId, int maxRows, CancellationToken cancellationToken)
    {
        await using DbConnection connection = await OpenAsync(cancellationToken);
        await using DbCommand command = connection.CreateCommand();
        command.CommandText =
            "SELECT name, level, reached_at FROM lb_entries WHERE board_id = @board " +
            "ORDER BY level DESC, reached_at, " + OrdinalNameOrder + " LIMIT @limit";
        AddParameter(command, "@board", boardId);
        AddParameter(command, "@limit", (long)Math.Max(0, maxRows));
        // Only a starting capacity: a limit of 100 reserves 100 places, a limit of 1,000,000
        // reserves 4096 and the list grows if that many rows really come.
        var entries = new List<BoardEntry>(Math.Min(maxRows, 4096));
        await using DbDataReader reader = await command.ExecuteReaderAsync(cancellationToken);
        while (await reader.ReadAsync(cancellationToken))
        {
            entries.Add(new BoardEntry(
                reader.GetString(0),
                reader.GetInt32(1),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2))));
        }

        return entries;
    }

    /// <summary>
    /// Matches the name exactly as passed, without normalising it, so the caller must give the
    /// stored form. The delete also fires the size trigger, which frees a place for a new name on a
    /// full board.
    /// </summary>
    public async Task<bool> RemoveEntryAsync(long boardId, string name, CancellationToken cancellationToken)
    {
        await using DbConnection connection = await OpenAsync(cancellationToken);
        await using DbCommand command = connection.CreateCommand();
        command.CommandText = "DELETE FROM lb_entries WHERE board_id = @board AND name = @name";
        AddParameter(command, "@board", boardId);
        AddParameter(command, "@name", name);
        return await command.ExecuteNonQueryAsync(cancellationToken) > 0;
    }

    public async Task<IReadOnlyList<BoardSummary>> ListBoardsAsync(CancellationToken cancellationToken)
    {
        await using DbConnection connection = await OpenAsync(cancellationToken);
        await using DbCommand command = connection.CreateCommand();
        // Counting in a subquery keeps boards without entries in the list, with a count of 0; a
        // plain join would drop them.
        command.CommandText =
            "SELECT b.id, b.name, b.public_code, b.created_at, " +
            "(SELECT count(*) FROM lb_entries e WHERE e.board_id = b.id) FROM lb_boards b ORDER BY b.id";
        var boards = new List<BoardSummary>();
        await using DbDataReader reader = await command.ExecuteReaderAsync(cancellationToken);
        while (await reader.ReadAsync(cancellationToken))
        {
            boards.Add(new BoardSummary(
                reader.GetInt64(0),
                reader.GetString(1),
                reader.GetString(2),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(3)),
                reader.GetInt64(4)));
        }

        return boards;
    }

    /// <summary>
    /// Touches no table, so success shows that a connection opens and answers, not that the schema
    /// is in place. Failures reach the caller as exceptions.
    /// </summary>
    public async Task CheckAsync(CancellationToken cancellationToken)
    {
        await using DbConnection connection = await OpenAsync(cancellationToken);
        await using DbCommand command = connection.CreateCommand();
        command.CommandText = "SELECT 1";
        await command.ExecuteScalarAsync(cancellationToken);
    }

    /// <summary>
    /// Once per store: puts the names stored before names were normalised into normal form C,
    /// so a player whose name was stored in another form finds their row again. Where both forms
    /// are on a board they become one entry with the higher level. Runs inside the schema's transaction.
    /// </summary>
    protected static async Task NormaliseStoredNamesAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken)
    {
        const string Marker = "names_nfc";
        await using (DbCommand done = connection.CreateCommand())
        {
            done.Transaction = transaction;
            done.CommandText = "SELECT 1 FROM lb_settings WHERE name = @name";
            AddParameter(done, "@name", Marker);
            if (await done.ExecuteScalarAsync(cancellationToken) is not (null or DBNull))
            {
                return;
            }
        }

        // Collected in full before anything is written: the reader must be closed before the same
        // connection runs other commands on PostgreSQL, and rows inserted during the scan could
        // otherwise turn up in it.
        var renames = new List<(long Board, string Name, int Level, long ReachedAt)>();
        await using (DbCommand all = connection.CreateCommand())
        {
            all.Transaction = transaction;
            all.CommandText = "SELECT board_id, name, level, reached_at FROM lb_entries";
            await using DbDataReader reader = await all.ExecuteReaderAsync(cancellationToken);
            while (await reader.ReadAsync(cancellationToken))
            {
                string name = reader.GetString(1);
                // The comparison is ordinal, so "e" followed by U+0301 differs from the single
                // character U+00E9 although both look alike.
                if (Protocol.PlayerName.Normalise(name) != name)
                {
                    renames.Add((reader.GetInt64(0), name, reader.GetInt32(2), reader.GetInt64(3)));
                }
            }
        }

        foreach ((long board, string name, int level, long reachedAt) in renames)
        {
            // Unlike UpsertEntry this ignores the cap, since a rename on a full board must not
            // lose the entry. If the old form holds 9 and the normal form 8, the row takes 9 and
            // its time; with 5 against 8, or equal levels, the existing row stays as it is.
            await using DbCommand merge = connection.CreateCommand();
            merge.Transaction = transaction;
            merge.CommandText =
                "INSERT INTO lb_entries (board_id, name, level, reached_at) VALUES (@board, @name, @level, @reached) " +
                "ON CONFLICT (board_id, name) DO UPDATE SET level = excluded.level, reached_at = excluded.reached_at " +
                "WHERE excluded.level > lb_entries.level";
            AddParameter(merge, "@board", board);
            AddParameter(merge, "@name", Protocol.PlayerName.Normalise(name));
            AddParameter(merge, "@level", level);
            AddParameter(merge, "@reached", reachedAt);
            await merge.ExecuteNonQueryAsync(cancellationToken);
            // Deletes under the old spelling, which differs from the one just written, so the
            // merged row survives. Merging comes first so that the level is carried over before
            // its source goes.
            await using DbCommand remove = connection.CreateCommand();
            remove.Transaction = transaction;
            remove.CommandText = "DELETE FROM lb_entries WHERE board_id = @board AND name = @name";
            AddParameter(remove, "@board", board);
            AddParameter(remove, "@name", name);
            await remove.ExecuteNonQueryAsync(cancellationToken);
        }

        // Written last and in the same transaction, so a failed run leaves no marker and the next
        // one starts again. The check at the top looks only for the row, not at its value.
        await using DbCommand mark = connection.CreateCommand();
        mark.Transaction = transaction;
        mark.CommandText = "INSERT INTO lb_settings (name, value) VALUES (@name, @value) ON CONFLICT (name) DO NOTHING";
        AddParameter(mark, "@name", Marker);
        AddParameter(mark, "@value", new byte[] { 1 });
        await mark.ExecuteNonQueryAsync(cancellationToken);
    }

    /// <summary>
    /// Binds no parameters, so the SQL should be fixed text. A null transaction runs it outside any
    /// explicit one.
    /// </summary>
    protected static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken)
    {
        await using DbCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    /// <summary>
    /// Appends to the end of the list, so the order of calls sets the positions EntryWriter relies
    /// on. The provider infers the database type from the value's runtime type, which is why
    /// callers choose between 0 and 0L with care.
    /// </summary>
    protected static void AddParameter(DbCommand command, string name, object value)
    {
        DbParameter parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
