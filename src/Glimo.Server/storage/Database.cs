using Microsoft.Data.Sqlite;

namespace Glimo.Server;

/// <summary>
/// The server's SQLite file, opened at its first use. Statements run inside <see cref="Transact"/> and name their values ?1, ?2 and so on.
/// </summary>
sealed class Database(string path) : IDisposable
{
    const int Corrupt = 11, NotADatabase = 26;

    readonly Lock turn = new();
    readonly List<Action> afterCommit = [];
    SqliteConnection? connection;

    public bool exists => File.Exists(path);

    /// <summary>What opening found, if the file was damaged; none if it was sound.</summary>
    public Rescue? rescue { get; private set; }

    /// <summary>Opens the file now rather than at its first use, so that a damaged one is known at once.</summary>
    public void Open()
    {
        lock (turn) connection ??= OpenOrReplace();
    }

    /// <summary>All of the work is on the disk when this returns, or none of it. What the work left for after the commit follows it, outside the turn.</summary>
    public T Transact<T>(Func<T> work)
    {
        T result;
        Action[] then;
        lock (turn)
        {
            try
            {
                using var transaction = (connection ??= OpenOrReplace()).BeginTransaction();
                result = work();
                transaction.Commit();
                then = [.. afterCommit];
            }
            finally
            {
                afterCommit.Clear();
            }
        }
        foreach (var action in then) action();
        return result;
    }

    /// <summary>Does something slow that must not happen unless the running transaction is kept, such as writing a mail, once it is; or now, outside one.</summary>
    public void AfterCommit(Action action)
    {
        if (turn.IsHeldByCurrentThread) afterCommit.Add(action);
        else action();
    }

    /// <summary>Answers the number of rows changed.</summary>
    public int Run(string sql, params object?[] values)
    {
        using var command = Command(sql, values);
        return command.ExecuteNonQuery();
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params object?[] values)
    {
        using var command = Command(sql, values);
        using var rows = command.ExecuteReader();
        List<T> found = [];
        while (rows.Read()) found.Add(read(rows));
        return found;
    }

    public void Dispose()
    {
        lock (turn) connection?.Dispose();
    }

    SqliteCommand Command(string sql, object?[] values)
    {
        var command = connection!.CreateCommand();
        command.CommandText = sql;
        foreach (var (index, value) in values.Index()) command.Parameters.AddWithValue($"?{index + 1}", value ?? DBNull.Value);
        return command;
    }

    // A new file knows none of the old users, so it refuses them and never overwrites the copies that their apps hold.
    // What still reads of the damaged one is carried over first, and the damaged file is kept beside it.
    SqliteConnection OpenOrReplace()
    {
        try
        {
            var opened = OpenFile();
            if (IsSound(opened)) return opened;
            opened.Dispose();
        }
        catch (SqliteException error) when (error.SqliteErrorCode is Corrupt or NotADatabase)
        {
        }
        SqliteConnection.ClearAllPools();
        var damaged = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}-{Guid.NewGuid().ToString("N")[..8]}";
        File.Move(path, damaged);
        if (File.Exists(path + "-journal")) File.Move(path + "-journal", damaged + "-journal");
        var fresh = OpenFile();
        rescue = new(Path.GetFileName(damaged), DatabaseRescue.CarryOver(damaged, fresh));
        return fresh;
    }

    static bool IsSound(SqliteConnection opened)
    {
        using var check = new SqliteCommand("PRAGMA quick_check", opened);
        return check.ExecuteScalar() as string == "ok";
    }

    SqliteConnection OpenFile()
    {
        // SQLite would create the file readable by everyone.
        if (!exists) DurableFile.Write(path, []);
        var opened = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, ForeignKeys = true }.ToString());
        try
        {
            opened.Open();
            using var setUp = new SqliteCommand($"PRAGMA synchronous = EXTRA; PRAGMA secure_delete = ON; BEGIN; {Schema.Tables} COMMIT;", opened);
            setUp.ExecuteNonQuery();
            return opened;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }
}

/// <summary>A damaged file that was set aside: its name, and how many rows of each table were carried over from it.</summary>
sealed record Rescue(string damagedFile, IReadOnlyDictionary<string, int> rows)
{
    public int total => rows.Values.Sum();

    public override string ToString() => total == 0
        ? $"The server's database was damaged and is replaced by an empty one; nothing of it could be read. The damaged file is kept as {damagedFile}."
        : $"The server's database was damaged; {string.Join(", ", rows.Where(table => table.Value > 0).Select(table => $"{table.Value} {table.Key}"))} were carried over into a new one. The damaged file is kept as {damagedFile}.";
}
