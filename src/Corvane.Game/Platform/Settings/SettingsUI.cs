/*
 * Drives the settings screen from opening to closing. Opened reads the stored preferences into
 * fields, binds the switches to them and shows the settings tab; from then on a switch changes its
 * field, and Closed writes the fields back. SwitchTab is the one place that decides which content
 * is active, and it starts the load or redraw which that content needs. The remaining methods
 * serve the buttons of the settings page and report failure by toast.
 */
namespace Corvane.Game.Platform.Settings;

/// <summary>
/// The values double as positions in the tab bar: Opened indexes the tabs with Notice and casts the
/// changed index back, so reordering here means reordering the captions in Build.
/// </summary>
public enum ESettingsTab
{
    Settings,
    Mail,
    Notice,
}

/// <summary>The lobby's settings, with the mailbox and the notices as further tabs.</summary>
public sealed partial class SettingsUI : UIBase
{
    public const string VibrationEnabledKey = "VibrationEnabled";

    private const string MusicGroup = "Music";
    private const string SoundGroup = "SFX";
    private const int CouponLevel = 3;
    /// <summary>
    /// Used both when no volume is stored and when StoredVolume replaces a stored 0.
    /// </summary>
    private const float DefaultVolume = 0.8f;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // A tab sounds as the tab sound alone, and a switch with a click of its own before it changes anything: the sound switches
    // the kit's, at pitch 1 on real time, the others the lobby's button click.
    protected override void OnCreated()
    {
        _tabs.Silence();
        foreach (var toggle in (Toggle[])[_bgmButton, _sfxButton, _vibrationButton, _notificationButton])
            toggle.Silence();
    }

    // The switches live here while the screen is open and are stored all at once when it closes; only the sound switches reach
    // the mixer at once.
    private bool _bgmEnabled = true;
    private bool _sfxEnabled = true;
    /// <summary>
    /// A switch changes only its flag, never these levels, so music at 0.5 that is switched off and
    /// on while the screen is open returns to 0.5.
    /// </summary>
    private float _bgmVolume = DefaultVolume;
    private float _sfxVolume = DefaultVolume;
    private bool _vibrationEnabled = true;
    private bool _notificationEnabled = true;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Must come before the Bind calls, which take the field values as the switches' starting
        // positions.
        LoadSettings();
        Bind(_bgmButton, _bgmEnabled, isOn => { _bgmEnabled = isOn; ApplyAudioSettings(); }, AudioUtils.PlayInterfaceClick);
        Bind(_sfxButton, _sfxEnabled, isOn => { _sfxEnabled = isOn; ApplyAudioSettings(); }, AudioUtils.PlayInterfaceClick);
        Bind(_vibrationButton, _vibrationEnabled, isOn => _vibrationEnabled = isOn, ButtonSounds.PlayButtonClick);
        Bind(_notificationButton, _notificationEnabled, isOn => _notificationEnabled = isOn, ButtonSounds.PlayButtonClick);
        ApplyAudioSettings();
        _versionText.Text = App.Version;

