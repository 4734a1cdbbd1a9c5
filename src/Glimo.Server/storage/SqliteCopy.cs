using Microsoft.Data.Sqlite;

namespace Glimo.Server;

/// <summary>
/// A SQLite file of its own in a folder, made from another one or empty, so that opening it leaves the original as it was.
/// It is gone when disposed, with its journal, unless it was kept in another file's place.
/// </summary>
public sealed class SqliteCopy : IDisposable
{
    static readonly string[] Companions = ["-journal", "-wal", "-shm"];

    readonly bool ownsFolder;

    SqliteCopy(string folder, bool ownsFolder)
    {
        this.ownsFolder = ownsFolder;
        path = Path.Combine(folder, $".copy-{Guid.NewGuid():N}.tmp");
    }

    public string path { get; }

    /// <summary>A copy of <paramref name="file"/> and its journal, in <paramref name="folder"/> or else in a private temporary one.</summary>
    public static SqliteCopy Of(string file, string? folder = null)
    {
        var copy = In(folder);
        try
        {
            File.Copy(file, copy.path);
            // A transaction that was cut short is rolled back in the copy, as the original's next opening would.
            foreach (var suffix in Companions)
                if (File.Exists(file + suffix)) File.Copy(file + suffix, copy.path + suffix);
            return copy;
        }
        catch
        {
            copy.Dispose();
            throw;
        }
    }

    public static SqliteCopy Of(byte[] bytes)
    {
        var copy = In(null);
        File.WriteAllBytes(copy.path, bytes);
        return copy;
    }

    /// <summary>An empty file, readable by its owner alone, in which a database is built.</summary>
    public static SqliteCopy Empty(string folder)
    {
        var copy = In(folder);
        DurableFile.Create(copy.path);
        return copy;
    }

    static SqliteCopy In(string? folder) =>
        folder == null ? new(Directory.CreateTempSubdirectory("glimo-").FullName, ownsFolder: true) : new(folder, ownsFolder: false);

    public SqliteConnection Open(bool foreignKeys = false)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, ForeignKeys = foreignKeys }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>Puts the file in <paramref name="target"/>'s place, flushed, so that a crash leaves the old file or this one.</summary>
    public void Keep(string target)
    {
        SqliteConnection.ClearAllPools();
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite)) stream.Flush(flushToDisk: true);
        File.Move(path, target, overwrite: true);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        File.Delete(path);
        foreach (var suffix in Companions) File.Delete(path + suffix);
        if (ownsFolder) Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }
}
