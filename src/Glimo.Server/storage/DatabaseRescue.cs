using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Glimo.Server;

/// <summary>Carries what still reads of a damaged database file into a fresh one.</summary>
static class DatabaseRescue
{
    // Parents before children, so that a row finds what it refers to.
    static readonly string[] tables = ["issued_ids", "users", "newsletter", "results", "aquariums", "water_values", "cartridge_mails", "reminders"];

    static ReadOnlySpan<byte> magic => "SQLite format 3\0"u8;

    /// <summary>The rows carried over, by table. The damaged file is left as it is.</summary>
    public static Dictionary<string, int> CarryOver(string damaged, SqliteConnection fresh)
    {
        var rows = tables.ToDictionary(table => table, _ => 0);
        // It is read from a copy: SQLite may change a file that it opens, and the header may need mending first.
        var copy = Path.Combine(Path.GetDirectoryName(damaged)!, $".rescue-{Guid.NewGuid():N}.tmp");
        var isAttached = false;
        try
        {
            File.Copy(damaged, copy);
            if (File.Exists(damaged + "-journal")) File.Copy(damaged + "-journal", copy + "-journal");
            MendHeader(copy);
            Run(fresh, "PRAGMA foreign_keys = OFF");
            Run(fresh, "ATTACH DATABASE ?1 AS damaged", copy);
            isAttached = true;
            // Each table's statement is its own, so that one that fails takes back only itself.
            Run(fresh, "BEGIN");
            foreach (var table in tables) rows[table] = CarryTable(fresh, table);
            foreach (var (table, count) in RemoveOrphans(fresh)) rows[table] -= count;
            Run(fresh, "COMMIT");
        }
        catch (Exception error) when (error is SqliteException or IOException)
        {
            // Nothing could be read, or what was read is taken back whole.
            TryRun(fresh, "ROLLBACK");
            rows = tables.ToDictionary(table => table, _ => 0);
        }
        finally
        {
            if (isAttached) TryRun(fresh, "DETACH DATABASE damaged");
            TryRun(fresh, "PRAGMA foreign_keys = ON");
            File.Delete(copy);
            File.Delete(copy + "-journal");
        }
        return rows;
    }

    /// <summary>A file whose first bytes were overwritten is unreadable to SQLite, though its pages are whole.</summary>
    static void MendHeader(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite);
        var header = new byte[100];
        if (stream.Read(header) < header.Length || header.AsSpan(0, magic.Length).SequenceEqual(magic)) return;
        magic.CopyTo(header);
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16));
        if (pageSize != 1 && (pageSize < 512 || (pageSize & (pageSize - 1)) != 0)) BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(16), 4096);
        (header[21], header[22], header[23]) = (64, 32, 32);
        stream.Position = 0;
        stream.Write(header);
    }

    static int CarryTable(SqliteConnection fresh, string table)
    {
        var columns = string.Join(", ", ColumnsOf(fresh, "damaged", table).Intersect(ColumnsOf(fresh, "main", table)));
        if (columns == "") return 0;
        try
        {
            return Run(fresh, $"INSERT OR IGNORE INTO main.{table} ({columns}) SELECT {columns} FROM damaged.{table}");
        }
        catch (SqliteException)
        {
            return CarryRowByRow(fresh, table, columns);
        }
    }

    // A damaged page ends a scan; the rows before it, each read alone, are still worth having.
    static int CarryRowByRow(SqliteConnection fresh, string table, string columns)
    {
        List<long> readable = [];
        try
        {
            using var scan = new SqliteCommand($"SELECT rowid FROM damaged.{table} ORDER BY rowid", fresh);
            using var reader = scan.ExecuteReader();
            while (reader.Read()) readable.Add(reader.GetInt64(0));
        }
        catch (SqliteException)
        {
        }
        var carried = 0;
        foreach (var rowid in readable)
        {
            try
            {
                carried += Run(fresh, $"INSERT OR IGNORE INTO main.{table} ({columns}) SELECT {columns} FROM damaged.{table} WHERE rowid = ?1", rowid);
            }
            catch (SqliteException)
            {
            }
        }
        return carried;
    }

    // A row whose parent was lost would break the file's own rules.
    static Dictionary<string, int> RemoveOrphans(SqliteConnection fresh)
    {
        var removed = new Dictionary<string, int>();
        while (true)
        {
            List<(string table, long rowid)> orphans = [];
            using (var check = new SqliteCommand("PRAGMA main.foreign_key_check", fresh))
            using (var reader = check.ExecuteReader())
            {
                while (reader.Read()) orphans.Add((reader.GetString(0), reader.GetInt64(1)));
            }
            if (orphans.Count == 0) return removed;
            foreach (var (table, rowid) in orphans.Distinct())
            {
                removed[table] = removed.GetValueOrDefault(table) + Run(fresh, $"DELETE FROM main.{table} WHERE rowid = ?1", rowid);
            }
        }
    }

    static List<string> ColumnsOf(SqliteConnection connection, string schema, string table)
    {
        using var info = new SqliteCommand($"PRAGMA {schema}.table_info({table})", connection);
        using var reader = info.ExecuteReader();
        List<string> columns = [];
        while (reader.Read()) columns.Add(reader.GetString(1));
        return columns;
    }

    static int Run(SqliteConnection connection, string sql, params object[] values)
    {
        using var command = new SqliteCommand(sql, connection);
        foreach (var (index, value) in values.Index()) command.Parameters.AddWithValue($"?{index + 1}", value);
        return command.ExecuteNonQuery();
    }

    static void TryRun(SqliteConnection connection, string sql)
    {
        try
        {
            Run(connection, sql);
        }
        catch (SqliteException)
        {
        }
    }
}
