using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Glimo.Server;

/// <summary>What a table kept of a damaged file, and what is known to have been in it but could not be kept.</summary>
readonly record struct Carried(int kept, int lost);

/// <summary>Builds a sound database from what still reads of a damaged one, and from the last good copy when that holds more.</summary>
static class DatabaseRescue
{
    // Parents before children, so that a row finds what it refers to.
    public static readonly string[] tables = ["issued_ids", "users", "newsletter", "results", "aquariums", "water_values", "cartridge_mails", "reminders"];

    static ReadOnlySpan<byte> magic => "SQLite format 3\0"u8;

    /// <summary>Writes the new database to <paramref name="target"/>; the damaged file and the copy are left as they are.</summary>
    /// <returns>Each table's rows, and whether the last good copy was the base.</returns>
    public static (Dictionary<string, Carried> tables, bool fromCopy) Rebuild(string damaged, string? lastGood, string target)
    {
        var folder = Path.GetDirectoryName(target)!;
        var read = Read(damaged, lastGood, folder);
        using var copy = lastGood == null ? null : SoundCopy.Open(lastGood, folder);
        var copied = copy?.rows;
        var fromCopy = copied != null && tables.Any(table => copied[table] > read[table].rows.Count);

        var building = Path.Combine(folder, $".rebuild-{Guid.NewGuid():N}.tmp");
        try
        {
            if (fromCopy) File.Copy(lastGood!, building);
            else DurableFile.Write(building, []);
            Dictionary<string, Carried> carried;
            using (var fresh = Open(building, foreignKeys: true))
            {
                Run(fresh, $"BEGIN; {Schema.Tables} COMMIT;");
                foreach (var table in tables)
                {
                    CarryTable(fresh, table, read[table].columns, read[table].rows, isNewer: true);
                    // A row that the damaged file still lists, though it does not read, was not deleted since the copy: the copy gives it.
                    if (copy != null && !fromCopy)
                    {
                        var missing = read[table].known.Where(rowid => !read[table].rows.ContainsKey(rowid));
                        var older = copy.Read(table, missing);
                        CarryTable(fresh, table, older.columns, older.rows, isNewer: false);
                    }
                }
                carried = tables.ToDictionary(table => table, table =>
                {
                    var kept = Count(fresh, "main", table);
                    var existed = Math.Max(read[table].known.Count, copied?[table] ?? 0);
                    return new Carried(kept, Math.Max(0, existed - kept));
                });
                Run(fresh, "PRAGMA synchronous = EXTRA");
            }
            SqliteConnection.ClearAllPools();
            File.Move(building, target);
            return (carried, fromCopy);
        }
        finally
        {
            File.Delete(building);
            File.Delete(building + "-journal");
        }
    }

    /// <summary>Whatever SQLite reads of each table: the rows by rowid, their columns, and every rowid known to exist.</summary>
    static Dictionary<string, Salvage> Read(string damaged, string? lastGood, string folder)
    {
        var salvage = tables.ToDictionary(table => table, _ => new Salvage());
        // It is read from a copy: SQLite may change a file that it opens, and the header may need mending first.
        var copy = Path.Combine(folder, $".rescue-{Guid.NewGuid():N}.tmp");
        try
        {
            File.Copy(damaged, copy);
            if (File.Exists(damaged + "-journal")) File.Copy(damaged + "-journal", copy + "-journal");
            MendHeader(copy, lastGood);
            using var source = Open(copy, foreignKeys: false);
            foreach (var table in tables)
            {
                try
                {
                    salvage[table] = ReadTable(source, table);
                }
                catch (SqliteException)
                {
                    // Its schema does not read: nothing of it is known.
                }
            }
        }
        catch (Exception error) when (error is SqliteException or IOException)
        {
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            File.Delete(copy);
            File.Delete(copy + "-journal");
        }
        return salvage;
    }

    sealed class Salvage
    {
        public List<string> columns = [];
        public readonly SortedDictionary<long, object[]> rows = [];
        public readonly HashSet<long> known = [];
    }

    // A damaged page ends a scan but not the table: the scan goes on past it, and what the indexes still name is asked for row by row.
    static Salvage ReadTable(SqliteConnection source, string table)
    {
        var salvage = new Salvage { columns = ColumnsOf(source, table) };
        if (salvage.columns.Count == 0) return salvage;
        var select = $"SELECT rowid, {string.Join(", ", salvage.columns.Select(Quote))} FROM {table}";
        long? after = null;
        while (true)
        {
            // A bound of its own, so that the scan seeks past the damaged page rather than reading through it.
            var (last, broke) = Scan(source, after == null ? $"{select} ORDER BY rowid" : $"{select} WHERE rowid > ?1 ORDER BY rowid", after, salvage);
            if (!broke || NextReadable(source, select, last ?? after ?? long.MinValue) is not { } next) break;
            after = next;
        }
        foreach (var rowid in RowidsInIndexes(source, table)) salvage.known.Add(rowid);
        foreach (var rowid in salvage.known.Where(rowid => !salvage.rows.ContainsKey(rowid)).ToList())
            Scan(source, $"{select} WHERE rowid = ?1", rowid, salvage);
        return salvage;
    }

