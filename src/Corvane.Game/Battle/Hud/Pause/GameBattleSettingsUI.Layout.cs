/*
 * Builds the settings popup and hands its controls to the fields, which Opened then binds to the
 * stored preferences and Closed saves from. Build must therefore have run before either of them.
 */
namespace Corvane.Game.Battle.Hud;

public sealed partial class GameBattleSettingsUI
{
    private SettingSwitch _bgmButton = null!;
    private SettingSwitch _sfxButton = null!;
    private SettingSwitch _damageTextToggleButton = null!;
    /// <summary>
    /// A tab's index is cast to EEffectQuality and stored as the preference, so the order of the
    /// tabs in Build has to match the values of that enum.
    /// </summary>
    private TabBar _effectQuality = null!;

    protected override Element Build() =>
        // Only the settings click: putting them away makes no sound.
        Dialog(
                Header("battle_settings_title"),
                SwitchRow(Icons.Music, "battle_settings_music", Nest(out _bgmButton).Named("Music")),
                SwitchRow(Icons.Sound, "battle_settings_sounds", Nest(out _sfxButton).Named("Sounds")),
                SwitchRow(Icons.Sword, "battle_settings_damage_text", Nest(out _damageTextToggleButton).Named("DamageNumbers")),
                Tile(
                    Row(Icon(Icons.Star), Body("battle_settings_quality").Left().Flex()),
                    Tabs(out _effectQuality, "battle_quality_low", "battle_quality_medium", "battle_quality_high")))
            .OnTapOutside(Close).Silent();

    private static Element SwitchRow(string icon, string key, Element control) => Tile(Row(Icon(icon), Body(key).Left().Flex(), control));
}
