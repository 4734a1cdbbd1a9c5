using System.Net.Mail;
using System.Text;
using System.Text.RegularExpressions;

namespace Glimo;

// Numbers, colours, texts and hashes. Unreadable input gives a neutral value, never a failure.
public sealed partial class ToolsController
{
    public float GetFloatValueFromJsonNode(Json node) => Numbers.FromJson(node);

    public bool IsNumeric(object? expression) => expression switch
    {
        null or DateTime => false,
        float number => float.IsFinite(number),
        double number => double.IsFinite(number),
        short or int or long or decimal or bool => true,
        _ => double.TryParse(expression.ToString(), NumberStyles.Float | NumberStyles.AllowThousands, App.culture, out var number)
            && double.IsFinite(number),
    };

    public Color GetColorFromHexString(string hexCode)
    {
        if (hexCode.Length == 6) hexCode += "FF";
        return Color.TryParse(hexCode.StartsWith('#') ? hexCode : "#" + hexCode, out var color) ? color : Palette.Ink;
    }

    /// <summary>An address without a usable last segment gets a name made from its digest.</summary>
    public string GetValidFilenameFromURL(string url) => Addresses.FileNameOf(url) ?? CalculateMD5Hash(url);

    public string StripHTML(string htmlString) => Tags.Strip(htmlString);

    // The longest that mail servers take, and so the local one.
    const int LongestAddress = 254;

    /// <summary>As the server judges an address, so that one it would refuse is refused before it is sent.</summary>
    public bool isValidEmail(string email) => email.Length <= LongestAddress && !email.Any(char.IsControl)
        && MailAddress.TryCreate(email, out var parsed) && parsed.Address == email;

    public bool IsValidISOString(string input) => input.All(c => c <= '\u00FF');
    public bool IsValidASCIIString(string input) => Ascii.IsValid(input);
    public bool IsValidUnicodeString(string input) => input.All(c => char.GetUnicodeCategory(c) != UnicodeCategory.OtherLetter);
    public bool IsValidUTF8String(string input) => true;
    public bool HasJapaneseCharacters(string input) => false;

    public string CalculateMD5Hash(string input) => Digests.Md5(input);

    /// <summary>The token's signature is not checked.</summary>
    public string ReadEmailFromJwtToken(string jwtoken)
    {
        if (jwtoken.Split('.') is not [_, var payload, _])
        {
            Log.Info("Token must consist from 3 delimited by dot parts");
            return "";
        }
        try
        {
            var padding = (payload.Length % 4) switch { 0 => "", 2 => "==", 3 => "=", _ => throw new FormatException("Illegal base64url string!") };
            var claims = Json.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(payload.Replace('-', '+').Replace('_', '/') + padding)));
            return claims.exists ? claims["email"].text : throw new FormatException("The payload is no JSON document.");
        }
        catch (FormatException error)
        {
            Log.Info($"ReadEmailFromJwtToken error: {error.Message}");
            return "";
        }
    }
}
