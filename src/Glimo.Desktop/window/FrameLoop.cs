/*
 * Runs the app's main loop on the calling thread. Each pass of Run drains the SDL event queue
 * through Handle, steps the stage by the time since the last pass, brings cursor and text input in
 * line with the stage, then sleeps until the next frame is due. Handle turns events into calls on
 * the stage's pointer and keyboard, or changes the two flags: one ends the loop, the other keeps a
 * minimised window from being drawn. Window supplies sizes, coordinates and the drawing surface.
 */
using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Glimo.Desktop;

/// <summary>Feeds the window's events to the app and steps it at its frame rate, until the window is closed.</summary>
public sealed unsafe class FrameLoop(Window window, DesktopApp app)
{
    // After a stall or a sleep of the machine, animations and time-outs go on from where they were.
    const float LongestFrame = 1f / 3;

    readonly Stage stage = app.stage;
    bool running = true, minimised;

    public void Run()
    {
        stage.Enter();
        FitToWindow();
        // Taken just before the loop, so the first step sees hardly any time pass.
        var previous = Stopwatch.GetTimestamp();
        while (running)
        {
            app.ThrowIfServerFailed();
            var start = Stopwatch.GetTimestamp();
            // The whole queue is emptied before the step, so this frame already reacts to all
            // input that has arrived.
            SDL_Event next;
            while (SDL_PollEvent(&next)) Handle(next);
            stage.Step(MathF.Min((float)Stopwatch.GetElapsedTime(previous, start).TotalSeconds, LongestFrame), minimised ? null : Present);
            // Time runs from start to start, so drawing and sleeping count towards the next step.
            previous = start;
            ShowInputState();
            // At 60 frames a second a pass has 16.7 ms: one that took 5 sleeps 11.7, one that took
            // 20 does not sleep at all.
            var rest = TimeSpan.FromSeconds(1.0 / stage.targetFrameRate) - Stopwatch.GetElapsedTime(start);
            if (rest > TimeSpan.Zero) SDL_DelayNS((ulong)rest.TotalNanoseconds);
        }
    }

    void Present() => window.Present(stage.Draw);

    /// <summary>
    /// The size must be read before the screen is worked out from it. Exposure comes here too: the
    /// root is invalidated even if the size is unchanged.
    /// </summary>
    void FitToWindow()
    {
        window.ReadSize();
        stage.screen = DesktopApp.ScreenOf(window.width, window.height);
        stage.root.Invalidate();
    }

    /// <summary>
    /// Runs after the step, so focus and hover changed by events or by the step itself both count.
    /// The window ignores repeated values, which keeps this cheap in each frame.
    /// </summary>
    void ShowInputState()
    {
        window.FollowTextInput(stage.eventSystem.focused);
        window.SetCursor(stage.eventSystem.hovered switch
        {
            InputField => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
            null or Button { showsFeedback: false } => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
            _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
        });
    }

    void Handle(SDL_Event e)
    {
        switch (e.Type)
        {
            // Ctrl+Q ends the app as the window's close button does.
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_KEY_DOWN when e.key.key == SDL_Keycode.SDLK_Q && (e.key.mod & SDL_Keymod.SDL_KMOD_CTRL) != 0:
                // The flag is tested only at the top of the loop, so the remaining events and one
                // last step still run.
                running = false;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                FitToWindow();
                break;
            // The guards here and below let Pause be called only on a real change; the assignment
            // inside the call sets the flag as well.
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED when !minimised:
                stage.Pause(minimised = true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED when minimised:
                stage.Pause(minimised = false);
                break;
            // A held pointer keeps its last place, so a drag may leave the window. Otherwise it
            // moves to (-1, -1), which is outside the picture.
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE when !stage.pointer.isHeld:
                stage.pointer.Move(new(-1));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                stage.pointer.Move(window.ToPixels(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                stage.pointer.Press(window.ToPixels(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                stage.pointer.Release(window.ToPixels(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // Shift turns the wheel sideways, as most desktops do for a wheel that has one direction only.
                var isSideways = (SDL_GetModState() & SDL_Keymod.SDL_KMOD_SHIFT) != 0 && e.wheel.x == 0;
                stage.pointer.Scroll(isSideways ? new(-e.wheel.y, 0) : new(e.wheel.x, e.wheel.y));
                break;
            // Key repeats are not filtered out, so holding Backspace presses it again and again.
            // Unmapped keys end here and can only arrive as text.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyOf(e.key) is not Key.None and var key:
                stage.keyboard.Press(key, shift: (e.key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0);
                break;
            case SDL_EventType.SDL_EVENT_DROP_FILE when e.drop.GetData() is { } path:
                stage.Post(() => app.camera.Drop(path));
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                stage.keyboard.Type(e.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                stage.keyboard.Compose(e.edit.GetText() ?? "");
                break;
        }
    }

    static Key KeyOf(SDL_KeyboardEvent press)
    {
        // Ctrl, or Command on a Mac. Without it the four letters below map to no key, whereas R
        // maps with or without it, so an r typed into a field comes both as a key and as text.
        var isShortcut = (press.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0;
        return press.key switch
        {
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_ESCAPE => Key.Escape,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_SPACE => Key.Space,
            SDL_Keycode.SDLK_R => Key.Turn,
            SDL_Keycode.SDLK_A when isShortcut => Key.SelectAll,
            SDL_Keycode.SDLK_C when isShortcut => Key.Copy,
            SDL_Keycode.SDLK_X when isShortcut => Key.Cut,
            SDL_Keycode.SDLK_V when isShortcut => Key.Paste,
            _ => Key.None,
        };
    }
}
