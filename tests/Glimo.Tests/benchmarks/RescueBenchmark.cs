/*
 * Damages a large SQLite database under a running server and compares how long a small request
 * takes during the rescue with its time before. The steps depend on their order: the app quits
 * before the rows are inserted directly, starts again to make its good copy, answers the sound
 * requests, and only then is the file damaged. A request for aquariums sets off the rescue, and
 * requests for results are repeated until a reply carries the recovery header.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Glimo.Tests;

/// <summary>A request to the local server while it rescues a large damaged database, beside the same request while it is sound.</summary>
public sealed class RescueBenchmark : IBenchmark
{
    const int WaterValues = 300_000, Asked = 30;

    public void Measure(Bench bench)
    {
        using var app = new TestApp().Start();
        var uid = app.CreateAccount();
        app.PostToServer(("action", "saveAquarium"), ("user_id", uid), ("aquariumID", "a"), ("waterType", "pond"), ("title", "Teich"));
        app.AskServer(new() { ["action"] = "saveresult", ["language"] = "de", ["user_id"] = uid, ["data"] = new Json { ["ID"] = "r" } });
        app.Quit();
        var database = app.PathOf("server/glimo.db");
        // Without pooling, disposing the connection really closes the file before the server opens
        // it again.
        using (var connection = new SqliteConnection($"Data Source={database};Pooling=False"))
        {
            connection.Open();
            // The recursive query counts from 1 to WaterValues and inserts one row for each
            // number, all under the one aquarium saved above.
            using var fill = new SqliteCommand($$"""
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {{WaterValues}})
                INSERT INTO water_values (aquarium, id, entry) SELECT (SELECT key FROM aquariums), 'v' || i, '{"ID":"v' || i || '","nitrate":"' || (i % 50) || '","notes":"{{new string('x', 80)}}"}' FROM n
                """, connection);
            fill.ExecuteNonQuery();
        }
        // The launch makes the last good copy of the large file.
        app.Start();
        var results = $"{app.serverURL}?request={Uri.EscapeDataString(new Json { ["action"] = "getresults", ["user_id"] = uid }.ToString())}";
        using var http = RawConnection.HttpOverSocket(app.PathOf("server/socket"));
        (int status, bool marked, double milliseconds) Ask(string address)
        {
            var start = Stopwatch.GetTimestamp();
            using var reply = http.GetAsync(address).GetAwaiter().GetResult();
            reply.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
            return ((int)reply.StatusCode, reply.Headers.Contains(RecoverySummary.Header), Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // Unmeasured requests first, so that the median does not include warming up.
        for (var i = 0; i < 5; i++) Ask(results);
        var sound = Median(Enumerable.Range(0, Asked).Select(_ => Ask(results).milliseconds));

        // A page of the water values damaged by another writer, which the next request for them meets.
        var bytes = File.ReadAllBytes(database);
        // An SQLite header holds the page size as a big-endian number at byte 16.
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16));
        // Overwrites one whole page in the middle: with 4,096-byte pages, a file of 50,000,000
        // bytes has 12,207 full pages, so page index 6,103 is hit, at offset 24,997,888.
        new Random(3).NextBytes(bytes.AsSpan((bytes.Length / pageSize / 2) * pageSize, pageSize));
        // Byte 24 holds SQLite's file change counter. Raising it makes open connections drop their
        // cached pages; otherwise the server could go on answering from memory and not meet the
        // damage.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(24), BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(24)) + 1);
        File.WriteAllBytes(database, bytes);
        var started = Stopwatch.GetTimestamp();
        var met = Ask($"{app.serverURL}?request={Uri.EscapeDataString(new Json { ["action"] = "getaquariums", ["user_id"] = uid }.ToString())}");
        List<double> meanwhile = [];
        // The first marked reply ends the loop and the rescue time. Only replies with status 503
        // count as given meanwhile.
        while (Ask(results) is { marked: false } answer)
        {
            if (answer.status == 503) meanwhile.Add(answer.milliseconds);
        }
        var rescue = Stopwatch.GetElapsedTime(started).TotalSeconds;

        var what = $"Rescue of {WaterValues:N0} rows";
        bench.Report($"{what}: its time while the server runs", rescue, "s");
        bench.Report($"{what}: the request that met the damage", met.milliseconds, "ms");
        bench.Report($"{what}: requests answered meanwhile", meanwhile.Count, "", atLeast: 1);
        bench.Report($"{what}: a request meanwhile to one while sound", Median(meanwhile) / sound, "×", atMost: 3);
    }

    /// <summary>
    /// For an even count this takes the upper middle: of 30 times, the sixteenth.
    /// </summary>
    static double Median(IEnumerable<double> times)
    {
        var sorted = times.Order().ToList();
        // None counts as endless, so that the figure misses.
        return sorted.Count == 0 ? double.PositiveInfinity : sorted[sorted.Count / 2];
    }
}
