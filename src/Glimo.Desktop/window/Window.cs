/*
 * Owns the SDL window and SDL's video itself, from the constructor to Dispose. ReadSize keeps the
 * size in pixels, which ToPixels and FollowTextInput use to flip between SDL's top-left origin and
 * the stage's bottom-left one, so it must be called again after each change of size. Present lends
 * a canvas over the window's memory for one frame. The clipboard class at the end goes through SDL
 * too.
 */
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Glimo.Desktop;

/// <summary>The portrait window. Skia draws into a buffer in memory, which SDL presents.</summary>
public sealed unsafe class Window : IDisposable
{
    public const int PreferredWidth = 540, PreferredHeight = 960;
    /// <summary>
    /// Width over height: a window 960 high may be 540 to 768 wide.
    /// </summary>
    const float NarrowestShape = 9f / 16, WidestShape = 0.8f;
    // The canvas's smallest type, a 34-unit caption of 1920, stays 12 pixels high.
    public const int SmallestHeight = 688;

    readonly SDL_Window* window;
    readonly Dictionary<SDL_SystemCursor, nint> cursors = [];
    /// <summary>
    /// Starts as the enum's zero value, the default arrow, which SDL shows anyway.
    /// </summary>
    SDL_SystemCursor cursor;
    InputField? typingIn;

    public Window()
    {
        SDL_SetAppMetadata("Glimo", "1.0", "glimo");
        // The click that brings the window to the front also acts on what lies under it.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        // The app shows unfinished input itself, from the text editing events that the frame loop
        // passes on.
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        // Probing for a Wayland that is not there only prints an error.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") == null) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        // SDL can start on these two drivers without any screen, so success alone does not prove
        // that there is a display.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw LaunchException.NoDisplay();
        // X11 shows a plain buffer directly; going through OpenGL is slower, above all without a GPU.
        if (SDL_GetCurrentVideoDriver() == "x11") SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");

        var startHeight = StartHeight();
        window = SDL_CreateWindow(
            "Glimo", startHeight * 9 / 16, startHeight, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (window == null) throw LaunchException.NoWindow(SDL_GetError() ?? "");
        SDL_SetWindowMinimumSize(window, SmallestHeight * 9 / 16, SmallestHeight);
        SDL_SetWindowAspectRatio(window, NarrowestShape, WidestShape);
        ReadSize();
    }

    /// <summary>In pixels.</summary>
    public int width { get; private set; }
    public int height { get; private set; }

    public nint handle => (nint)window;

    public void ReadSize()
    {
        int w, h;
        SDL_GetWindowSizeInPixels(window, &w, &h);
        (width, height) = (Math.Max(1, w), Math.Max(1, h));
    }

    /// <summary>From SDL's window coordinates to pixels from the bottom left.</summary>
    public Vector2 ToPixels(float x, float y)
    {
        // With a density of 2 and a height of 1920, y = 10 becomes 1920 - 1 - 20 = 1899.
        var density = SDL_GetWindowPixelDensity(window);
        return new(x * density, height - 1 - y * density);
    }

    public void Present(Action<SKCanvas> draw)
    {
        // Fetched anew for each frame, because a resize makes SDL's earlier surface invalid.
        var target = SDL_GetWindowSurface(window);
        if (target == null) return;
        // On little-endian machines both formats lie in memory as Skia's Bgra8888 does. Any other
        // is drawn into a buffer of its own, and the blit converts it.
        var isDirect = target->format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;
        var buffer = isDirect ? target : SDL_CreateSurface(target->w, target->h, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        var format = new SKImageInfo(buffer->w, buffer->h, SKColorType.Bgra8888, SKAlphaType.Premul);
        // The canvas is valid only during the call; Skia's surface is gone before the pixels are
        // copied or shown.
        using (var surface = SKSurface.Create(format, buffer->pixels, buffer->pitch)) draw(surface.Canvas);
        if (!isDirect)
        {
            SDL_BlitSurface(buffer, null, target, null);
            SDL_DestroySurface(buffer);
        }
        SDL_UpdateWindowSurface(window);
    }

    public void SetCursor(SDL_SystemCursor shape)
    {
        if (shape == cursor) return;
        // The reference points into the dictionary, so nothing may be added to it before the new
        // cursor is stored.
        ref var known = ref CollectionsMarshal.GetValueRefOrAddDefault(cursors, cursor = shape, out var exists);
        if (!exists) known = (nint)SDL_CreateSystemCursor(shape);
        SDL_SetCursor((SDL_Cursor*)known);
    }

    /// <summary>Lets text and input methods through while a field has the keyboard, and tells the latter where it is.</summary>
    public void FollowTextInput(InputField? field)
    {
        if (field == typingIn) return;
        typingIn = field;
        if (field == null)
        {
            SDL_StopTextInput(window);
            return;
        }
        var density = SDL_GetWindowPixelDensity(window);
        var (min, max) = field.BoundsIn(Stage.current.root);
        var extent = (max - min) / density;
        // SDL wants the top left corner in window coordinates: with a height of 1920, a density of
        // 2 and a top edge at 1820, y is 50.
        var area = new SDL_Rect { x = (int)(min.X / density), y = (int)((height - max.Y) / density), w = (int)extent.X, h = (int)extent.Y };
        SDL_SetTextInputArea(window, &area, 0);
        SDL_StartTextInput(window);
    }

    public void Dispose()
    {
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    static int StartHeight()
    {
        var display = SDL_GetPrimaryDisplay();
        SDL_Rect usable;
        // SDL reports a scale of 0 on failure, which the maximum turns into 1.
        var wanted = PreferredHeight * MathF.Max(1, SDL_GetDisplayContentScale(display));
        var room = SDL_GetDisplayUsableBounds(display, &usable) ? usable.h * 0.92f : wanted;
        // Steps of 16 keep the 9:16 width whole. At scale 1.5 with 1040 usable, 1440 is wanted,
        // 956 fits, and 944 by 531 results.
        return Math.Max(SmallestHeight, (int)MathF.Min(wanted, room) / 16 * 16);
    }
}

/// <summary>
/// Works only while SDL's video runs, between the window's construction and its disposal.
/// </summary>
public sealed class SystemClipboard : IClipboard
{
    public string text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }
}
