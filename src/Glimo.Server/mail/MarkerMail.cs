namespace Glimo.Server;

/// <summary>Mails the showroom's printable marker. The app sends the mail's words, in its user's language.</summary>
sealed class MarkerMail(Outbox outbox)
{
    public void Map(IEndpointRouteBuilder web) => web.MapPost("/email/sendMail.php", Send);

    async Task<string> Send(HttpRequest request)
    {
        var form = await Fields.OfForm(request);

        // The name only picks among the files that are served anyway.
        var name = form.Optional("pdf");
        if (!name.EndsWith(".pdf", StringComparison.Ordinal) || Content.Bytes($"AR/{name}") is not { } marker) throw new Rejection();
        var text = $"{form.Optional("info")}\n\n{form.Optional("link")}\n\n{form.Optional("end")}";
        outbox.Send(new("marker", form.Optional("email"), "Glimo Showroom: Marker", text, new(name, "application/pdf", marker)));
        return "OK";
    }
}
