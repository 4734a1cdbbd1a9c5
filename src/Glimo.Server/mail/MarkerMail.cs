namespace Glimo.Server;

/// <summary>Mails the showroom's printable marker. The app sends the mail's words, in its user's language.</summary>
sealed class MarkerMail(Outbox outbox)
{
    public void Map(IEndpointRouteBuilder web) => web.MapPost("/email/sendMail.php", Send);

    async Task<string> Send(HttpRequest request)
    {
        if (!request.HasFormContentType) throw new Rejection();
        var form = await request.ReadFormAsync();

        // The name only picks among the files that are served anyway.
        var name = form["pdf"].ToString();
        if (!name.EndsWith(".pdf", StringComparison.Ordinal) || Content.Bytes($"AR/{name}") is not { } marker) throw new Rejection();
        var text = $"{form["info"]}\n\n{form["link"]}\n\n{form["end"]}";
        outbox.Send(new("marker", form["email"].ToString(), "Glimo Showroom: Marker", text, new(name, "application/pdf", marker)));
        return "OK";
    }
}
