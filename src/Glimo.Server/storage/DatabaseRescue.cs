using Microsoft.Data.Sqlite;

namespace Glimo.Server;

/// <summary>What a table kept of a damaged file, and what is known to have been in it but could not be kept.</summary>
readonly record struct Carried(int kept, int lost);

/// <summary>A new database built from what reads of a damaged file and of the last good copy, not yet in the damaged file's place.</summary>
sealed record Rebuilt(SqliteCopy file, Dictionary<string, Carried> tables, int unplaced, bool fromCopy);

/// <summary>Reads what is left of a damaged database and of its last good copy, and builds a sound one from both.</summary>
static class DatabaseRescue
{
    const int Constraint = 19;

    // Parents before children, so that a row finds what it refers to; the deletions first, so that none comes back.
    public static readonly string[] tables = ["issued_ids", "users", "newsletter", "results", "aquariums", "water_values", "cartridge_mails", "reminders"];
    static readonly string[] carried = ["deleted_rows", .. tables];

    /// <summary>The tables as a file made by this schema lays them out: their columns, and the root pages that a new file gives them.</summary>
    static readonly Lazy<Dictionary<string, Layout>> fresh = new(() =>
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Run(connection, $"BEGIN; {Schema.All} COMMIT;");
        var roots = Query(connection, "SELECT name, rootpage FROM sqlite_schema WHERE type = 'table'", row => (row.GetString(0), row.GetInt32(1))).ToDictionary();
        return carried.ToDictionary(table => table, table => new Layout(
            Query(connection, $"PRAGMA table_info({table})", row => new Column(row.GetString(1), row.GetString(2), row.GetInt32(3) == 1, row.GetInt32(5) > 0)),
            roots[table]));
    });

    sealed record Layout(List<Column> columns, int root)
    {
        /// <summary>The column that is the rowid, stored as null in the record.</summary>
        public string? key => columns.Where(column => column.key).ToList() is [{ type: "INTEGER" } only] ? only.name : null;

        public bool Fits(object?[] values) =>
            values.Length == columns.Count && columns.Zip(values).All(pair => pair.First.Fits(pair.Second, pair.First.name == key));
    }

    sealed record Column(string name, string type, bool notNull, bool key)
    {
        public bool Fits(object? value, bool isRowid) => value switch
        {
            null => !notNull,
            _ when isRowid => false,
            long => type is "INTEGER" or "BLOB" or "",
            string => type is "TEXT" or "BLOB" or "",
            byte[] => type is "BLOB" or "",
            _ => type is "BLOB" or "",
        };
    }

    /// <summary>What reads of one file: each table's rows by rowid, every rowid known to have been in it, and the rows of no table.</summary>
    sealed class Salvage
    {
        public readonly Dictionary<string, SortedDictionary<long, object?[]>> rows = carried.ToDictionary(table => table, _ => new SortedDictionary<long, object?[]>());
        public readonly Dictionary<string, HashSet<long>> known = carried.ToDictionary(table => table, _ => new HashSet<long>());
        public int unplaced;

        public HashSet<(string table, long rowid)> deleted =>
            [.. rows["deleted_rows"].Values.Where(row => row is [string, long, _]).Select(row => ((string)row[0]!, (long)row[1]!))];
    }

    /// <summary>
    /// Builds the new database in the folder. The damaged file and the copy are only read; a failure other than a row that breaks
    /// a rule throws, and leaves nothing behind.
    /// </summary>
    public static Rebuilt Rebuild(string? damaged, string? lastGood, string folder)
    {
        var copyBytes = lastGood == null ? null : File.ReadAllBytes(lastGood);
        var copy = copyBytes == null ? new Salvage() : Read(copyBytes, null, null, null);
        var pageSize = copyBytes == null ? null : PageReader.PageSizeOf(copyBytes);
        var roots = copyBytes == null ? null : RootsOf(new PageReader(copyBytes, null));
        var read = damaged == null ? new Salvage() : Read(File.ReadAllBytes(damaged), damaged, pageSize, roots);
        HashSet<(string, long)> deleted = [.. read.deleted, .. copy.deleted];

        var built = SqliteCopy.Empty(folder);
        try
        {
            Dictionary<string, Carried> counts;
            var fromCopy = false;
            using (var connection = built.Open(foreignKeys: true))
            {
                Run(connection, $"PRAGMA application_id = {Schema.ApplicationId}; BEGIN; {Schema.All} COMMIT;");
                Carry(connection, "deleted_rows", [.. read.rows["deleted_rows"], .. copy.rows["deleted_rows"].Where(row => !read.rows["deleted_rows"].ContainsKey(row.Key))]);
                foreach (var table in tables)
                {
                    // A newer row of the damaged file goes before the copy's; a row deleted since the copy stays deleted.
                    var older = copy.rows[table].Where(row => !read.rows[table].ContainsKey(row.Key)).ToList();
                    fromCopy |= older.Count > 0;
                    Carry(connection, table, [.. read.rows[table], .. older], row => !deleted.Contains((table, row)));
                }
                counts = tables.ToDictionary(table => table, table =>
                {
                    var kept = Query(connection, $"SELECT rowid FROM {table}", row => row.GetInt64(0)).ToHashSet();
                    var existed = read.known[table].Union(copy.known[table]).Where(rowid => !deleted.Contains((table, rowid)));
                    return new Carried(kept.Count, existed.Count(rowid => !kept.Contains(rowid)));
                });
                Run(connection, "PRAGMA synchronous = EXTRA");
            }
            return new(built, counts, read.unplaced, fromCopy);
        }
        catch
        {
            built.Dispose();
            throw;
        }
    }

    /// <summary>The rows of the copy that the database lacks and that were not deleted through it; none if the copy is not there.</summary>
    public static int Lacking(SqliteConnection database, string lastGood)
    {
        var copy = Read(File.ReadAllBytes(lastGood), null, null, null);
        var deleted = Query(database, "SELECT tbl, row FROM deleted_rows", row => (row.GetString(0), row.GetInt64(1))).ToHashSet();
        return tables.Sum(table =>
        {
            var held = Query(database, $"SELECT rowid FROM {table}", row => row.GetInt64(0)).ToHashSet();
            return copy.rows[table].Keys.Count(rowid => !held.Contains(rowid) && !deleted.Contains((table, rowid)));
        });
    }

    static Dictionary<string, int>? RootsOf(PageReader reader)
    {
        var roots = reader.Schema().Where(entry => entry.type == "table" && carried.Contains(entry.name)).ToDictionary(entry => entry.name, entry => entry.root);
        return roots.Count == 0 ? null : roots;
    }

    /// <summary>
    /// Every row that reads, from the pages themselves. A leaf that its table's b-tree no longer reaches is given to the one
    /// table whose columns its rows fit; one that fits none or several is counted. Rows that no page holds any more are known
    /// from the indexes, while SQLite reads them, and from the rows that name them as their parent.
    /// </summary>
    static Salvage Read(byte[] bytes, string? file, int? pageSize, Dictionary<string, int>? otherRoots)
    {
        var salvage = new Salvage();
        var reader = new PageReader(bytes, pageSize);
        var layouts = fresh.Value;
        var roots = RootsOf(reader) ?? otherRoots ?? layouts.ToDictionary(table => table.Key, table => table.Value.root);
        HashSet<int> placed = [];
        foreach (var table in carried)
        {
            if (!roots.TryGetValue(table, out var root)) continue;
            foreach (var leaf in reader.Leaves(root))
            {
                var cells = reader.Cells(leaf);
                if (!cells.All(cell => cell.values == null || layouts[table].Fits(cell.values))) continue;
                placed.Add(leaf);
                Take(salvage, table, cells);
            }
        }
        foreach (var leaf in reader.AllLeaves().Where(leaf => !placed.Contains(leaf)))
        {
            var cells = reader.Cells(leaf);
            var rows = cells.Where(cell => cell.values != null).Select(cell => cell.values!).ToList();
            if (rows.Count == 0) continue;
            var fitting = carried.Where(table => rows.All(layouts[table].Fits)).ToList();
            if (fitting is [var only]) Take(salvage, only, cells);
            else if (!rows.All(row => row is [string, string, string, long, _] or [string, long])) salvage.unplaced += rows.Count;
        }
        if (file != null) KnownFromIndexes(file, salvage);
        foreach (var (table, parent, column) in new[] { ("results", "users", 1), ("aquariums", "users", 1), ("water_values", "aquariums", 1), ("cartridge_mails", "users", 0), ("reminders", "users", 5) })
        {
            foreach (var row in salvage.rows[table].Values)
                if (row[column] is long id) salvage.known[parent].Add(id);
        }
        return salvage;
    }

    static void Take(Salvage salvage, string table, List<(long rowid, object?[]? values)> cells)
    {
        foreach (var (rowid, values) in cells)
        {
            salvage.known[table].Add(rowid);
            if (values != null) salvage.rows[table].TryAdd(rowid, values);
        }
    }

    // An index holds the rowid of each row, so it tells which rows existed even where the table's own pages are lost.
    // It is asked of a copy, since SQLite may write to a file that it opens; where there is no room for one, it is not asked.
    static void KnownFromIndexes(string file, Salvage salvage)
    {
        try
        {
            using var copy = SqliteCopy.Of(file, Path.GetDirectoryName(file));
            using var source = copy.Open();
            foreach (var table in tables)
            {
                var indexes = TryQuery(source, $"PRAGMA index_list({table})", row => row.GetString(1));
                foreach (var index in indexes)
                {
                    var columns = string.Join(", ", TryQuery(source, $"PRAGMA index_info({Quote(index)})", row => row.GetString(2)).Select(Quote));
                    if (columns == "") continue;
                    // From both ends, so that a damaged page in the middle hides only its own entries.
                    foreach (var order in new[] { "", " DESC" })
                    {
                        var sql = $"SELECT rowid FROM {table} INDEXED BY {Quote(index)} ORDER BY {columns.Replace(", ", order + ", ")}{order}";
                        salvage.known[table].UnionWith(TryQuery(source, sql, row => row.GetInt64(0)));
                    }
                }
            }
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
        }
    }

    // Each table is committed on its own. Only a row that breaks one of the file's rules, such as one whose parent was lost, is left out.
    static void Carry(SqliteConnection connection, string table, List<KeyValuePair<long, object?[]>> rows, Func<long, bool>? wanted = null)
    {
        var layout = fresh.Value[table];
        var key = layout.key;
        var names = string.Join(", ", layout.columns.Select(column => Quote(column.name)));
        // The rowid goes in the column that is the rowid, where the table has one.
        var values = string.Join(", ", layout.columns.Select((column, i) => column.name == key ? "$rowid" : $"$c{i}"));
        var sql = key == null ? $"INSERT INTO {table} (rowid, {names}) VALUES ($rowid, {values})" : $"INSERT INTO {table} ({names}) VALUES ({values})";
        using var transaction = connection.BeginTransaction();
        using var command = new SqliteCommand(sql, connection, transaction);
        var parameters = layout.columns.Select((column, i) => column.name == key ? null : command.Parameters.Add($"$c{i}", SqliteType.Blob)).Prepend(command.Parameters.Add("$rowid", SqliteType.Integer)).ToArray();
        foreach (var (rowid, row) in rows)
        {
            if (wanted != null && !wanted(rowid)) continue;
            parameters[0]!.Value = rowid;
            for (var i = 0; i < row.Length; i++)
            {
                if (parameters[i + 1] is not { } parameter) continue;
                parameter.Value = row[i] ?? DBNull.Value;
                parameter.SqliteType = row[i] switch { long => SqliteType.Integer, double => SqliteType.Real, string => SqliteType.Text, _ => SqliteType.Blob };
            }
            try
            {
                command.ExecuteNonQuery();
            }
            catch (SqliteException error) when (error.SqliteErrorCode == Constraint)
            {
            }
        }
        transaction.Commit();
    }

    static List<T> Query<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> read)
    {
        using var command = new SqliteCommand(sql, connection);
        using var reader = command.ExecuteReader();
        List<T> found = [];
        while (reader.Read()) found.Add(read(reader));
        return found;
    }

    /// <summary>What reads until the first page that does not.</summary>
    static List<T> TryQuery<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> read)
    {
        List<T> found = [];
        try
        {
            using var command = new SqliteCommand(sql, connection);
            using var reader = command.ExecuteReader();
            while (reader.Read()) found.Add(read(reader));
        }
        catch (SqliteException)
        {
        }
        return found;
    }

    static string Quote(string name) => $"\"{name.Replace("\"", "\"\"")}\"";

    static void Run(SqliteConnection connection, string sql)
    {
        using var command = new SqliteCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
