using System.Security.Cryptography;
using System.Text;

namespace Glimo.Server;

static class Digest
{
    public static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(text)));
}

/// <summary>
/// The app sends a password's plain digest; what is stored is "rounds:salt:hash" of that.
/// Stretching is slow on purpose, so it never runs inside the database's turn, and only on a few cores at once:
/// a flood of logins from elsewhere must leave threads and cores for the app's own requests.
/// </summary>
static class Passwords
{
    const int Rounds = 210_000, SaltBytes = 16, HashBytes = 32, GeneratedLength = 12;
    const string UnmistakableCharacters = "abcdefghjkmnpqrstuvwxyzABCDEFGHJKMNPQRSTUVWXYZ23456789";

    static readonly SemaphoreSlim cores = new(Bounds.stretchingCores);

    public static string Generate() => RandomNumberGenerator.GetString(UnmistakableCharacters, GeneratedLength);

    public static async Task<string> Stretch(string digest)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return $"{Rounds}:{Convert.ToBase64String(salt)}:{Convert.ToBase64String(await Hash(digest, salt, Rounds))}";
    }

    public static async Task<bool> Matches(string digest, string stored) => stored.Split(':') is [var rounds, var salt, var hash]
        && CryptographicOperations.FixedTimeEquals(
            await Hash(digest, Convert.FromBase64String(salt), int.Parse(rounds, CultureInfo.InvariantCulture)), Convert.FromBase64String(hash));

    static async Task<byte[]> Hash(string digest, byte[] salt, int rounds)
    {
        await cores.WaitAsync();
        try
        {
            return Rfc2898DeriveBytes.Pbkdf2(digest, salt, rounds, HashAlgorithmName.SHA512, HashBytes);
        }
        finally
        {
            cores.Release();
        }
    }
}

/// <summary>
/// Slows the guessing of an address's password without locking its owner out. Two mistakes cost nothing; after that each
/// failure makes the address wait before the next try is checked, twice as long each time up to half a minute, and a
/// success forgets them. A try that comes too early is refused at once, so that no request is held.
/// </summary>
sealed class Guessing(TimeProvider clock)
{
    public const string TooEarly = "Zu viele Anmeldeversuche. Bitte warten Sie einen Moment und versuchen Sie es erneut.";

    sealed record Tries(int failures, int checking, DateTimeOffset notBefore);

    readonly Lock gate = new();
    readonly Dictionary<string, Tries> addresses = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Takes a try for the address, or refuses it. The caller tells the outcome with <see cref="Failed"/> or <see cref="Succeeded"/>.</summary>
    public void Try(string address)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            var tries = addresses.GetValueOrDefault(address) ?? new(0, 0, now);
            // While one try is being checked, others may come only within the free mistakes.
            if (now < tries.notBefore || tries.checking > 0 && tries.failures + tries.checking >= Bounds.FreeLoginMistakes + 1) throw new Refusal(TooEarly);
            if (addresses.Count >= Bounds.MostAddressesTried) Forget(now);
            addresses[address] = tries with { checking = tries.checking + 1 };
        }
    }

    public void Failed(string address) => Change(address, tries => tries with
    {
        failures = tries.failures + 1,
        notBefore = clock.GetUtcNow() + DelayAfter(tries.failures + 1),
    });

    public void Succeeded(string address) => Change(address, _ => null);

    public static TimeSpan DelayAfter(int failures) =>
        failures <= Bounds.FreeLoginMistakes
            ? TimeSpan.Zero
            : TimeSpan.FromSeconds(Math.Min(Bounds.longestLoginWait.TotalSeconds, Math.Pow(2, failures - Bounds.FreeLoginMistakes - 1)));

    void Change(string address, Func<Tries, Tries?> change)
    {
        lock (gate)
        {
            if (!addresses.TryGetValue(address, out var tries)) return;
            var changed = change(tries with { checking = Math.Max(0, tries.checking - 1) });
            if (changed == null) addresses.Remove(address);
            else addresses[address] = changed;
        }
    }

    // Only under a flood of addresses: what has waited its time out goes, and starts afresh.
    void Forget(DateTimeOffset now)
    {
        foreach (var (address, tries) in addresses.Where(entry => entry.Value.checking == 0 && entry.Value.notBefore <= now).ToList())
            addresses.Remove(address);
    }
}
