namespace Corvane.Game.UI.Toasts;

/// <summary>The tone of a toast.</summary>
public enum ToastType
{
    Default = 0,
    Success = 1,
    Warning = 2,
    Error = 3,
}
