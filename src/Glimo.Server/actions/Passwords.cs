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

    static readonly SemaphoreSlim cores = new(Math.Max(1, Environment.ProcessorCount / 2));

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
