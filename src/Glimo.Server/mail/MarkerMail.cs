namespace Glimo.Server;

/// <summary>
/// Mails the showroom's printable marker. The app sends the mail's words, in its user's language, and the installation's key
/// as a header, which is checked before anything of the body is read. An address gets a few in an hour.
/// </summary>
sealed class MarkerMail(ServerContext context, Outbox outbox)
{
    public const string KeyHeader = "Glimo-Key";
    const int MailsAnHour = 3;

    readonly Lock counting = new();
    readonly Dictionary<string, List<DateTimeOffset>> sent = new(StringComparer.OrdinalIgnoreCase);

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
        if (!outbox.HasRoom() || !Count(to)) throw new Rejection(StatusCodes.Status429TooManyRequests);
        var text = $"{form.Optional("info")}\n\n{form.Optional("link")}\n\n{form.Optional("end")}";
        outbox.Send(new("marker", to, "Glimo Showroom: Marker", text, new(name, "application/pdf", marker)));
        return "OK";
    }

    /// <summary>Counts a mail to the address, unless it has had its share of the last hour.</summary>
    bool Count(string address)
    {
        var hourAgo = context.clock.GetUtcNow().AddHours(-1);
        lock (counting)
        {
            // Only the key's holder gets here, but the table must not grow without end all the same.
            if (sent.Count > 10_000) sent.Clear();
            var times = sent.TryGetValue(address, out var known) ? known : sent[address] = [];
            times.RemoveAll(time => time <= hourAgo);
            if (times.Count >= MailsAnHour) return false;
            times.Add(context.clock.GetUtcNow());
            return true;
        }
    }
}
