/*
 * Turns each kind of prompt into a ConfirmQuestion and sends it through Ask to the UIManager.
 * Farewell makes a prompt whose confirm button quits the game, and WithInquiry adds a cancel
 * button that opens an inquiry email. Without a UIManager, asking and hiding do nothing.
 */
using System.Globalization;

namespace Corvane.Game.UI.Popups;

// The questions that the rest of the game asks, and the system prompts that end or hold it.
public sealed partial class ConfirmPopupUI
{
    /// <summary>
    /// The six entries take the long form in ConfirmQuestion.From, so a null message or confirm
    /// text falls back to a default there, while a null cancel text leaves no cancel button.
    /// </summary>
    public static void ShowConfirmPopup(
        string? message, string? confirmText, string? cancelText, Action? onConfirm, Action? onCancel = null,
        params ECurrencyType[] currencyTypes) =>
        Ask(ConfirmQuestion.From([message!, confirmText!, cancelText!, onConfirm!, onCancel!, currencyTypes]));

    public static void ShowExitConfirmPopup(Action? onConfirm, Action? onCancel = null) =>
        ShowConfirmPopup(Loc.Text("battle_exit_confirm"), Loc.Text("battle_exit"), Loc.Text("battle_continue"), onConfirm, onCancel);

    public static void HideConfirmPopup() => Managers.GetManager<UIManager>()?.Hide<ConfirmPopupUI>();

    public static void HideExitConfirmPopup() => HideConfirmPopup();

    public static void ShowSessionExpiredPopup(string localizeKey = "server_error_9997") => Ask(Farewell(Loc.Text(localizeKey)));

    /// <summary>
    /// An empty message counts as none and gives way to the localized one.
    /// </summary>
    public static void ShowMaintenancePopup(string? maintenanceMessage = null, string? startTime = null, string? endTime = null)
    {
        string message = string.IsNullOrEmpty(maintenanceMessage) ? Loc.Text("maintenance_message") : maintenanceMessage;
        Ask(Farewell(message + FormatMaintenanceTime(startTime, endTime)));
    }

    public static void ShowUpdatePopup(bool isRequired)
    {
        // The required prompt quits after opening the store; the optional one just closes on
        // either button, and only its confirm button opens the store.
        var prompt = isRequired
            ? WithInquiry(Farewell(Loc.Text("update_required")), gamerId: null) with { ConfirmText = Loc.Text("store_button") }
            : new ConfirmQuestion(Loc.Text("optional_update"), Loc.Text("store_button"), Loc.Text("continue_button"));
        Ask(prompt with { StoreUrl = GetStoreUrl() });
    }

    public static void ShowBannedUserPopup(string localizeKey = "server_error_101", string? bannedGamerId = null) =>
        Ask(WithInquiry(Farewell(Loc.Text(localizeKey)), bannedGamerId));

    public static string GetStoreUrl() => AppSettings.Current.StoreUrl;

    public static string FormatMaintenanceTime(string? startTime, string? endTime)
    {
        static string Line(string labelKey, string time) => $"\n<b>{Loc.Text(labelKey)}:</b> {time}";
        // The extra line break leaves a blank line between message and times. An end alone gets
        // its own label, and a start without an end shows nothing.
        return (FormatUtcTime(startTime), FormatUtcTime(endTime)) switch
        {
            ({ } start, { } end) => "\n" + Line("maintenance_start_time", start) + Line("maintenance_end_time", end),
            (null, { } end) => "\n" + Line("maintenance_end_scheduled", end),
            _ => "",
        };
    }

    private static string? FormatUtcTime(string? utcTimeString)
    {
        if (string.IsNullOrEmpty(utcTimeString))
            return null;

        // A time without an offset is read as UTC and one with an offset is converted, so 12:00 at
        // +09:00 reads 03:00 UTC. Text that cannot be parsed is shown as it came.
        return DateTimeOffset.TryParse(utcTimeString, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time)
            ? $"{time.UtcDateTime:yyyy-MM-dd HH:mm} UTC"
            : utcTimeString;
    }

    /// <summary>
    /// As the only parameter, the question is recognised by ConfirmQuestion.From and returned
    /// unchanged.
    /// </summary>
    private static void Ask(ConfirmQuestion question) => Managers.GetManager<UIManager>()?.Show<ConfirmPopupUI>(question);

    private static ConfirmQuestion Farewell(string message) => new(message, Loc.Text("quit_game")) { QuitOnConfirm = true };

    /// <summary>
    /// The box stays open after the inquiry, so the player can still use the confirm button.
    /// </summary>
    private static ConfirmQuestion WithInquiry(ConfirmQuestion prompt, string? gamerId) => prompt with
    {
        CancelText = Loc.Text("inquiry"),
        OnCancel = () => Managers.GetManager<ServerManager>()?.OpenInquiryEmail(gamerId),
        PreventCloseOnCancel = true,
    };
}
