using System.Buffers.Binary;
using System.Text;

namespace Glimo.Server;

/// <summary>
/// Reads the rows of a SQLite file from its pages, by the file format that SQLite documents, for where SQLite itself stops:
/// a damaged schema or interior page hides the leaves under it, though every one of them still reads. Only what a table's
/// leaf pages and their overflow chains hold is read; a cell that does not read whole is left.
/// </summary>
sealed class PageReader
{
    const byte TableLeaf = 0x0D, TableInterior = 0x05;
    static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    readonly byte[] bytes;
    readonly int pageSize, usable, pages;

    /// <param name="fallbackPageSize">The page size to take when the file's header does not read, as from its last good copy.</param>
    public PageReader(byte[] bytes, int? fallbackPageSize)
    {
        this.bytes = bytes;
        var header = HasHeader(bytes);
        pageSize = header ? PageSizeOf(bytes) ?? fallbackPageSize ?? 4096 : fallbackPageSize ?? 4096;
        usable = pageSize - (header ? bytes[20] : 0);
        pages = bytes.Length / pageSize;
        free = header ? Freelist() : [];
    }

    readonly HashSet<int> free;

    public static bool HasHeader(byte[] bytes) => bytes.Length >= 100 && bytes.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8);

    public static int? PageSizeOf(byte[] bytes)
    {
        if (!HasHeader(bytes)) return null;
        int size = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16));
        if (size == 1) return 65536;
        return size >= 512 && (size & (size - 1)) == 0 ? size : null;
    }

    public int? pageSizeRead => PageSizeOf(bytes);

    /// <summary>The rows of sqlite_schema that read: each object's type, name, table and root page.</summary>
    public List<(string type, string name, string table, int root)> Schema()
    {
        List<(string, string, string, int)> found = [];
        foreach (var leaf in Leaves(1))
        {
            foreach (var (_, values) in Cells(leaf))
                if (values is [string type, string name, string table, long root, ..] && root > 0 && root <= pages) found.Add((type, name, table, (int)root));
        }
        return found;
    }

    /// <summary>The leaf pages under a table's root that can be reached, in order.</summary>
    public List<int> Leaves(int root)
    {
        List<int> leaves = [];
        HashSet<int> seen = [];
        void Walk(int page, int depth)
        {
            if (page < 1 || page > pages || depth > 20 || !seen.Add(page) || free.Contains(page)) return;
            var start = HeaderOf(page);
            switch (bytes[start])
            {
                case TableLeaf:
                    leaves.Add(page);
                    break;
                case TableInterior:
                    var cells = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(start + 3));
                    if (start + 12 + 2 * cells > Offset(page) + usable) return;
                    for (var i = 0; i < cells; i++)
                    {
                        var cell = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(start + 12 + 2 * i));
                        if (cell + 4 > usable) continue;
                        Walk((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(Offset(page) + cell)), depth + 1);
                    }
                    Walk((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(start + 8)), depth + 1);
                    break;
            }
        }
        Walk(root, 0);
        return leaves;
    }

    /// <summary>Every page that is a table's leaf by its looks, whichever table it belongs to; page 1 holds the schema.</summary>
    public IEnumerable<int> AllLeaves() => Enumerable.Range(2, Math.Max(0, pages - 1)).Where(page => !free.Contains(page) && bytes[HeaderOf(page)] == TableLeaf);

    /// <summary>The rows of a table's leaf page that read whole, and the rowids of those that do not.</summary>
    public List<(long rowid, object?[]? values)> Cells(int page)
    {
        List<(long, object?[]?)> found = [];
        if (page < 1 || page > pages) return found;
        var start = HeaderOf(page);
        if (bytes[start] != TableLeaf) return found;
        var cells = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(start + 3));
        if (start + 8 + 2 * cells > Offset(page) + usable) return found;
        for (var i = 0; i < cells; i++)
        {
            int cell = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(start + 8 + 2 * i));
            if (cell < 8 + 2 * cells || cell >= usable) continue;
            var at = Offset(page) + cell;
            var end = Offset(page) + usable;
            if (!Varint(end, ref at, out var payload) || !Varint(end, ref at, out var rowid)) continue;
            found.Add((rowid, Payload(at, end, payload) is { } record ? Record(record) : null));
        }
        return found;
    }

    int Offset(int page) => (page - 1) * pageSize;

    int HeaderOf(int page) => Offset(page) + (page == 1 ? 100 : 0);

    /// <summary>The payload of a cell, from the page and its overflow chain; none if the chain breaks.</summary>
    byte[]? Payload(int at, int end, long length)
    {
        if (length < 0 || length > (long)pages * usable) return null;
        var size = (int)length;
        int most = usable - 35, least = (usable - 12) * 32 / 255 - 23;
        var local = size;
        if (size > most)
        {
            var spilled = least + (size - least) % (usable - 4);
            local = spilled <= most ? spilled : least;
        }
        if (at + local + (local < size ? 4 : 0) > end) return null;
        var payload = new byte[size];
        bytes.AsSpan(at, local).CopyTo(payload);
        var filled = local;
        if (filled == size) return payload;
        var next = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + local));
        HashSet<int> seen = [];
        while (filled < size)
        {
            if (next < 2 || next > pages || !seen.Add(next)) return null;
            var page = Offset(next);
            var take = Math.Min(size - filled, usable - 4);
            bytes.AsSpan(page + 4, take).CopyTo(payload.AsSpan(filled));
            filled += take;
            next = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(page));
        }
        return payload;
    }

    /// <summary>The values of a record; none if its header and its body do not agree to the byte.</summary>
    static object?[]? Record(byte[] record)
    {
        var at = 0;
        if (!Varint(record, record.Length, ref at, out var headerSize) || headerSize < 1 || headerSize > record.Length) return null;
        List<long> types = [];
        while (at < headerSize)
        {
            if (!Varint(record, (int)headerSize, ref at, out var type) || type is 10 or 11) return null;
            types.Add(type);
        }
        if (at != headerSize) return null;
        var body = (int)headerSize;
        var values = new object?[types.Count];
        try
        {
            for (var i = 0; i < types.Count; i++)
            {
                var type = types[i];
                var length = type switch { 0 or 8 or 9 => 0, 1 => 1, 2 => 2, 3 => 3, 4 => 4, 5 => 6, 6 or 7 => 8, _ => (type - 12) / 2 };
                if (length > record.Length - body) return null;
                var field = record.AsSpan(body, (int)length);
                values[i] = type switch
                {
                    0 => null,
                    7 => BitConverter.Int64BitsToDouble(BinaryPrimitives.ReadInt64BigEndian(field)),
                    8 => 0L,
                    9 => 1L,
                    <= 6 => Integer(field),
                    _ when type % 2 == 0 => field.ToArray(),
                    _ => Strict.GetString(field),
                };
                body += (int)length;
            }
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        return body == record.Length ? values : null;
    }

    static long Integer(ReadOnlySpan<byte> field)
    {
        long value = (sbyte)field[0];
        foreach (var b in field[1..]) value = (value << 8) | b;
        return value;
    }

    bool Varint(int end, ref int at, out long value) => Varint(bytes, end, ref at, out value);

    static bool Varint(byte[] source, int end, ref int at, out long value)
    {
        value = 0;
        for (var i = 0; i < 9; i++)
        {
            if (at >= end) return false;
            var b = source[at++];
            if (i == 8)
            {
                value = (value << 8) | b;
                return true;
            }
            value = (value << 7) | (long)(b & 0x7F);
            if ((b & 0x80) == 0) return true;
        }
        return true;
    }

    HashSet<int> Freelist()
    {
        HashSet<int> found = [];
        var trunk = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(32));
        while (trunk >= 2 && trunk <= pages && found.Add(trunk))
        {
            var page = Offset(trunk);
            var count = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(page + 4));
            for (var i = 0; i < count && 8 + 4 * i + 4 <= usable; i++)
                found.Add((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(page + 8 + 4 * i)));
            trunk = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(page));
        }
        return found;
    }
}
