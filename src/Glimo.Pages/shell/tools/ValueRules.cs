using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Glimo;

public static class Numbers
{
    /// <summary>Reads a finite number written with a point or a comma, in full-width digits too, and with blanks around it.</summary>
    public static bool TryParse(string text, out float number) =>
        float.TryParse(Plain(text).Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number);

    /// <summary>The plain digits, separators and signs that full-width and other compatibility forms show, without blanks around them.</summary>
    public static string Plain(string text) => text.Normalize(NormalizationForm.FormKC).Trim();

    /// <summary>
    /// Whether a text may stand in a number field while it is typed: what a phone's number keyboard can give, and what
    /// reads as a number once a digit follows. Letters, blanks, a second sign or a second separator are refused.
    /// </summary>
    public static bool CanBecome(string text) =>
        text == "" || text.All(character => character is >= '0' and <= '9' or ',' or '.' or '-') && TryParse(text + "0", out _);

    /// <summary>0 for what is no number.</summary>
    public static float FromJson(Json node) => TryParse(node.text, out var number) ? number : node.asFloat;
}

public static class Timestamps
{
    /// <summary>Whole seconds since 1970; a date of unspecified kind counts as local.</summary>
    public static long FromDate(DateTime date) => (long)(date.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>The local time of a timestamp text, or none.</summary>
    public static DateTime? ToDate(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds is > -62_135_000_000 and < 253_402_000_000
            ? DateTime.UnixEpoch.AddSeconds(seconds).ToLocalTime()
            : null;
}

public static class Digests
{
    /// <summary>Lower-case hexadecimal; each character outside ASCII counts as "?".</summary>
    public static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(text)));
}

public static partial class Tags
{
    [GeneratedRegex("<.*?>", RegexOptions.Singleline)]
    private static partial Regex AnyTag();

    /// <summary>The text less anything between angle brackets.</summary>
    public static string Strip(string text) => AnyTag().Replace(text, "");
}

public static class Addresses
{
    const int LongestFileName = 200;

    /// <summary>The last path segment less the characters that no file name may hold, or none if that leaves no usable name.</summary>
    public static string? FileNameOf(string url)
    {
        var name = string.Concat(url[(url.LastIndexOf('/') + 1)..].Where(c => !char.IsControl(c) && !"\\:*?\"<>|".Contains(c)));
        return name is "" or "." or ".." || Encoding.UTF8.GetByteCount(name) > LongestFileName ? null : name;
    }
}
