namespace Corvane.Game.UI.Toasts;

/// <summary>Shows toasts.</summary>
[Unbuilt("Screens")]
public sealed class ToastManager : BaseManager;
