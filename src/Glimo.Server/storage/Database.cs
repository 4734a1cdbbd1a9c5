using Microsoft.Data.Sqlite;

namespace Glimo.Server;

/// <summary>
/// The server's SQLite file, opened at its first use. Statements run inside <see cref="Transact"/> and name their values ?1, ?2 and so on.
/// </summary>
sealed class Database(string path) : IDisposable
{
    const int IOError = 10, Corrupt = 11, NotADatabase = 26;

    readonly Lock turn = new();
    readonly List<Action> afterCommit = [];
    SqliteConnection? connection;
    (long length, DateTime written)? lastSeen;
    int rescues;

    public bool exists => File.Exists(path);

    /// <summary>A copy of the file as it last passed its check, beside it. It also tells that a database was there.</summary>
    public string lastGood => path + ".last-good";

    /// <summary>What the latest rescue found, if the file was damaged at the opening or since; none while it was sound.</summary>
    public Rescue? rescue { get; private set; }

    /// <summary>Told of a rescue while the server runs, inside the turn.</summary>
    public event Action<Rescue>? rescued;

    /// <summary>Opens the file now rather than at its first use, so that a damaged one is known at once.</summary>
    public void Open()
    {
        lock (turn)
        {
            connection ??= OpenChecked();
            Remember();
        }
    }

    /// <summary>
    /// All of the work is on the disk when this returns, or none of it. What the work left for after the commit follows it, outside the turn.
    /// A file found damaged is rescued before the next work; the work that met the damage fails with <see cref="DatabaseDamaged"/>.
    /// </summary>
    public T Transact<T>(Func<T> work)
    {
        T result;
        Action[] then;
        lock (turn)
        {
            try
            {
                connection ??= OpenChecked();
                // Another writer's bytes would be hidden behind the pages that SQLite keeps, and saved over.
                if (IsChangedByOthers()) connection = Recheck();
                using var transaction = connection.BeginTransaction();
                result = work();
                transaction.Commit();
                then = [.. afterCommit];
            }
            catch (SqliteException error) when (IsDamage(error))
            {
                connection = RescueWhileRunning();
                throw new DatabaseDamaged(error);
            }
            finally
            {
                afterCommit.Clear();
                Remember();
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
    SqliteConnection OpenChecked()
    {
        // An empty file where a database was before is one that lost its contents, not a new installation.
        if (exists && new FileInfo(path).Length == 0 && File.Exists(lastGood)) return Replace();
        try
        {
            var opened = OpenFile(check: true);
            if (opened != null)
            {
                KeepLastGood(opened);
                return opened;
            }
        }
        catch (SqliteException error) when (IsDamageCode(error))
        {
        }
        return Replace();
    }

    SqliteConnection Recheck()
    {
        connection?.Dispose();
        connection = null;
        try
        {
            if (exists && new FileInfo(path).Length > 0 && OpenFile(check: true) is { } opened) return opened;
        }
        catch (SqliteException error) when (IsDamageCode(error))
        {
        }
        return RescueWhileRunning();
    }

    SqliteConnection RescueWhileRunning()
    {
        var replaced = Replace();
        rescued?.Invoke(rescue!);
        return replaced;
    }

    SqliteConnection Replace()
    {
        connection?.Dispose();
        connection = null;
        SqliteConnection.ClearAllPools();
        var damaged = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}-{Guid.NewGuid().ToString("N")[..8]}";
        if (exists) File.Move(path, damaged);
        else DurableFile.Write(damaged, []);
        if (File.Exists(path + "-journal")) File.Move(path + "-journal", damaged + "-journal");
        var copy = File.Exists(lastGood) ? lastGood : null;
        (Dictionary<string, Carried> tables, bool fromCopy) rebuilt;
        try
        {
            rebuilt = DatabaseRescue.Rebuild(damaged, copy, path);
        }
        catch (Exception error) when (error is SqliteException or IOException)
        {
            // Nowhere to build it, such as on a full disk: an empty file at least lets the server answer.
            rebuilt = (DatabaseRescue.tables.ToDictionary(table => table, _ => new Carried(0, 0)), false);
        }
        rescue = new(Path.GetFileName(damaged), rebuilt.tables, rebuilt.fromCopy, ++rescues);
        return OpenFile(check: false)!;
    }

    static bool IsDamageCode(SqliteException error) => error.SqliteErrorCode is IOError or Corrupt or NotADatabase;

    // An emptied file reads as a database without tables.
    bool IsDamage(SqliteException error) => IsDamageCode(error) || !exists || new FileInfo(path).Length == 0;

    bool IsChangedByOthers() => lastSeen != null && lastSeen != Stat();

    void Remember() => lastSeen = Stat();

    (long, DateTime)? Stat()
    {
        var file = new FileInfo(path);
        return file.Exists ? (file.Length, file.LastWriteTimeUtc) : null;
    }

    // A copy that cannot be made leaves the one before it; the database itself is sound.
    void KeepLastGood(SqliteConnection opened)
    {
        var building = Path.Combine(Path.GetDirectoryName(path)!, $".last-good-{Guid.NewGuid():N}.tmp");
        try
        {
            DurableFile.Write(building, []);
            using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = building, Pooling = false }.ToString()))
            {
                copy.Open();
                opened.BackupDatabase(copy);
            }
            File.Move(building, lastGood, overwrite: true);
        }
        catch (Exception error) when (error is SqliteException or IOException)
        {
        }
        finally
        {
            File.Delete(building);
        }
    }

    /// <summary>With a check, none if the file is not sound; it is then left unwritten.</summary>
    SqliteConnection? OpenFile(bool check)
    {
        // SQLite would create the file readable by everyone.
        if (!exists) DurableFile.Write(path, []);
        var opened = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, ForeignKeys = true }.ToString());
        try
        {
            opened.Open();
            if (check && !IsSound(opened))
            {
                opened.Dispose();
                return null;
            }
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

    static bool IsSound(SqliteConnection opened)
    {
        using var check = new SqliteCommand("PRAGMA quick_check", opened);
        return check.ExecuteScalar() as string == "ok";
    }
}

