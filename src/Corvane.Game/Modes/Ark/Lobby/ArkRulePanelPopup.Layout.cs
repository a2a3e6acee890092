/*
 * Builds the rules text above one row of slots for banned units and one for banned modules, which
 * Fill shows as needed.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkRulePanelPopup
{
    /// <summary>
    /// The size of each row: with two bans Fill leaves three slots hidden, and it stops after the
    /// fifth entry.
    /// </summary>
    public const int BanSlotCount = 5;

    private Button _closeButton = null!;
    private Button _backgroundCloseButton = null!;
    private ArkBanSlot[] _bannedUnitsContainer = null!;
    private ArkBanSlot[] _bannedModulesContainer = null!;

    protected override Element Build() =>
        Dialog(
                Header("ark_rule_title", out _closeButton).Also(_ => _closeButton.Clicked += OnClickCloseUI),
                Scroll(
                    Paper(Paragraph("ark_rule_description").Left()),
                    Section("ark_banned_units"),
                    Row(Nest(out _bannedUnitsContainer, BanSlotCount)).Gap(Theme.GapSmall),
                    Section("ark_banned_modules"),
                    Row(Nest(out _bannedModulesContainer, BanSlotCount)).Gap(Theme.GapSmall)))
            .TapOutside(out _backgroundCloseButton)
            .Also(_ => _backgroundCloseButton.Clicked += OnClickCloseUI);
}
