using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Glimo.Desktop;

/// <summary>The webcams that SDL finds. Its camera system is started on first use, so that it costs the launch nothing.</summary>
public sealed unsafe class SdlWebcam : IWebcam
{
    // Blue, green, red and opacity in memory, as in a Picture; SDL converts whatever the device delivers.
    const SDL_PixelFormat Format = SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;

    static readonly TimeSpan longestWarmUp = TimeSpan.FromSeconds(5);

    readonly Lazy<bool> isAvailable = new(() => SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_CAMERA));
    SDL_Camera* camera;
    CameraFrame? latest;
    long startedAt;

    public IReadOnlyList<CameraDevice> devices => [.. Attached().Select(Describe)];

    public bool isWarmingUp => camera != null && latest == null && Stopwatch.GetElapsedTime(startedAt) < longestWarmUp;

    public void Start(CameraRequest request)
    {
        // SDL would stretch the picture to any size asked for, so ask only for one that the device has.
        var (width, height) = request.device.resolutions.DefaultIfEmpty((request.width, request.height))
            .MinBy(offer => Math.Abs(offer.Item1 * offer.Item2 - request.width * request.height));
        var spec = new SDL_CameraSpec
        {
            format = Format,
            width = width,
            height = height,
            framerate_numerator = request.frameRate,
            framerate_denominator = 1,
        };
        camera = SDL_OpenCamera(Attached().FirstOrDefault(id => SDL_GetCameraName(id) == request.device.name), &spec);
        startedAt = Stopwatch.GetTimestamp();
        if (camera == null) Log.Error($"The webcam {request.device.name} cannot be opened: {SDL_GetError()}");
    }

    public void Stop()
    {
        if (camera != null) SDL_CloseCamera(camera);
        camera = null;
        latest = null;
    }

    public CameraFrame? Read()
    {
        while (camera != null)
        {
            var surface = SDL_AcquireCameraFrame(camera, null);
            if (surface == null) break;
            latest = Copy(surface);
            SDL_ReleaseCameraFrame(camera, surface);
        }
        return latest;
    }

    CameraFrame Copy(SDL_Surface* surface)
    {
        var picture = latest?.picture is { } last && last.size == new Vector2(surface->w, surface->h) ? last : new Picture(surface->w, surface->h);
        // The barcode decoder copies the last frame beside the interface thread.
        lock (picture) SDL_ConvertPixels(surface->w, surface->h, surface->format, surface->pixels, surface->pitch, Format, picture.address, picture.width * 4);
        picture.Apply();
        return new(picture, isStill: false);
    }

    SDL_CameraID[] Attached()
    {
        var count = 0;
        var ids = isAvailable.Value ? SDL_GetCameras(&count) : null;
        var attached = new ReadOnlySpan<SDL_CameraID>(ids, count).ToArray();
        SDL_free(ids);
        return attached;
    }

    static CameraDevice Describe(SDL_CameraID id)
    {
        var count = 0;
        var formats = SDL_GetCameraSupportedFormats(id, &count);
        List<(int, int)> sizes = [];
        for (var i = 0; i < count; i++) sizes.Add((formats[i]->width, formats[i]->height));
        SDL_free(formats);
        var isFrontFacing = SDL_GetCameraPosition(id) == SDL_CameraPosition.SDL_CAMERA_POSITION_FRONT_FACING;
        return new(SDL_GetCameraName(id) ?? "", isFrontFacing, [.. sizes.Distinct()]);
    }
}
