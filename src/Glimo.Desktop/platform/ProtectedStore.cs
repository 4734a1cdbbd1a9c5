/*
 * Keeps string values in one JSON object that is decrypted on first use and then held in memory.
 * Each Set encrypts the whole object again and writes it, so Set and Decrypt must agree on the
 * file's layout: nonce, tag, ciphertext.
 */
using System.Security.Cryptography;
using System.Text;

namespace Glimo.Desktop;

/// <summary>Values in one AES-GCM file, with the key in another. Like all the app's files, only their owner can read the two.</summary>
public sealed class ProtectedStore(IFileStore files) : IProtectedStore
{
    const string ValuesFile = "protected/values", KeyFile = "protected/key";
    const int KeyBytes = 32, NonceBytes = 12, TagBytes = 16;

    Json values => field ??= Decrypt();

    public string? Get(string key) => values[key].exists ? values[key].text : null;

    public void Set(string key, string? value)
    {
        values[key] = value ?? Json.None;
        var plain = Encoding.UTF8.GetBytes(values.ToString());
        // GCM loses its protection if a nonce repeats under one key, so each write draws a new
        // one.
        var (nonce, tag, secret) = (RandomNumberGenerator.GetBytes(NonceBytes), new byte[TagBytes], new byte[plain.Length]);
        using var cipher = Cipher();
        cipher.Encrypt(nonce, plain, secret, tag);
        files.TryWrite(ValuesFile, [.. nonce, .. tag, .. secret]);
    }

    Json Decrypt()
    {
        if (files.TryReadBytes(ValuesFile) is not { Length: >= NonceBytes + TagBytes } stored) return new();
        var plain = new byte[stored.Length - NonceBytes - TagBytes];
        try
        {
            using var cipher = Cipher();
            // Of 100 stored bytes, the first 12 are the nonce, the next 16 the tag and the last 72
            // the ciphertext.
            cipher.Decrypt(stored[..NonceBytes], stored[^plain.Length..], stored[NonceBytes..(NonceBytes + TagBytes)], plain);
            return Json.Parse(Encoding.UTF8.GetString(plain));
        }
        catch (CryptographicException)
        {
            Log.Error("The protected store cannot be read and starts empty");
            return new();
        }
    }

    AesGcm Cipher()
    {
        // A key of any other length is replaced too; values written under the old key then fail
        // the tag check.
        if (files.TryReadBytes(KeyFile) is not { Length: KeyBytes } key) files.TryWrite(KeyFile, key = RandomNumberGenerator.GetBytes(KeyBytes));
        return new(key, TagBytes);
    }
}