        _tabs.Tabs[(int)ESettingsTab.Notice].Element.RedDot("Setting.Notice");
        _tabs.Changed = index => SwitchTab((ESettingsTab)index);
        // Called directly, so that the content and its data are set up at opening without waiting
        // for a tab change.
        SwitchTab(ESettingsTab.Settings);
    }

    public override void Closed(object[] param)
    {
        SaveSettings();
        // The flag and the button are reset together, so that the next opening starts with the
        // button usable.
        _isReceivingAllMail = false;
        _receiveAllMailButton.Interactable = true;
        base.Closed(param);
    }

    // A volume of 0 read with its sound off stands for "switched off", and comes back at 0.8 when switched on again.
    private void LoadSettings()
    {
        _bgmEnabled = Prefs.GetBool(AudioPreferences.BGMEnabledKey, fallback: true);
        _sfxEnabled = Prefs.GetBool(AudioPreferences.SFXEnabledKey, fallback: true);
        _bgmVolume = StoredVolume(MusicGroup, _bgmEnabled);
        _sfxVolume = StoredVolume(SoundGroup, _sfxEnabled);
        _vibrationEnabled = Prefs.GetBool(VibrationEnabledKey, fallback: true);
        _notificationEnabled = Prefs.GetBool(LocalPushNotificationManager.NotificationEnabledKey, fallback: true);
    }

    private static float StoredVolume(string group, bool isOn)
    {
        float volume = Prefs.GetFloat(AudioPreferences.VolumeKey(group), DefaultVolume);
        // Both conditions are needed: 0 with the sound on is kept as a real level of 0, while 0
        // with it off becomes 0.8.
        return volume <= 0 && !isOn ? DefaultVolume : volume;
    }

    private void SaveSettings()
    {
        // The volume is stored as it is heard, so one switched off is written as 0 whatever its
        // level was. The enabled flag stored beside it is what lets StoredVolume tell this 0 from
        // a chosen one.
        Prefs.SetFloat(AudioPreferences.VolumeKey(MusicGroup), _bgmEnabled ? _bgmVolume : 0);
        Prefs.SetFloat(AudioPreferences.VolumeKey(SoundGroup), _sfxEnabled ? _sfxVolume : 0);
        Prefs.SetBool(AudioPreferences.BGMEnabledKey, _bgmEnabled);
        Prefs.SetBool(AudioPreferences.SFXEnabledKey, _sfxEnabled);
        Prefs.SetBool(VibrationEnabledKey, _vibrationEnabled);
        Prefs.SetBool(LocalPushNotificationManager.NotificationEnabledKey, _notificationEnabled);
        Prefs.Flush();
    }

    /// <summary>
    /// Sets the position silently, so that opening the screen neither clicks nor runs the change.
    /// The handler is assigned rather than added, so a second opening replaces the first one's
    /// handler instead of clicking twice.
    /// </summary>
    private static void Bind(Toggle toggle, bool isOn, Action<bool> changed, Action click)
    {
        toggle.SetIsOnSilently(isOn);
        toggle.ValueChanged = value =>
        {
            click();
            changed(value);
        };
    }

    private void ApplyAudioSettings()
    {
        // Without an audio manager nothing is heard to change, but the fields keep the choice and
        // SaveSettings still stores it.
        if (Managers.GetManager<AudioManager>() is not { } audio)
            return;
        audio.SetGroupVolume(MusicGroup, _bgmEnabled ? _bgmVolume : 0);
        audio.SetGroupVolume(SoundGroup, _sfxEnabled ? _sfxVolume : 0);
    }

    /// <summary>The support mail; without the server client, a toast that it cannot be written, like every toast here.</summary>
    private void OpenInquiryEmail()
    {
        if (Managers.GetManager<ServerManager>() is { } server)
            server.OpenInquiryEmail(clearOf: _settingsTabContent);
        else
            ToastManager.ShowToast(Loc.Text("inquiry_mail_failed", AppSettings.Current.SupportEmail));
    }

    private static void RestorePurchases()
    {
        // IsInitialized tells here whether the store has its products, not merely whether the
        // manager has started.
        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
        {
            ToastManager.ShowToast("iap_error_not_initialized");
            return;
        }

        // Has to be shown before the call below: RestorePurchases invokes its callback before it
        // returns, so showing it afterwards would leave the popup open.
        ServerLoadingPopupUI.Show(Loc.Text("iap_restore_loading"));
        store.RestorePurchases((_, textKey) =>
        {
            ServerLoadingPopupUI.Hide();
            ToastManager.ShowToast(textKey);
        });
    }

    private static void OpenWebPage(string path)
    {
        // The path must begin with a slash. Trimming the base keeps a configured address that ends
        // in one from giving "//privacy".
        string url = AppSettings.Current.WebsiteUrl.TrimEnd('/') + path;
        if (Shell.TryOpenUrl(url, out string failure))
            return;

        RLog.LogError("[SettingsUI] 웹 URL 열기 실패: " + failure);
        ToastManager.ShowToast("url_open_failed");
    }

    /// <summary>
    /// Runs for each tab change and once at opening. Mail and notices are loaded again on every
    /// visit, and the loads are detached, so the content appears before its data has arrived.
    /// </summary>
    private void SwitchTab(ESettingsTab tab)
    {
        AudioUtils.PlaySFXUnscaled("BottomTab").Detach();
        _settingsTabContent.Active = tab == ESettingsTab.Settings;
        _mailTabContent.Active = tab == ESettingsTab.Mail;
        _noticeTabContent.Active = tab == ESettingsTab.Notice;
        if (tab == ESettingsTab.Mail)
            LoadMailListAsync().Detach();
        else if (tab == ESettingsTab.Notice)
            LoadNoticeListAsync().Detach();
        else
            RedrawSettingsTab();
    }

    private void RedrawSettingsTab()
    {
        _languageText.Text = Languages.GetLanguageName(Locales.Selected);
        // Without a player data manager the level is null, and null >= 3 is false, so the button
        // stays hidden; level 2 hides it and level 3 shows it.
        _couponButton.SetVisible(Managers.GetManager<PlayerDataManager>()?.CurrentLevel >= CouponLevel);
    }
}
