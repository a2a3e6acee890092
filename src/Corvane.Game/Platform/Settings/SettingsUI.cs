namespace Corvane.Game.Platform.Settings;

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
    private const float DefaultVolume = 0.8f;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // A tab sounds as the tab sound alone, and a sound switch with a click of its own before it changes anything.
    protected override void OnCreated()
    {
        _tabs.Silence();
        _bgmButton.Silence();
        _sfxButton.Silence();
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Bind(_bgmButton, AudioPreferences.BGMEnabledKey, MusicGroup);
        Bind(_sfxButton, AudioPreferences.SFXEnabledKey, SoundGroup);
        Bind(_vibrationButton, VibrationEnabledKey);
        Bind(_notificationButton, LocalPushNotificationManager.NotificationEnabledKey);
        ApplyAudioSettings(MusicGroup, SoundGroup);
        _versionText.Text = App.Version;

        _tabs.Tabs[(int)ESettingsTab.Mail].Element.RedDot("Setting.Mail");
        _tabs.Tabs[(int)ESettingsTab.Notice].Element.RedDot("Setting.Notice");
        _tabs.Changed = index => SwitchTab((ESettingsTab)index);
        SwitchTab(ESettingsTab.Settings);
    }

    public override void Closed(object[] param)
    {
        foreach (string group in (ReadOnlySpan<string>)[MusicGroup, SoundGroup])
            Prefs.SetFloat(AudioPreferences.VolumeKey(group), AudioPreferences.Volume(group, DefaultVolume));
        Prefs.Flush();
        _isReceivingAllMail = false;
        _receiveAllMailButton.Interactable = true;
        base.Closed(param);
    }

    // A switch is stored as it changes, so that a change counts even when the game ends with the screen open.
    private static void Bind(Toggle toggle, string key, string? mixerGroup = null)
    {
        toggle.SetIsOnSilently(Prefs.GetBool(key, fallback: true));
        toggle.ValueChanged = isOn =>
        {
            if (mixerGroup is not null)
                AudioUtils.PlaySFXUnscaled("ButtonClick").Detach();
            Prefs.SetBool(key, isOn);
            if (mixerGroup is not null)
                ApplyAudioSettings(mixerGroup);
        };
    }

    private static void ApplyAudioSettings(params ReadOnlySpan<string> groups)
    {
        if (Managers.GetManager<AudioManager>() is not { } audio)
            return;
        foreach (string group in groups)
            audio.SetGroupVolume(group, AudioPreferences.Volume(group, DefaultVolume));
    }

    private static void RestorePurchases()
    {
        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
        {
            ToastManager.ShowToast("iap_error_not_initialized");
            return;
        }

        ServerLoadingPopupUI.Show(Loc.Text("iap_restore_loading"));
        store.RestorePurchases((_, textKey) =>
        {
            ServerLoadingPopupUI.Hide();
            ToastManager.ShowToast(textKey);
        });
    }

    private static void OpenWebPage(string path)
    {
        string url = AppSettings.Current.WebsiteUrl.TrimEnd('/') + path;
        if (Shell.OpenUrl(url))
            return;

        Log.Warning("[SettingsUI] 웹 URL 열기 실패: " + url);
        ToastManager.ShowToast("url_open_failed");
    }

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
        _couponButton.SetVisible(Managers.GetManager<PlayerDataManager>()?.CurrentLevel >= CouponLevel);
    }
}
