using Corvane.Engine.UI;
using Corvane.Game.UI.Kit;

namespace Corvane.Desktop.Services;

/// <summary>Stands for a window of the system's own: it lies above every layer of the game and outlasts a change of scene.</summary>
public abstract class SystemWindow : Widget
{
    private const int CanvasOrder = 10_000;

    /// <summary>Raised once, with whether the player went through with it.</summary>
    public event Action<bool>? Closed;

    public static T Open<T>() where T : SystemWindow, new()
    {
        var canvas = Canvas.Create("System", CanvasOrder);
        canvas.IsPersistent = true;
        return Create<T>(canvas);
    }

    protected void Close(bool accepted)
    {
        Node.Root.Active = false;
        Node.Root.Destroy();
        Closed?.Invoke(accepted);
    }
}
