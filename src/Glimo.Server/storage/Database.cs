using Microsoft.Data.Sqlite;

namespace Glimo.Server;

/// <summary>
/// The server's SQLite file, opened at the start. Statements run inside <see cref="Transact"/> and name their values ?1, ?2 and so on.
/// </summary>
sealed class Database(string path) : IDisposable
{
    const int IOError = 10, Corrupt = 11, Full = 13, CantOpen = 14, NotADatabase = 26;
    const int NoSpace = 28;

    readonly Lock turn = new();
    readonly List<Action> afterCommit = [];
    readonly string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
    SqliteConnection? connection;
    (long length, DateTime written)? lastSeen;
    int recoveries;
    Task? recovering;

    /// <summary>Whether a database is here or was: its last good copy tells that one was.</summary>
    public bool exists => IsThere(path) || IsThere(lastGood);

    /// <summary>A copy of the file as it last passed its check, beside it.</summary>
    public string lastGood => path + ".last-good";

    /// <summary>The latest recovery, if the file was found damaged at the opening or since; none while it was sound.</summary>
    public Recovery? recovery { get; private set; }

    /// <summary>Told of each recovery while the server runs, once it has finished or stopped.</summary>
    public event Action<Recovery>? recovered;

    /// <summary>Opens the file now rather than at its first use, so that a damaged one is recovered before the first request.</summary>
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
    /// The work that meets a damaged file fails with <see cref="DatabaseDamaged"/>, and so does all work while it is recovered, or after
    /// a recovery that could not finish.
    /// </summary>
    public T Transact<T>(Func<T> work)
    {
        T result;
        Action[] then;
        lock (turn)
        {
            try
            {
                if (recovering != null || recovery is { stop: not RecoveryStop.None }) throw new DatabaseDamaged(null);
                connection ??= OpenChecked() ?? throw new DatabaseDamaged(null);
                // Another writer's bytes would be hidden behind the pages that SQLite keeps, and saved over.
                if (IsChangedByOthers())
                {
                    Close();
                    connection = IsSound(out _, out var unasked) switch
                    {
                        true => OpenFile(),
                        null => throw unasked!,
                        false => throw Damaged(null),
                    };
                }
                using var transaction = connection.BeginTransaction();
                result = work();
                transaction.Commit();
                then = [.. afterCommit];
            }
            catch (SqliteException error) when (IsDamageCode(error))
            {
                // Asked once the failed transaction is gone, so that its locks do not hide the answer; a check that cannot be made
                // either proves nothing, and the work simply fails.
                if (IsSound(out _, out _) != false) throw;
                throw Damaged(error);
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
        Task? running;
        lock (turn) running = recovering;
        running?.Wait();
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
    // A database was here if its copy is: then a missing, emptied, foreign or unreadable file is damage like any other.
    SqliteConnection? OpenChecked()
    {
        if (!IsThere(path) && !IsThere(lastGood))
        {
            using (var created = DatabaseRescue.Rebuild(null, null, folder).file) created.Keep(path);
            return OpenFile();
        }
        var sound = IsSound(out var ours, out var unasked);
        // SQLite opens a file that it may not write to for reading alone, and would fail every write.
        if (sound == true && CanOpen(path, FileAccess.ReadWrite))
        {
            var opened = OpenFile();
            KeepLastGood(opened);
            return opened;
        }
        // A file that reads but cannot be checked now is not known to be damaged, and is left as it is until the next start.
        if (sound == null && CanRead(path)) return Stop(new(Interlocked.Increment(ref recoveries), "not checkable", null, new Dictionary<string, Carried>(), 0, false,
            RecoveryStop.Unchecked, 0, unasked!.Message));
        return Recover(ours == false ? "belongs to another program" : "damaged");
    }

    /// <summary>Sets the damaged file aside and recovers it beside the turn; the work asks for no more of the file until it is done.</summary>
    DatabaseDamaged Damaged(Exception? cause)
    {
        Close();
        if (recovering == null)
        {
            recovering = Task.Run(() =>
            {
                var recovered = Recover("damaged");
                lock (turn)
                {
                    connection = recovered;
                    recovering = null;
                    Remember();
                }
                this.recovered?.Invoke(recovery!);
            });
        }
        return new(cause);
    }

    void Close()
    {
        connection?.Dispose();
        connection = null;
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Builds the new file beside the damaged one, and only then sets the damaged one aside and puts the new one in its place,
    /// so that a recovery that cannot finish, such as on a full disk, leaves both files as they were.
    /// </summary>
    SqliteConnection? Recover(string what)
    {
        var number = Interlocked.Increment(ref recoveries);
        Recovery Stopped(RecoveryStop stop, string why, long needed = 0) => new(number, what, null, new Dictionary<string, Carried>(), 0, false, stop, needed, why);
        if (IsLink(path) || IsLink(lastGood)) return Stop(Stopped(RecoveryStop.Link, $"{path} or its copy is a link, which the server does not follow"));
        if (IsThere(path) && !File.Exists(path)) return Stop(Stopped(RecoveryStop.NotAFile, $"{path} is not a file"));
        var present = File.Exists(path);
        var readable = present && CanRead(path);
        var copy = File.Exists(lastGood) ? lastGood : null;
        if (!present) what = "missing";
        else if (!readable) what = "unreadable";
        else if (new FileInfo(path).Length == 0) what = "emptied";
        else if (!CanOpen(path, FileAccess.ReadWrite)) what = "read-only";
        // Its rows are most likely whole, and the keeper can give them back by its rights: nothing replaces them meanwhile.
        if (!readable && present && copy == null) return Stop(Stopped(RecoveryStop.Unreadable, $"{path} cannot be read, and there is no last good copy"));
        try
        {
            // Another program's tables are not Glimo's rows.
            var rebuilt = DatabaseRescue.Rebuild(readable && what != "belongs to another program" ? path : null, copy, folder);
            string? damaged = null;
            using (rebuilt.file)
            {
                if (present)
                {
                    damaged = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}-{Guid.NewGuid().ToString("N")[..8]}";
                    File.Move(path, damaged);
                    if (File.Exists(path + "-journal")) File.Move(path + "-journal", damaged + "-journal");
                }
                rebuilt.file.Keep(path);
            }
            recovery = new(number, what, damaged == null ? null : Path.GetFileName(damaged), rebuilt.tables, rebuilt.unplaced, rebuilt.fromCopy);
            return OpenFile();
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            SqliteConnection.ClearAllPools();
            var full = error is SqliteException { SqliteErrorCode: Full } || error is IOException { HResult: NoSpace } || IsFull(error);
            if (full) return Stop(Stopped(RecoveryStop.DiskFull, $"the disk is full ({error.Message})", Needed()));
            if (error is UnauthorizedAccessException) return Stop(Stopped(RecoveryStop.Unreadable, error.Message));
            return Stop(Stopped(RecoveryStop.Failed, error.Message));
        }
    }

    SqliteConnection? Stop(Recovery stopped)
    {
        recovery = stopped;
        return null;
    }

    static bool IsFull(Exception error) => error.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase);

    // The new file holds at most what the damaged file and the copy hold together.
    long Needed()
    {
        long Size(string file) => File.Exists(file) ? new FileInfo(file).Length : 0;
        var free = new DriveInfo(folder).AvailableFreeSpace;
        return Math.Max(1, 2 * Math.Max(Size(path), Size(lastGood)) + (1 << 20) - free);
    }

    static bool IsDamageCode(SqliteException error) => error.SqliteErrorCode is IOError or Corrupt or NotADatabase or CantOpen;

    bool IsChangedByOthers() => lastSeen != null && lastSeen != Stat();

    void Remember() => lastSeen = Stat();

    (long, DateTime)? Stat()
    {
        var file = new FileInfo(path);
        return file.Exists ? (file.Length, file.LastWriteTimeUtc) : null;
    }

    static bool IsThere(string file) => File.Exists(file) || Directory.Exists(file) || IsLink(file);

    /// <summary>Read as the link itself, not its target.</summary>
    static bool IsLink(string file)
    {
        try
        {
            return new FileInfo(file).LinkTarget != null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    static bool CanRead(string file) => CanOpen(file, FileAccess.Read);

    static bool CanOpen(string file, FileAccess access)
    {
        try
        {
            using var stream = File.Open(file, FileMode.Open, access);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether the file passes its check, asked on a connection of its own, so that a read that failed once
    /// is not taken for damage; none when it cannot be asked. <paramref name="ours"/> tells a sound file of another program.
    /// </summary>
    bool? IsSound(out bool? ours, out SqliteException? unasked)
    {
        (ours, unasked) = (null, null);
        if (IsLink(path) || !File.Exists(path) || new FileInfo(path).Length == 0) return false;
        try
        {
            // It may roll back what a crash left half written, as any opening does.
            using var check = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWrite }.ToString());
            check.Open();
            using var quick = new SqliteCommand("PRAGMA quick_check", check);
            if (quick.ExecuteScalar() as string != "ok") return false;
            using var mark = new SqliteCommand("PRAGMA application_id", check);
            var id = Convert.ToInt32(mark.ExecuteScalar());
            using var names = new SqliteCommand("SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%'", check);
            using var reader = names.ExecuteReader();
            List<string> tables = [];
            while (reader.Read()) tables.Add(reader.GetString(0));
            // A file of this server from before it marked its files is known by its tables.
            ours = id == Schema.ApplicationId || id == 0 && tables.Contains("users") && tables.All(table => DatabaseRescue.tables.Contains(table) || table == "deleted_rows");
            return ours;
        }
        catch (SqliteException error) when (error.SqliteErrorCode is Corrupt or NotADatabase)
        {
            return false;
        }
        catch (SqliteException error) when (IsDamageCode(error))
        {
            unasked = error;
            return null;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
        }
    }

    // A copy that cannot be made leaves the one before it; so does a database that lacks rows of it that were not deleted through it.
    void KeepLastGood(SqliteConnection opened)
    {
        try
        {
            if (IsLink(lastGood)) return;
            if (File.Exists(lastGood) && DatabaseRescue.Lacking(opened, lastGood) is > 0 and var lacking)
            {
                notes.Add($"The server's database lacks {lacking} rows of its last good copy that were not deleted through it, so the copy is kept as it is.");
                return;
            }
            using var building = SqliteCopy.Empty(folder);
            using (var copy = building.Open()) opened.BackupDatabase(copy);
            building.Keep(lastGood);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>What the log should know of the opening, besides a recovery.</summary>
    public List<string> notes { get; } = [];

    SqliteConnection OpenFile()
    {
        if (IsLink(path)) throw new IOException($"{path} is a link, which the server does not follow");
        var opened = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, ForeignKeys = true }.ToString());
        try
        {
            opened.Open();
            // The cell checks let the server's own reads meet a damaged page rather than write beside it.
            using var setUp = new SqliteCommand(
                $"PRAGMA synchronous = EXTRA; PRAGMA secure_delete = ON; PRAGMA cell_size_check = ON; BEGIN; {Schema.All} COMMIT;", opened);
            setUp.ExecuteNonQuery();
            // A file from before the mark gets it; a marked one is not written at its opening.
            using var mark = new SqliteCommand("PRAGMA application_id", opened);
            if (Convert.ToInt32(mark.ExecuteScalar()) != Schema.ApplicationId)
            {
                mark.CommandText = $"PRAGMA application_id = {Schema.ApplicationId}";
                mark.ExecuteNonQuery();
            }
            return opened;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }
}

/// <summary>The file was found damaged, or is being recovered, or could not be; the work was not done.</summary>
sealed class DatabaseDamaged(Exception? cause) : Exception("The database was found damaged", cause);

/// <summary>
/// A recovery of a damaged file: what it was found to be, the name it was set aside under, what each table kept and lost,
/// and whether the last good copy gave rows; or what stopped it, leaving both files as they were.
/// </summary>
/// <param name="number">Counts the recoveries since the server started.</param>
/// <param name="unplaced">Rows that read but fit no table, left in the damaged file.</param>
sealed record Recovery(int number, string what, string? damagedFile, IReadOnlyDictionary<string, Carried> tables, int unplaced, bool fromLastGood,
    RecoveryStop stop = RecoveryStop.None, long needed = 0, string? why = null)
{
    public int total => tables.Values.Sum(table => table.kept);

    // A keeper knows the water values of an aquarium as its results.
    public RecoverySummary summary
    {
        get
        {
            if (stop != RecoveryStop.None) return RecoverySummary.Stopped(number, stop, needed);
            int Of(string table, Func<Carried, int> count) => tables.TryGetValue(table, out var carried) ? count(carried) : 0;
            return new(number, Of("users", t => t.kept), Of("aquariums", t => t.kept), Of("results", t => t.kept) + Of("water_values", t => t.kept),
                Of("users", t => t.lost), Of("aquariums", t => t.lost), Of("results", t => t.lost) + Of("water_values", t => t.lost));
        }
    }

    public override string ToString()
    {
        if (stop != RecoveryStop.None)
            return $"The server's database was found {what} and cannot be recovered now: {why}. It and its last good copy are left as they were; requests fail until the next start.";
        var counts = string.Join(", ", tables.Select(table => $"{table.Key} {table.Value.kept} kept, {table.Value.lost} lost"));
        var source = fromLastGood ? "what still read of it and of the last good copy" : "what still read of it";
        var kept = damagedFile == null ? "" : $" The damaged file is kept as {damagedFile}.";
        var unplacedRows = unplaced == 0 ? "" : $" {unplaced} rows that read fit no table and stay in the damaged file only.";
        return total == 0
            ? $"The server's database was damaged ({what}) and is replaced by an empty one; nothing of it could be read ({counts}).{kept}"
            : $"The server's database was damaged ({what}) and is rebuilt from {source}: {counts}.{unplacedRows}{kept}";
    }
}
