namespace Corvane.Game.Battle.Hud;

/// <summary>The quick settings. A change takes effect at once and is stored when the popup closes.</summary>
public sealed partial class GameBattleSettingsUI : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public static void ShowBattleSettingsUI() => UIManager.Show<GameBattleSettingsUI>();

    public static void HideBattleSettingsUI() => UIManager.Hide<GameBattleSettingsUI>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _bgmButton.Bind(AudioPreferences.BGMEnabledKey, isOn => SetAudible("Music", isOn));
        _sfxButton.Bind(AudioPreferences.SFXEnabledKey, isOn => SetAudible("SFX", isOn));
        _damageTextToggleButton.Bind(
            DamageTextManager.DAMAGE_TEXT_ENABLED_KEY, isOn => Managers.GetManager<DamageTextManager>()?.SetDamageTextEnabled(isOn));

        const int Best = (int)EEffectQuality.High;
        _effectQuality.SelectSilently(Math.Clamp(Prefs.GetInt(EffectManager.QualityKey, Best), 0, Best));
        ApplyQuality(_effectQuality.Selected);
    }

    public override void Closed(object[] param)
    {
        _bgmButton.Save();
        _sfxButton.Save();
        _damageTextToggleButton.Save();
        Prefs.SetInt(EffectManager.QualityKey, _effectQuality.Selected);
        Prefs.Flush();
        base.Closed(param);
    }

    protected override void OnAttached()
    {
        base.OnAttached();

        // A choice clicks even when it is the one already made.
        _effectQuality.Silence();
        foreach (var (quality, tab) in _effectQuality.Tabs.Index())
        {
            tab.Clicked += () =>
            {
                PlayClick();
                ApplyQuality(quality);
            };
        }
    }

    // Unscaled, so that the popup sounds over a paused battle.
    private static void PlayClick() => AudioUtils.PlayInterfaceClick();

    private static void SetAudible(string group, bool isOn) => Managers.GetManager<AudioManager>()?.SetGroupVolume(group, isOn ? 1 : 0);

    private static void ApplyQuality(int quality) => Managers.GetManager<EffectManager>()?.SetEffectQuality((EEffectQuality)quality);

    /// <summary>A switch for a preference that is on by default.</summary>
    private sealed class SettingSwitch : Widget
    {
        private Toggle _switch = null!;
        private Label _stateText = null!;
        private string _key = "";

        public void Bind(string key, Action<bool> apply)
        {
            _key = key;
            _switch.SetIsOnSilently(Prefs.GetBool(key, fallback: true));
            _switch.ValueChanged = isOn =>
            {
                // The click sounds before the change, so that turning the sounds off is still heard.
                PlayClick();
                Apply(isOn);
            };
            Apply(_switch.IsOn);

            void Apply(bool isOn)
            {
                // The same two words in every language.
                _stateText.Text = isOn ? "On" : "Off";
                apply(isOn);
            }
        }

        public void Save() => Prefs.SetBool(_key, _switch.IsOn);

        protected override Element Build() =>
            Row(Caption(out _stateText).Tinted(Theme.Muted), Switch(out _switch)).Also(_ => _switch.Silence());
    }
}
