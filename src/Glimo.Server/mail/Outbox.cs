using System.Text;

namespace Glimo.Server;

/// <param name="kind">One word for the file's name.</param>
sealed record Mail(string kind, string to, string subject, string text, Attachment? attachment = null);

sealed record Attachment(string fileName, string contentType, byte[] bytes);

/// <summary>
/// Nothing leaves the machine: each mail becomes an .eml file in <c>outbox/</c>, and the names sort by time. A mail that is
/// sent within a transaction is written once it is kept, outside the database's turn.
/// </summary>
sealed class Outbox(ServerContext context, Database database)
{
    public const string Full = "Der Postausgang ist voll. Bitte leeren Sie den Ordner „outbox“ und versuchen Sie es erneut.";
    public const string EnoughForAnHour = "An diese Adresse sind in der letzten Stunde schon genug E-Mails gegangen. Bitte versuchen Sie es später erneut.";

    const int LongestAddress = 254, RunesInAWord = 11;

    // Anyone may ask for these to be sent to any address.
    static readonly HashSet<string> askedForByAnyone = ["password", "marker"];

    readonly Lock naming = new();
    readonly HourlyLimit perAddress = new(Bounds.MailsToAnAddressAnHour, context.clock);
    string lastStamp = "";
    int lastNumber;
    Dictionary<string, (int files, long bytes)>? sizes;

    public static bool IsAddress(string text) => text.Length <= LongestAddress && !text.Any(char.IsControl)
        && System.Net.Mail.MailAddress.TryCreate(text, out var parsed) && parsed.Address == text;

    /// <summary>Rejects the running request if the mail's address is none, and refuses it if the mail has no room; then nothing that the request did is kept.</summary>
    public void Send(Mail mail)
    {
        if (!TrySend(mail, out var refusal)) throw new Refusal(refusal);
    }

    /// <summary>As <see cref="Send"/>, but a mail without room is only not sent.</summary>
    public bool TrySend(Mail mail) => TrySend(mail, out _);

    /// <summary>Refuses the running request if a mail of the kind to the address would be, without counting one; for a check before slow work.</summary>
    public void Check(string kind, string to)
    {
        if (RefusalOf(kind, to, 0, take: false) is { } refusal) throw new Refusal(refusal);
    }

    bool TrySend(Mail mail, out string refusal)
    {
        if (!IsAddress(mail.to)) throw new Rejection();
        var now = context.clock.GetLocalNow();
        var bytes = Encoding.UTF8.GetBytes(Compose(mail, now).ReplaceLineEndings("\r\n"));
        refusal = RefusalOf(mail.kind, mail.to, bytes.Length, take: true) ?? "";
        if (refusal != "") return false;
        database.AfterCommit(() => Write(mail.kind, now, bytes));
        return true;
    }

    /// <summary>
    /// The mail is counted when it is sent, before it is written, so that the mails of a flood cannot all pass the check at
    /// once. One whose transaction fails stays counted until the outbox is looked through again, which it is only when a
    /// kind seems full.
    /// </summary>
    string? RefusalOf(string kind, string to, long length, bool take)
    {
        lock (naming)
        {
            if (!HasRoom(kind, length) && !HasRoom(kind, length, lookAgain: true)) return Full;
            if (askedForByAnyone.Contains(kind) && !(take ? perAddress.Take($"{kind} {to}") : perAddress.Allows($"{kind} {to}"))) return EnoughForAnHour;
            if (take) Add(kind, length);
            return null;
        }
    }

    bool HasRoom(string kind, long length, bool lookAgain = false)
    {
        if (lookAgain) sizes = null;
        var (files, bytes) = Sizes().GetValueOrDefault(kind);
        return files < Bounds.MailFilesOfAKind && bytes + length <= Bounds.MailBytesOfAKind;
    }

    Dictionary<string, (int files, long bytes)> Sizes() => sizes ??= LookThrough();

    Dictionary<string, (int files, long bytes)> LookThrough()
    {
        var folder = new DirectoryInfo(Path.Combine(context.dataFolder, "outbox"));
        var files = folder.Exists ? folder.GetFiles("*.eml") : [];
        return files.GroupBy(file => Path.GetFileNameWithoutExtension(file.Name).Split('_')[^1])
            .ToDictionary(group => group.Key, group => (group.Count(), group.Sum(file => file.Length)));
    }

    void Add(string kind, long length)
    {
        var (files, bytes) = Sizes().GetValueOrDefault(kind);
        Sizes()[kind] = (files + 1, bytes + length);
    }

    void Write(string kind, DateTimeOffset now, byte[] bytes)
    {
        var folder = DurableFile.CreateFolder(Path.Combine(context.dataFolder, "outbox"));
        lock (naming)
        {
            var stamp = now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
            // The outbox is looked at once for each second, for a mail of an earlier run in the same one.
            if (stamp != lastStamp)
            {
                lastNumber = folder.EnumerateFiles(stamp + "_*").Select(file => int.TryParse(file.Name.Split('_')[2], out var number) ? number : 0)
                    .DefaultIfEmpty(0).Max();
                lastStamp = stamp;
            }
            var name = FormattableString.Invariant($"{stamp}_{++lastNumber:00}_{kind}.eml");
            DurableFile.Write(Path.Combine(folder.FullName, name), bytes);
        }
    }

    static string Compose(Mail mail, DateTimeOffset now) => $"""
        From: Glimo <noreply@glimo.invalid>
        To: {mail.to}
        Subject: {EncodeHeader(mail.subject)}
        Date: {now.UtcDateTime.ToString("ddd, dd MMM yyyy HH:mm:ss +0000", CultureInfo.InvariantCulture)}
        Message-ID: <{Guid.NewGuid():N}@glimo.invalid>
        MIME-Version: 1.0
        {(mail.attachment is { } attachment ? Multipart(mail.text, attachment, $"part-{Guid.NewGuid():N}") : TextPart(mail.text))}

        """;

    // Left unencoded, so that the file can be read without a mail program.
    static string TextPart(string text) => $"""
        Content-Type: text/plain; charset=utf-8
        Content-Transfer-Encoding: 8bit

        {text}
        """;

    static string Multipart(string text, Attachment attachment, string boundary) => $"""
        Content-Type: multipart/mixed; boundary="{boundary}"

        --{boundary}
        {TextPart(text)}
        --{boundary}
        Content-Type: {attachment.contentType}
        Content-Disposition: attachment; filename="{Uri.EscapeDataString(attachment.fileName)}"
        Content-Transfer-Encoding: base64

        {Convert.ToBase64String(attachment.bytes, Base64FormattingOptions.InsertLineBreaks)}
        --{boundary}--
        """;

    static string EncodeHeader(string text) => text.All(c => c is >= ' ' and <= '~') && !text.Contains("=?")
        ? text
        : string.Join("\n ", text.ReplaceLineEndings(" ").EnumerateRunes().Chunk(RunesInAWord)
            .Select(runes => $"=?utf-8?B?{Convert.ToBase64String(Encoding.UTF8.GetBytes(string.Concat(runes)))}?="));
}
