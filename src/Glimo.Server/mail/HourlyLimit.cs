namespace Glimo.Server;

/// <summary>Counts what happened for each key in the last hour, and lets only so many through.</summary>
sealed class HourlyLimit(int most, TimeProvider clock)
{
    readonly Lock gate = new();
    readonly Dictionary<string, List<DateTimeOffset>> times = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Whether one more may happen now, without counting it.</summary>
    public bool Allows(string key)
    {
        var hourAgo = clock.GetUtcNow().AddHours(-1);
        lock (gate) return !times.TryGetValue(key, out var recent) || recent.Count(time => time > hourAgo) < most;
    }

    /// <summary>Counts one more, unless the key has had its share of the last hour.</summary>
    public bool Take(string key)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            var recent = Recent(key, now);
            if (recent.Count >= most) return false;
            recent.Add(now);
            return true;
        }
    }

    List<DateTimeOffset> Recent(string key, DateTimeOffset now)
    {
        var hourAgo = now.AddHours(-1);
        if (!times.TryGetValue(key, out var recent))
        {
            // A flood of keys must not grow the table without end: first what has aged out goes, then everything.
            if (times.Count >= Bounds.MostKeysCounted)
            {
                foreach (var (old, _) in times.Where(entry => entry.Value.TrueForAll(time => time <= hourAgo)).ToList()) times.Remove(old);
                if (times.Count >= Bounds.MostKeysCounted) times.Clear();
            }
            times[key] = recent = [];
        }
        recent.RemoveAll(time => time <= hourAgo);
        return recent;
    }
}
