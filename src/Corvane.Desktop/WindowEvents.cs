/*
 * Empties SDL's event queue once per call of Deliver and translates each event into calls on the
 * loop, its input, the app or the mixer. Pointer positions pass through the window's ToDesign
 * first, and keys through ToKey. The only state kept is whether the loop was last told to pause.
 */
using Corvane.Engine;
using Corvane.Engine.Audio;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Keycode;

namespace Corvane.Desktop;

/// <summary>Passes what happens to the window on to the game loop.</summary>
internal sealed unsafe class WindowEvents(GameWindow window, GameLoop loop)
{
    private bool _isPaused;

    public void Deliver()
    {
        SDL_Event next;
        while (SDL3.SDL_PollEvent(&next))
            Deliver(next);
    }

    /// <summary>
    /// Letters are mapped by distance: SDLK_C lies 2 after SDLK_A and gives Key.A + 2, so the
    /// letters in Key must stay consecutive and in order. Codes without a match give Key.None,
    /// which DeliverKey drops.
    /// </summary>
    private static Key ToKey(SDL_Keycode code) => code switch
    {
        >= SDLK_A and <= SDLK_Z => Key.A + (int)(code - SDLK_A),
        SDLK_ESCAPE or SDLK_AC_BACK => Key.Escape,
        SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
        SDLK_SPACE => Key.Space,
        SDLK_TAB => Key.Tab,
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        _ => Key.None,
    };

    private void Deliver(SDL_Event e)
    {
        var input = loop.Input;
        switch (e.Type)
        {
            case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                App.Quit();
                break;
            case SDL_EVENT_MOUSE_MOTION:
                input.PointerMove(window.ToDesign(e.motion.x, e.motion.y));
                break;
            // With the button held this case is skipped, so a drag that leaves the window keeps
            // its last position. Otherwise the pointer moves to (-1, -1), so that it does not
            // linger where it left.
            case SDL_EVENT_WINDOW_MOUSE_LEAVE when !Input.PointerHeld:
                input.PointerMove(-Vector2.One);
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                input.PointerDown(window.ToDesign(e.button.x, e.button.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                input.PointerUp(window.ToDesign(e.button.x, e.button.y));
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                // Vertical movement wins; a purely horizontal one stands in for it with its sign
                // turned, so x = 1 scrolls by -1.
                input.Wheel(e.wheel.y != 0 ? e.wheel.y : -e.wheel.x);
                break;
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP:
                DeliverKey(e.key);
                break;
            case SDL_EVENT_TEXT_INPUT:
                input.Text(e.text.GetText() ?? "");
                break;
            case SDL_EVENT_TEXT_EDITING:
                input.Composition(e.edit.GetText() ?? "");
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                loop.SetFocused(e.Type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            // Maximizing counts as a return too, since a minimized window may come back that way.
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                SetPaused(e.Type == SDL_EVENT_WINDOW_MINIMIZED);
                break;
            case SDL_EVENT_AUDIO_DEVICE_FORMAT_CHANGED:
                AudioMixer.Main.NotifyDeviceChanged();
                break;
        }
    }

    private void DeliverKey(SDL_KeyboardEvent e)
    {
        var key = ToKey(e.key);

        // A held Escape must not close one screen after another.
        if (key == Key.None || (e.repeat && key is (Key.Escape or Key.Enter)))
            return;

        // The GUI modifier, Command on a Mac, counts as control, so shortcuts work with either.
        if (e.down)
            loop.Input.KeyDown(key, control: (e.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0);
        else
            loop.Input.KeyUp(key);
    }

    private void SetPaused(bool paused)
    {
        // Restored and maximized can arrive without a minimize before them; the loop hears only of
        // real changes.
        if (paused == _isPaused)
            return;

        _isPaused = paused;
        loop.SetPaused(paused);
    }
}
