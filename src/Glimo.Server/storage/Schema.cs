namespace Glimo.Server;

static class Schema
{
    /// <summary>Marks a file as Glimo's, so that another program's database in its place is never taken for it.</summary>
    public const int ApplicationId = 0x476C6D6F;

    /// <summary>The tables whose deleted rows are recorded, so that no rebuild from an older copy brings them back.</summary>
    public static readonly string[] Recorded = ["users", "newsletter", "results", "aquariums", "water_values", "cartridge_mails", "reminders"];

    public static string All => Tables + Deletions;

    // A row given again under the same rowid is a new one, so its record goes.
    static string Deletions => "CREATE TABLE IF NOT EXISTS deleted_rows (tbl TEXT NOT NULL, row INTEGER NOT NULL, deleted INTEGER NOT NULL, UNIQUE (tbl, row));\n" +
        string.Concat(Recorded.Select(table => $"""
            CREATE TRIGGER IF NOT EXISTS {table}_deleted AFTER DELETE ON {table}
                BEGIN INSERT OR REPLACE INTO deleted_rows VALUES ('{table}', old.rowid, CAST(strftime('%s', 'now') AS INTEGER)); END;
            CREATE TRIGGER IF NOT EXISTS {table}_given AFTER INSERT ON {table}
                BEGIN DELETE FROM deleted_rows WHERE tbl = '{table}' AND row = new.rowid; END;

            """));

    /// <summary>Deleting a user or an aquarium takes along all that hangs off it; only issued_ids remembers.</summary>
    public const string Tables = """
        CREATE TABLE IF NOT EXISTS issued_ids (id INTEGER PRIMARY KEY);

        CREATE TABLE IF NOT EXISTS users (
            id INTEGER PRIMARY KEY,
            email TEXT NOT NULL UNIQUE COLLATE NOCASE,
            language TEXT NOT NULL,
            password TEXT NOT NULL,
            mailed_password TEXT NOT NULL DEFAULT '');

        CREATE TABLE IF NOT EXISTS newsletter (
            email TEXT PRIMARY KEY COLLATE NOCASE,
            language TEXT NOT NULL);

        CREATE TABLE IF NOT EXISTS results (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id INTEGER REFERENCES users ON DELETE CASCADE,
            created INTEGER NOT NULL,
            data TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS results_of_user ON results (user_id, created);

        CREATE TABLE IF NOT EXISTS aquariums (
            key INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            id TEXT NOT NULL,
            title TEXT NOT NULL,
            water_type TEXT NOT NULL,
            picture_name TEXT NOT NULL DEFAULT '',
            picture BLOB,
            UNIQUE (user_id, id));

        CREATE TABLE IF NOT EXISTS water_values (
            position INTEGER PRIMARY KEY,
            aquarium INTEGER NOT NULL REFERENCES aquariums ON DELETE CASCADE,
            id TEXT NOT NULL,
            entry TEXT NOT NULL,
            UNIQUE (aquarium, id));

        CREATE TABLE IF NOT EXISTS cartridge_mails (
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            aquarium INTEGER REFERENCES aquariums ON DELETE CASCADE,
            started INTEGER NOT NULL);

        CREATE TABLE IF NOT EXISTS reminders (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            project TEXT NOT NULL,
            token TEXT NOT NULL,
            due INTEGER NOT NULL,
            subject TEXT NOT NULL,
            user_id INTEGER REFERENCES users ON DELETE CASCADE);
        """;
}
