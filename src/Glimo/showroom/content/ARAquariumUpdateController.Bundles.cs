namespace Glimo;

// Keeps downloaded bundles under their address and a version. Only a bundle whose every model could be read is kept.
public sealed partial class ARAquariumUpdateController
{
    const string CacheFolder = saveFolder + "/cache";

    void ClearCache()
    {
        try
        {
            foreach (var file in App.files.List(CacheFolder)) App.files.Delete(file.path);
        }
        catch (IOException error)
        {
            Log.Error($"Error: {error.Message}");
        }
    }

    /// <summary>None after a failure, which is logged.</summary>
    /// <param name="onProgress">Told the share from 0 to 1 in each frame of a download.</param>
    async Task<AssetBundle?> GetBundleRoutine(string url, int version, float timeoutSeconds, Action<float> onProgress)
    {
        var path = FormattableString.Invariant($"{CacheFolder}/{Digests.Md5(Uri.EscapeDataString(url))}-{version}.zip");
        if (App.files.TryReadBytes(path) is { } stored && await ReadBundleRoutine(stored) is { } cached) return cached;

        using var download = new WebRequest(new(url), timeoutSeconds);
        while (!download.isDone)
        {
            onProgress(download.progress);
            await Frame.Next();
        }
        var reply = download.reply;
        var (bundle, refused) = reply.ok ? await Frame.Background(() => TestBundle(reply.body)) : (null, []);
        // A bundle with a model that cannot be drawn is used, but not kept, so that a mended one is fetched next time.
        if (bundle != null && refused.Count == 0) App.files.TryWrite(path, reply.body);
        else if (bundle == null) Log.Error(reply.ok ? $"The bundle {url} cannot be read" : reply.error);
        foreach (var name in refused) Log.Error(bundle!.Describe(name));
        return bundle;
    }

    static (AssetBundle?, IReadOnlyList<string> refused) TestBundle(byte[] bytes) =>
        AssetBundle.Read(bytes) is { } bundle ? (bundle, bundle.LoadAllModels()) : (null, []);

    static Task<AssetBundle?> ReadBundleRoutine(byte[] bytes) => Frame.Background(() => AssetBundle.Read(bytes));
}
