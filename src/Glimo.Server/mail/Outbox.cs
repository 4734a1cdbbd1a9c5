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
    const int LongestAddress = 254, RunesInAWord = 11, MostFiles = 5000;
    const long MostBytes = 256 << 20;

    readonly Lock naming = new();
    string lastStamp = "";
    int lastNumber;
    (int files, long bytes)? size;

    public static bool IsAddress(string text) => text.Length <= LongestAddress && !text.Any(char.IsControl)
        && System.Net.Mail.MailAddress.TryCreate(text, out var parsed) && parsed.Address == text;

    /// <summary>Rejects the running request if the mail's address is none.</summary>
    public void Send(Mail mail)
    {
        if (!IsAddress(mail.to)) throw new Rejection();
        database.AfterCommit(() => Write(mail));
    }

    /// <summary>Whether the outbox is below its bound, for the mails that anyone may ask for. It is looked through again only when it seems full.</summary>
    public bool HasRoom()
    {
        lock (naming)
        {
            if (size is { } known && known.files < MostFiles && known.bytes < MostBytes) return true;
            var folder = new DirectoryInfo(Path.Combine(context.dataFolder, "outbox"));
            var files = folder.Exists ? folder.GetFiles("*.eml") : [];
            size = (files.Length, files.Sum(file => file.Length));
            return size.Value.files < MostFiles && size.Value.bytes < MostBytes;
        }
    }

    void Write(Mail mail)
    {
        var folder = DurableFile.CreateFolder(Path.Combine(context.dataFolder, "outbox"));
        var now = context.clock.GetLocalNow();
        var bytes = Encoding.UTF8.GetBytes(Compose(mail, now).ReplaceLineEndings("\r\n"));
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
            var name = FormattableString.Invariant($"{stamp}_{++lastNumber:00}_{mail.kind}.eml");
            DurableFile.Write(Path.Combine(folder.FullName, name), bytes);
            if (size is { } known) size = (known.files + 1, known.bytes + bytes.Length);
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
