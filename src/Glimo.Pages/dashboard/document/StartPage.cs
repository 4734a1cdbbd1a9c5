using System.Xml;
using System.Xml.Linq;

namespace Glimo;

/// <summary>The start-page document: a root of any name with one child for each module.</summary>
public static class StartPage
{
    /// <summary>The document that a text holds, or none with the reason. Nothing that the text refers to is fetched.</summary>
    public static XDocument? Parse(string text, out string error)
    {
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreWhitespace = true };
            using var reader = XmlReader.Create(new StringReader(text.TrimStart('\uFEFF')), settings);
            var document = XDocument.Load(reader);

            // A proxy's or a server's error page can be well-formed, too.
            var isWebPage = document.Root!.Name.LocalName.Equals("html", StringComparison.OrdinalIgnoreCase);
            error = isWebPage ? "This is a web page." : "";
            return isWebPage ? null : document;
        }
        catch (XmlException malformed)
        {
            error = malformed.Message;
            return null;
        }
    }

    /// <summary>Every picture that the document names, banners first, repeats included.</summary>
    public static IEnumerable<(string url, bool isProduct)> Pictures(XDocument document) =>
        document.Descendants("backgroundimage").Concat(document.Descendants("image"))
            .Where(picture => picture.Value != "")
            .Select(picture => (picture.Value, picture.Parent?.Name == "product"));

    /// <summary>The size at which a picture is stored: only one that is clearly wider than its place is reduced.</summary>
    public static (int width, int height) StoredSize(int width, int height, int targetWidth, float minScaleDownWidthPercentage) =>
        minScaleDownWidthPercentage * width > targetWidth ? (targetWidth, Math.Max(1, (int)((long)height * targetWidth / width))) : (width, height);
}
