/*
 * Builds the settings dialog once as an element tree and keeps references to the parts that change
 * later. Build fills the fields through its out parameters, so none of them can be used before it
 * has run. The three tab contents sit side by side in the dialog, and SwitchTab makes one of them
 * active at a time. The switches get their values and handlers only in Opened, while the buttons
 * here carry their click actions from the start.
 */
namespace Corvane.Game.Platform.Settings;

public sealed partial class SettingsUI
{
    private TabBar _tabs = null!;
    private Element _settingsTabContent = null!;
    private Element _mailTabContent = null!;
    private Element _noticeTabContent = null!;
    private Toggle _bgmButton = null!;
    private Toggle _sfxButton = null!;
    private Toggle _vibrationButton = null!;
    private Toggle _notificationButton = null!;
    private Label _languageText = null!;
    private Label _versionText = null!;
    private Button _couponButton = null!;
    private Button _receiveAllMailButton = null!;
    private WidgetList<MailItemComponent> _mailRows = null!;
    private WidgetList<NoticeItemComponent> _noticeRows = null!;

    /// <summary>
    /// The order of the tab captions must match ESettingsTab, because the tab index is cast to that
    /// enum: index 1 is the mail caption and ESettingsTab.Mail.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("settings_title", Close).Silent(),
                Tabs(out _tabs, "settings_title", "settings_tab_mail", "settings_tab_notice").Also(_ => _tabs.KeepsColours()),
                Scroll(SettingsPage()).Flex().As(out _settingsTabContent),
                Column(
                        ScrollList(out _mailRows, "mail_empty").Flex(),
                        Button(out _receiveAllMailButton, "mail_receive_all").OnClick(() => ReceiveAllMailAsync().Detach()).ButtonClick())
                    .Flex().As(out _mailTabContent),
                ScrollList(out _noticeRows, "notice_empty").Flex().As(out _noticeTabContent))
            .Window(window => window.Height(2000));

    /// <summary>
    /// The caption takes the free width, which pushes the control to the end of the row.
    /// </summary>
    private static Element Setting(string icon, string key, Element control) => Tile(Row(Icon(icon), Body(key).Left().Flex(), control));

    private static Element Link(string key, Action open) => Button(key, open, Tone.Quiet).Small().Wide().ButtonClick();

    /// <summary>
    /// The language and version texts are created without content here; RedrawSettingsTab fills the
    /// first each time the settings tab is shown, and Opened the second. Only the coupon button is
    /// kept in a field, since its visibility depends on the player's level.
    /// </summary>
    private Element SettingsPage() =>
        Column(
            Setting(Icons.Music, "battle_settings_music", Switch(out _bgmButton)),
            Setting(Icons.Sound, "battle_settings_sounds", Switch(out _sfxButton)),
            Setting(Icons.Vibrate, "settings_vibration", Switch(out _vibrationButton)),
            Setting(Icons.Bell, "settings_notifications", Switch(out _notificationButton)),
            Setting(
                Icons.Globe,
                "settings_language",
                Button(out Button languageButton, out _languageText, Tone.Secondary).Small()
                    .OnClick(() => UIManager.Show<LanguageSelectionPopupUI>()).ButtonClick()),
            Grid(
                2,
                Button(out Button accountLinkButton, "settings_account", Tone.Secondary).Small().Wide()
                    .OnClick(() => UIManager.Show<AccountManagementPopupUI>()).ButtonClick(),
                Button(out _couponButton, "settings_coupon", Tone.Secondary).Small().Wide()
                    .OnClick(() => UIManager.Show<CouponInputPopupUI>()).ButtonClick(),
                Link("inquiry", OpenInquiryEmail),
                Link("settings_restore", RestorePurchases),
                Link("settings_terms", () => OpenWebPage("/")),
                Link("settings_privacy", () => OpenWebPage("/privacy"))),
            Caption(out _versionText).Tinted(Theme.Muted));
}
