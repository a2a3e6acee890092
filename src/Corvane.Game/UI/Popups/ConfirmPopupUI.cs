namespace Corvane.Game.UI.Popups;

/// <summary>Asks a question.</summary>
[Unbuilt("Screens")]
public sealed class ConfirmPopupUI
{
    public static void ShowConfirmPopup(string message, string confirmText, string cancelText, Action onConfirm, Action onCancel) { }

    public static void ShowMaintenancePopup(string maintenanceMessage) { }
}