/// <summary>The file was found damaged while the work ran; it has been set aside and rescued, and the work was not done.</summary>
sealed class DatabaseDamaged(Exception cause) : Exception("The database was found damaged", cause);

/// <summary>A damaged file that was set aside: its name, what each table kept and lost, and whether the last good copy was the base.</summary>
/// <param name="number">Counts the rescues since the server started.</param>
sealed record Rescue(string damagedFile, IReadOnlyDictionary<string, Carried> tables, bool fromLastGood, int number)
{
    public int total => tables.Values.Sum(table => table.kept);

    /// <summary>The number, then what was kept and what was lost of the accounts, the aquariums and the results, as the app tells the keeper.</summary>
    public string summary
    {
        get
        {
            // A keeper knows the water values of an aquarium as its results.
            int[] Of(Func<Carried, int> count) => [count(tables["users"]), count(tables["aquariums"]), count(tables["results"]) + count(tables["water_values"])];
            return string.Join(' ', [number, .. Of(table => table.kept), .. Of(table => table.lost)]);
        }
    }

    public override string ToString()
    {
        var counts = string.Join(", ", tables.Select(table => $"{table.Key} {table.Value.kept} kept, {table.Value.lost} lost"));
        var source = fromLastGood ? "the last good copy and what still read of the damaged file" : "what still read of the damaged file";
        return total == 0
            ? $"The server's database was damaged and is replaced by an empty one; nothing of it could be read ({counts}). The damaged file is kept as {damagedFile}."
            : $"The server's database was damaged and is rebuilt from {source}: {counts}. The damaged file is kept as {damagedFile}.";
    }
}
