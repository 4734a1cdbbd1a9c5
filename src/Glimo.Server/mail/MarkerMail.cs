namespace Glimo.Server;

/// <summary>
/// Mails the showroom's printable marker. The app sends the mail's words, in its user's language, and the installation's key
/// as a header, which is checked before anything of the body is read. The outbox lets an address have a few in an hour.
/// </summary>
sealed class MarkerMail(ServerContext context, Outbox outbox)
{
    public const string KeyHeader = "Glimo-Key";

    public void Map(IEndpointRouteBuilder web) => web.MapPost("/email/sendMail.php", Send);

    async Task<string> Send(HttpRequest request)
    {
        if (request.Headers[KeyHeader].ToString() is not { Length: > 0 } key || !context.IsPushKey(key)) throw new Rejection(StatusCodes.Status403Forbidden);
        var form = await Fields.OfForm(request, context.clock);

        // The name only picks among the files that are served anyway.
        var name = form.Optional("pdf");
        if (!name.EndsWith(".pdf", StringComparison.Ordinal) || Content.Bytes($"AR/{name}") is not { } marker) throw new Rejection();
        var to = form.Optional("email");
        if (!Outbox.IsAddress(to)) throw new Rejection();
        var text = $"{form.Optional("info")}\n\n{form.Optional("link")}\n\n{form.Optional("end")}";
        if (!outbox.TrySend(new("marker", to, "Glimo Showroom: Marker", text, new(name, "application/pdf", marker))))
            throw new Rejection(StatusCodes.Status429TooManyRequests);
        return "OK";
    }
}
