namespace Glimo;

/// <summary>One retailer's offer of an article.</summary>
public sealed record EANResult(string retailerName = "", string retailerLink = "", float price = 0);

/// <summary>The offers that ship with the app: a head line, then one offer a line, its fields split at every ";".</summary>
public sealed class OffersTable(string text)
{
    /// <summary>Stands as it is in every language, as a name from the table would.</summary>
    public const string NoTitle = "No title";

    /// <summary>Stands in a link for the address of the web pages in the app's language.</summary>
    public const string PagesPlaceholder = "{pages}";

    const int Article = 0, Retailer = 1, Price = 2, Title = 6, Link = 10;

    readonly ILookup<string, string[]> rowsByArticle =
        text.Split('\n').Skip(1).Select(line => line.Trim()).Distinct().Select(line => line.Split(';')).ToLookup(fields => fields[Article]);

    public static float GetPrice(string text) => Numbers.TryParse(text.Replace("\"", ""), out var price) ? price : 0;

    public List<EANResult> GetEANResults(string ean) =>
        [.. rowsByArticle[ean].Select(fields => new EANResult(Field(fields, Retailer), Field(fields, Link), GetPrice(Field(fields, Price))))];

    public string GetTitle(string ean) => rowsByArticle[ean].FirstOrDefault(fields => fields.Length > Title)?[Title] ?? NoTitle;

    static string Field(string[] fields, int index) => fields.ElementAtOrDefault(index) ?? "";
}

/// <summary>The markup of the offers page. Whatever was scanned or comes from the table is drawn as it stands.</summary>
public static class OfferTexts
{
    const int LongestRetailer = 20, LongestTitle = 40;

    public static string Retailer(EANResult offer)
    {
        var link = offer.retailerLink.Replace("\"", "%22").Replace("<", "%3C").Replace(">", "%3E");
        return $"<link=\"{link}\">{Markup.Escape(Shorten(offer.retailerName, LongestRetailer))}</link>";
    }

    public static string Headline(string title, string ean) =>
        $"<b>{Markup.Escape(Shorten(title, LongestTitle).Replace("\"", ""))}</b>\n<size=60%>(EAN {Markup.Escape(ean)})</size>";

    static string Shorten(string text, int most) => text.Length > most ? text[..most] + "..." : text;
}
