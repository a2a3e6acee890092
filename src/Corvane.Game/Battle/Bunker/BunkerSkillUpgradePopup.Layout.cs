/*
 * Lays out the dialog in which a skill's next level is bought: current and next level,
 * description, health bonus, price and buy button. Build hands the controls out into the fields,
 * which are null until it has run. The header's button and a tap outside both lead to Close, and
 * the buy button leads to OnUpgradeButtonClicked.
 */
namespace Corvane.Game.Battle.Bunker;

public sealed partial class BunkerSkillUpgradePopup
{
    private Label _currentLevelText = null!;
    private Label _nextLevelText = null!;
    private Label _skillDescriptionText = null!;
    private Label _healthBonusText = null!;
    private Button _upgradeButton = null!;
    private Label _upgradeButtonText = null!;
    private RedDotComponent _upgradeButtonRedDot = null!;
    /// <summary>
    /// The price icon fills two fields: this one takes the taps, while _costIcon is the image whose
    /// picture can be changed.
    /// </summary>
    private Button _costCurrencyIcon = null!;
    private Image _costIcon = null!;
    private Label _costText = null!;

    // The currency that skills are bought with, until a price says otherwise.
    private const string SkillPriceIcon = "Sprites/Currency/BunkerRare";

    /// <summary>
    /// The close button needs no field, since its click is wired as soon as the header is made.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("bunker_skills", out Button closeButton).Also(_ => closeButton.Clicked += Close),
                Row(Title(out _currentLevelText).Named("CurrentLevel"), Icon(Icons.Next, Theme.IconSmall),
                        Title(out _nextLevelText).Named("NextLevel").Tinted(Theme.Good))
                    .Gap(Theme.Gap),
                Well(Paragraph(out _skillDescriptionText).Named("Description")).Pad(Theme.Gap),
                Row(Icon(Icons.Heart, Theme.IconSmall), Body(out _healthBonusText).Named("HealthBonus")).Gap(Theme.GapSmall),
                Row(Icon(out _costIcon, SkillPriceIcon, Theme.IconSmall).Tappable(out _costCurrencyIcon),
                        Heading(out _costText).Named("Cost"))
                    .Gap(Theme.GapSmall),
                Button(out _upgradeButton, Body(out _upgradeButtonText, "ui_enhance"), Tone.Primary).Wide()
                    .OnClick(OnUpgradeButtonClicked).RedDot(out _upgradeButtonRedDot))
            .OnTapOutside(Close);
}
