using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Glimo;

/// <summary>How texts are written for the backend, and for the log.</summary>
public static partial class RequestText
{
    const int LongestLogged = 2000;

    // "#" and "&" are missing on purpose: they would cut the request short.
    const string KeptInQuery = "-._~:/?[]@!$'()*+,;=";
    const string EscapedInTitle = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    [GeneratedRegex("""("(?:password|email)"\s*:\s*")(?:[^"\\]|\\.)*""", RegexOptions.IgnoreCase)]
    private static partial Regex SecretMember();

    // A user id is eighteen digits; knowing one is enough to act on its account.
    [GeneratedRegex("""[^\s"<>@]+(?:@|%40)[^\s"<>\\]+|\b[0-9a-f]{32}\b|(?<![0-9])[0-9]{18}(?![0-9])""")]
    private static partial Regex AddressDigestOrUser();

    public static string EscapeQuery(string text) =>
        Escape(text, c => char.IsAsciiLetterOrDigit(c) || KeptInQuery.Contains(c) ? $"{c}" : $"%{(int)c:X2}");

    public static string EscapeTitle(string title) =>
        Escape(title, c => c == ' ' ? "+" : c is < ' ' or > '~' || EscapedInTitle.Contains(c) ? $"%{(int)c:x2}" : $"{c}");

    /// <summary>
    /// A title as a copy kept by an earlier backend may hold it: escaped when it held characters beyond Latin-1. Only a
    /// text that is exactly what <see cref="EscapeTitle"/> makes of such a title is read as one; any other stays as typed.
    /// </summary>
    public static string UnescapeTitle(string title)
    {
        if (!title.Contains('%') || title.Any(c => c > '~')) return title;
        var plain = WebUtility.UrlDecode(title);
        return plain.Any(c => c > '\u00FF') && EscapeTitle(plain) == LowerHex(title) ? plain : title;
    }

    // Hex digits in either case stand for the same byte.
    static string LowerHex(string escaped) => Regex.Replace(escaped, "%[0-9A-Fa-f]{2}", match => match.Value.ToLowerInvariant());

    /// <summary>The beginning of a request or reply, without passwords, digests, e-mail addresses and user ids.</summary>
    public static string Redact(string text)
    {
        // Cut between two words, so that no half of an address is left that would pass for something else.
        if (text.Length > LongestLogged) text = text[..(text.AsSpan(0, LongestLogged).LastIndexOfAny(' ', '"') + 1)] + "…";
        return Mask(SecretMember().Replace(text, "$1"));
    }

    /// <summary>Any text without digests, e-mail addresses and user ids; what is written to a log passes through here.</summary>
    public static string Mask(string text) => AddressDigestOrUser().Replace(text, "…");

    static string Escape(string text, Func<char, string> writeByte) =>
        string.Concat(Encoding.UTF8.GetBytes(text).Select(value => writeByte((char)value)));
}
