using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace Glimo.Server;

/// <summary>
/// Keeps the device service's log files that users send in. The installation's key comes first in the form, so that nothing
/// else is read without it, and the file goes to the disk as it arrives. A day's uploads have a quota.
/// </summary>
sealed class LogUpload(ServerContext context)
{
    const string NameFormat = "yyyyMMdd-HHmmss";

    readonly SemaphoreSlim oneAtATime = new(1);

    public void Map(IEndpointRouteBuilder web) => web.MapPost("/GlimoAquatics/Upload/upload.php", Receive);

    async Task<string> Receive(HttpRequest request)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type) || !type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase)
            || HeaderUtilities.RemoveQuotes(type.Boundary).Value is not { Length: > 0 } boundary)
            throw new Rejection();
        var form = new MultipartReader(boundary, request.Body);
        if (await TextOf(form, "authkey") is not { } key || !context.IsPushKey(key)) throw new Rejection(StatusCodes.Status403Forbidden);
        if (await TextOf(form, "dataName") is not { Length: > 0 }) throw new Rejection();
        var file = await Guard.FromClient(() => form.ReadNextSectionAsync());
        if (file?.AsFileSection() is not { Name: "data" } data) throw new Rejection();

        // One at a time, so that two uploads cannot both take what is left of the quota.
        await oneAtATime.WaitAsync();
        try
        {
            var folder = DurableFile.CreateFolder(Path.Combine(context.dataFolder, "server", "uploads"));
            var now = context.clock.GetUtcNow();
            var left = Left(folder, now);
            if (left.files < 1 || request.ContentLength > left.bytes) throw new Rejection(StatusCodes.Status429TooManyRequests);

            // The sender's name for the file has no say in the path.
            var name = FormattableString.Invariant($"{now.ToString(NameFormat, CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}.log");
            await DurableFile.Write(Path.Combine(folder.FullName, name), async target =>
            {
                var buffer = new byte[81920];
                for (long written = 0; await Guard.FromClient(async () => await data.FileStream!.ReadAsync(buffer)) is var read and > 0;)
                {
                    if ((written += read) > left.bytes) throw new Rejection(StatusCodes.Status429TooManyRequests);
                    await target.WriteAsync(buffer.AsMemory(0, read));
                }
            });
            return name;
        }
        finally
        {
            oneAtATime.Release();
        }
    }

    /// <summary>The next section's text, if it is the field of that name.</summary>
    static async Task<string?> TextOf(MultipartReader form, string name)
    {
        var section = await Guard.FromClient(() => form.ReadNextSectionAsync());
        if (section?.AsFormDataSection() is not { } field || field.Name != name) return null;
        var text = await Guard.FromClient(() => field.GetValueAsync());
        return text.Length <= 4000 ? text : throw new Rejection();
    }

    /// <summary>What the uploads of the last 24 hours leave of the quota. The names tell when each came.</summary>
    static (long bytes, int files) Left(DirectoryInfo folder, DateTimeOffset now)
    {
        var recent = folder.EnumerateFiles("*.log").Where(file =>
            DateTimeOffset.TryParseExact(file.Name[..Math.Min(NameFormat.Length, file.Name.Length)], NameFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal, out var time) && now - time < TimeSpan.FromDays(1)).ToList();
        return (Bounds.UploadBytesADay - recent.Sum(file => file.Length), Bounds.UploadsADay - recent.Count);
    }
}
