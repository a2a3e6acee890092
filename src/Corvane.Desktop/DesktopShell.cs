/*
 * Answers the engine's requests for the clipboard, links and text entry by calling SDL, with the
 * caret placed by way of the game window.
 */
using Corvane.Engine.Platform;
using SDL;
using static SDL.SDL3;

namespace Corvane.Desktop;

internal sealed unsafe class DesktopShell(GameWindow window) : IShell
{
    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public bool OpenUrl(Uri url, out string failure)
    {
        bool opened = SDL_OpenURL(url.AbsoluteUri);
        failure = opened ? "" : SDL_GetError() ?? "";
        return opened;
    }

    public void BeginTextEntry(Vector2 caret)
    {
        const int lineHeight = 24;
        var point = window.FromDesign(caret);
        // The area is centred on the caret, in window coordinates: a caret at y = 100 gives 88 to
        // 112, so an input method can keep its list clear of the line.
        var area = new SDL_Rect { x = (int)point.X, y = (int)point.Y - lineHeight / 2, w = 1, h = lineHeight };
        SDL_SetTextInputArea(window.Handle, &area, 0);
        SDL_StartTextInput(window.Handle);
    }

    public void EndTextEntry() => SDL_StopTextInput(window.Handle);

    public void Vibrate(int milliseconds)
    {
        // A desktop has nothing that could.
    }
}
