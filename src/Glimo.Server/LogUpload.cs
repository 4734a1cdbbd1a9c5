namespace Glimo.Server;

/// <summary>Keeps the device service's log files that users send in.</summary>
sealed class LogUpload(ServerContext context)
{
    public void Map(IEndpointRouteBuilder web) => web.MapPost("/GlimoAquatics/Upload/upload.php", Receive);

    async Task<string> Receive(HttpRequest request)
    {
        if (!request.HasFormContentType) throw new Rejection();
        var form = await request.ReadFormAsync();
        if (form.Files["data"] is not { } file || form["dataName"].ToString() == "") throw new Rejection();
        using var content = new MemoryStream();
        await file.CopyToAsync(content);

        // The sender's name for the file has no say in the path.
        var name = FormattableString.Invariant($"{context.clock.GetUtcNow():yyyyMMdd-HHmmss}-{Guid.NewGuid():N}.log");
        var folder = Directory.CreateDirectory(Path.Combine(context.dataFolder, "server", "uploads"));
        DurableFile.Write(Path.Combine(folder.FullName, name), content.ToArray());
        return name;
    }
}
