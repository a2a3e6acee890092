/*
 * Builds the dialog of draw odds: a title and five rows, each with a coloured card swatch, a
 * caption and a rate label. Opened writes the weights into these labels, so Build must have run
 * first; until then the fields are null.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkGachaRatePopup
{
    private Label _titleText = null!;
    private Label _normalRateText = null!;
    private Label _chainRateText = null!;
    private Label _comboRateText = null!;
    private Label _promotionRateText = null!;
    private Label _moduleRateText = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText),
                Paper(
                    RateRow("label_normal", ECardType.Common, out _normalRateText),
                    RateRow("label_chain", ECardType.Chain, out _chainRateText),
                    RateRow("label_combo", ECardType.Combo, out _comboRateText),
                    RateRow("label_promotion", ECardType.Promotion, out _promotionRateText),
                    RateRow("ark_gacha_module", null, out _moduleRateText)))
            .OnTapOutside(ClosePopup);

    /// <summary>
    /// A null type marks the module row, which has no ECardType: its swatch takes the same
    /// ModuleColors as a module's card.
    /// </summary>
    private static Element RateRow(string key, ECardType? type, out Label rate) =>
        Row(Shape(Theme.Card(type is { } kind ? CardLook.ColorsOf(kind) : ArkGachaSlotUI.ModuleColors)).Size(56),
                Body(key).Left().Flex(),
                Heading(out rate).Right())
            .Gap(Theme.Gap);
}