    /// <summary>Reads rows until the end or the first that does not read. Answers the last rowid read, if any.</summary>
    static (long? last, bool broke) Scan(SqliteConnection source, string sql, long? value, Salvage salvage)
    {
        long? last = null;
        try
        {
            using var command = Command(source, sql, value);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var rowid = reader.GetInt64(0);
                var row = new object[salvage.columns.Count];
                for (var i = 0; i < row.Length; i++) row[i] = reader.GetValue(i + 1);
                salvage.rows[rowid] = row;
                salvage.known.Add(rowid);
                last = rowid;
            }
            return (last, false);
        }
        catch (SqliteException)
        {
            return (last, true);
        }
    }

    /// <summary>
    /// The smallest bound past <paramref name="broken"/> from which a scan reads its first row again; none if no row past it reads.
    /// A damaged page holds a run of rowids, so the rows from which a scan reads lie above a single bound.
    /// </summary>
    static long? NextReadable(SqliteConnection source, string select, long broken)
    {
        var probe = $"{select} WHERE rowid > ?1 ORDER BY rowid LIMIT 1";
        bool Reads(long bound)
        {
            try
            {
                using var command = Command(source, probe, bound);
                using var reader = command.ExecuteReader();
                if (reader.Read()) reader.GetValues(new object[reader.FieldCount]);
                return true;
            }
            catch (SqliteException)
            {
                return false;
            }
        }
        if (broken == long.MaxValue || !Reads(long.MaxValue - 1)) return null;
        var (fails, reads) = (broken, long.MaxValue - 1);
        while (reads - fails > 1)
        {
            var middle = fails + (reads - fails) / 2;
            if (Reads(middle)) reads = middle;
            else fails = middle;
        }
        return reads;
    }

    // An index holds the rowid of each row, so it tells which rows existed even where the table's own pages are lost.
    static HashSet<long> RowidsInIndexes(SqliteConnection source, string table)
    {
        HashSet<long> rowids = [];
        List<string> indexes = [];
        try
        {
            using var list = Command(source, $"PRAGMA index_list({table})", null);
            using var reader = list.ExecuteReader();
            while (reader.Read()) indexes.Add(reader.GetString(1));
        }
        catch (SqliteException)
        {
            return rowids;
        }
        foreach (var index in indexes)
        {
            var columns = string.Join(", ", IndexColumns(source, index).Select(Quote));
            if (columns == "") continue;
            // From both ends, so that a damaged page in the middle hides only its own entries.
            foreach (var order in new[] { "", " DESC" })
            {
                try
                {
                    using var scan = Command(source, $"SELECT rowid FROM {table} INDEXED BY {Quote(index)} ORDER BY {columns.Replace(", ", order + ", ")}{order}", null);
                    using var reader = scan.ExecuteReader();
                    while (reader.Read()) rowids.Add(reader.GetInt64(0));
                }
                catch (SqliteException)
                {
                }
            }
        }
        return rowids;
    }

    static List<string> IndexColumns(SqliteConnection source, string index)
    {
        List<string> columns = [];
        try
        {
            using var info = Command(source, $"PRAGMA index_info({Quote(index)})", null);
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(2));
        }
        catch (SqliteException)
        {
        }
        return columns;
    }

    // Each table is committed on its own, so that nothing of one can take back another. A row that cannot be stored, or whose parent
    // was lost, is left out: the file's foreign keys are on. A newer row replaces the one already in the base; an older one does not.
    static void CarryTable(SqliteConnection fresh, string table, List<string> read, SortedDictionary<long, object[]> rows, bool isNewer)
    {
        var own = ColumnsOf(fresh, table);
        var columns = read.Where(own.Contains).ToList();
        if (columns.Count == 0) return;
        var positions = columns.Select(column => read.IndexOf(column)).ToArray();
        var key = KeyOf(fresh, table);
        var names = string.Join(", ", columns.Select(Quote));
        var values = string.Join(", ", columns.Select((_, i) => $"?{i + 1}"));
        var updates = columns.Where(column => column != key).Select(column => $"{Quote(column)} = excluded.{Quote(column)}").ToList();
        var onConflict = updates.Count == 0 || !isNewer ? "DO NOTHING" : $"DO UPDATE SET {string.Join(", ", updates)}";
        // Without a key of its own, a row is told apart by its rowid, which the copy kept.
        var (keyName, keyValue) = key == null ? ("rowid, ", $"?{columns.Count + 1}, ") : ("", "");
        var sql = $"INSERT INTO main.{table} ({keyName}{names}) VALUES ({keyValue}{values}) ON CONFLICT {onConflict}";

        using var transaction = fresh.BeginTransaction();
        foreach (var (rowid, row) in rows)
        {
            using var command = new SqliteCommand(sql, fresh, transaction);
            for (var i = 0; i < columns.Count; i++) command.Parameters.AddWithValue($"?{i + 1}", row[positions[i]]);
            if (key == null) command.Parameters.AddWithValue($"?{columns.Count + 1}", rowid);
            try
            {
                command.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
            }
        }
        transaction.Commit();
    }

    /// <summary>The column that is the rowid, if the table has one.</summary>
    static string? KeyOf(SqliteConnection connection, string table)
    {
        using var info = Command(connection, $"PRAGMA table_info({table})", null);
        using var reader = info.ExecuteReader();
        List<(string name, string type, int pk)> columns = [];
        while (reader.Read()) columns.Add((reader.GetString(1), reader.GetString(2), reader.GetInt32(5)));
        return columns.Where(column => column.pk > 0).ToList() is [{ type: var type } only] && type.Equals("INTEGER", StringComparison.OrdinalIgnoreCase) ? only.name : null;
    }

    /// <summary>A file whose first bytes were overwritten is unreadable to SQLite, though its pages are whole; so is a file cut short of its size.</summary>
    static void MendHeader(string file, string? lastGood)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite);
        var header = new byte[100];
        if (stream.Read(header) < header.Length) return;
        if (!header.AsSpan(0, magic.Length).SequenceEqual(magic))
        {
            var size = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16));
            if (size != 1 && (size < 512 || (size & (size - 1)) != 0)) size = PageSizeOf(lastGood) ?? 4096;
            header.AsSpan().Clear();
            magic.CopyTo(header);
            BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(16), size);
            // Rollback journal, no reserved bytes, the fixed payload fractions, the newest schema format, UTF-8.
            (header[18], header[19], header[20], header[21], header[22], header[23]) = (1, 1, 0, 64, 32, 32);
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(44), 4);
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(56), 1);
        }
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16)) is var stored && stored == 1 ? 65536 : stored;
        // SQLite refuses a file that holds fewer pages than its header says.
        var pages = (uint)(stream.Length / pageSize);
        if (BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28)) > pages) BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(28), pages);
        stream.Position = 0;
        stream.Write(header);
    }

    static ushort? PageSizeOf(string? file)
    {
        if (file == null || !File.Exists(file)) return null;
        using var stream = File.OpenRead(file);
        var header = new byte[100];
        if (stream.Read(header) < header.Length || !header.AsSpan(0, magic.Length).SequenceEqual(magic)) return null;
        return BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16));
    }

    /// <summary>The last good copy, read from a copy of its own so that opening it leaves no trace on it.</summary>
    sealed class SoundCopy : IDisposable
    {
        readonly string file;
        readonly SqliteConnection connection;

        SoundCopy(string file, SqliteConnection connection) => (this.file, this.connection) = (file, connection);

        public Dictionary<string, int> rows { get; private init; } = [];

        /// <summary>None if the copy is missing or not sound.</summary>
        public static SoundCopy? Open(string lastGood, string folder)
        {
            var file = Path.Combine(folder, $".last-good-{Guid.NewGuid():N}.tmp");
            SqliteConnection? connection = null;
            try
            {
                File.Copy(lastGood, file);
                connection = DatabaseRescue.Open(file, foreignKeys: false);
                using var check = new SqliteCommand("PRAGMA quick_check", connection);
                if (check.ExecuteScalar() as string == "ok")
                    return new(file, connection) { rows = tables.ToDictionary(table => table, table => Count(connection, "main", table)) };
            }
            catch (Exception error) when (error is SqliteException or IOException)
            {
            }
            connection?.Dispose();
            SqliteConnection.ClearAllPools();
            File.Delete(file);
            return null;
        }

        public Salvage Read(string table, IEnumerable<long> rowids)
        {
            var salvage = new Salvage { columns = ColumnsOf(connection, table) };
            if (salvage.columns.Count == 0) return salvage;
            var select = $"SELECT rowid, {string.Join(", ", salvage.columns.Select(Quote))} FROM {table} WHERE rowid = ?1";
            foreach (var rowid in rowids) Scan(connection, select, rowid, salvage);
            return salvage;
        }

        public void Dispose()
        {
            connection.Dispose();
            SqliteConnection.ClearAllPools();
            File.Delete(file);
        }
    }

    static int Count(SqliteConnection connection, string schema, string table)
    {
        try
        {
            using var count = new SqliteCommand($"SELECT count(*) FROM {schema}.{table}", connection);
            return Convert.ToInt32(count.ExecuteScalar());
        }
        catch (SqliteException)
        {
            return 0;
        }
    }

    static List<string> ColumnsOf(SqliteConnection connection, string table)
    {
        using var info = Command(connection, $"PRAGMA table_info({table})", null);
        using var reader = info.ExecuteReader();
        List<string> columns = [];
        while (reader.Read()) columns.Add(reader.GetString(1));
        return columns;
    }

    static SqliteConnection Open(string file, bool foreignKeys)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, ForeignKeys = foreignKeys }.ToString());
        connection.Open();
        return connection;
    }

    static string Quote(string name) => $"\"{name.Replace("\"", "\"\"")}\"";

    static SqliteCommand Command(SqliteConnection connection, string sql, long? value)
    {
        var command = new SqliteCommand(sql, connection);
        if (sql.Contains("?1")) command.Parameters.AddWithValue("?1", value is { } known ? known : DBNull.Value);
        return command;
    }

    static void Run(SqliteConnection connection, string sql)
    {
        using var command = new SqliteCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
