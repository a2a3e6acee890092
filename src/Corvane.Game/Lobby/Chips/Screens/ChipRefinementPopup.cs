/*
 * Refines one chip: Opened checks it, RefreshDisplay shows it with its price, and the refine
 * button draws an effect and hands payment and change to SaveDataManager as one grant.
 * CalculateRefinementCost decides both the price and whether a rarity can be refined at all. These
 * steps share _chip, which is looked up again through Held before a draw and after a refusal.
 */
namespace Corvane.Game.Lobby.Chips;

/// <summary>Draws another effect for a chip of Legendary rarity or better, for a price and with no way back.</summary>
public sealed partial class ChipRefinementPopup : UIBase
{
    private const ECurrencyType Currency = ECurrencyType.RefineCurrency;
    /// <summary>
    /// Bounds the search for a different effect, which could run without end where the current
    /// effect is the only one.
    /// </summary>
    private const int MaxDraws = 100;

    private static readonly Color UnaffordableLabel = new(132 / 255f, 132 / 255f, 132 / 255f, 1);

    // The label's own colour, taken before it is first greyed.
    private Color? _refineButtonOriginalTextColor;

    private Chip _chip = null!;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    private static ChipManager Chips => Managers.Get<ChipManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    /// <summary>
    /// A price of 0 means no refinement: Mythic costs 12 and passes, while a rarity without a price
    /// of its own fails.
    /// </summary>
    public static bool CanRefine(Chip chip) => CalculateRefinementCost(chip.rarity) > 0;

    public static int CalculateRefinementCost(EChipRarityType rarity) => rarity switch
    {
        EChipRarityType.Legendary => 6,
        EChipRarityType.Mythic => 12,
        EChipRarityType.Transcend => 20,
        _ => 0,
    };

    public override void Opened(object[] param)
    {
        base.Opened(param);
        UIManager.RequestHideBottomTabHUD();
        if (param.At<Chip>(0) is not { } chip || !CanRefine(chip))
        {
            Close();
            return;
        }

        _chip = chip;
        RefreshDisplay();
    }

    public override void Closed(object[] param)
    {
        // Takes back the request to hide the tabs that Opened makes before it checks the chip.
        UIManager.RequestShowBottomTabHUD();
        base.Closed(param);
    }

    private void OpenPreview() => UIManager.Show<ChipOptionChangePreviewPopup>(_chip.rarity, _chip.slotType);

    private void RefreshDisplay()
    {
        int price = CalculateRefinementCost(_chip.rarity);
        _chipInventoryItem.Initialize(_chip, true);
        _chipeffectDescription.Text = _chip.GetFormattedEffectText();
        _refinementCost.ShowCost(Currency, price);
        bool affordable = Wallet.CanAfford(Currency, price);
        _refineButtonOriginalTextColor ??= _refineButtonText.Color;
        _refineButton.Interactable = affordable;
        _refineButtonText.Color = affordable ? _refineButtonOriginalTextColor.Value : UnaffordableLabel;
    }

    private void OnRefineButtonClicked()
    {
        // The held chip may be another object than the one shown, so it is fetched before the draw
        // and the price, which read its rarity and effect.
        _chip = Chips.Held(_chip) ?? _chip;
        // The draw comes first, so that nothing is paid when there is nothing to draw.
        if (GenerateRandomNewChipEffect() is not { } effect)
        {
            ToastManager.ShowToast("chip_refine_nothing");
            return;
        }

        // The price and the chip's new effect go out in one grant, and the chip is shown refined once it is stored; refused, the
        // chip handed back is shown as it was.
        int price = CalculateRefinementCost(_chip.rarity);
        // Taken before the grant, since afterwards the chip carries the new effect and the log
        // needs both.
        int previousEffectId = _chip.chipEffectDataId;
        SaveDataManager.GrantThenShow("ChipRefine", () =>
        {
            // A failed payment ends the grant before the chip is touched.
            if (!Wallet.SpendCurrency(Currency, price))
                return false;
            Chips.AcceptChipRefine(_chip, effect);
            return true;
        }, () =>
        {
            LogRefinement(previousEffectId, price);
            _refineEffect.Play(Theme.Cyan);
            UIManager.IsOpened<ChipDetailPopup>()?.UpdateChipInfoDisplay();
            AudioUtils.PlaySFX("option_change").Detach();
            RefreshDisplay();
        }, () =>
        {
            // The popup may be gone by the time the refusal arrives, and then there is nothing to
            // redraw.
            if (!this.Exists())
                return;
            _chip = Chips.Held(_chip) ?? _chip;
            UIManager.IsOpened<ChipDetailPopup>()?.UpdateChipInfoDisplay();
            RefreshDisplay();
        });
    }

    /// <summary>
    /// Draws until the effect differs from the chip's own. If the chip has effect 7 and the draws
    /// give 7, 7 and 12, the third is returned. Once MaxDraws is used up the last draw stands, so
    /// the result is null only when that one gave nothing.
    /// </summary>
    private ChipEffectData? GenerateRandomNewChipEffect()
    {
        ChipEffectData? effect = null;
        for (int draw = 0; draw < MaxDraws && (effect is null || effect.chipID == _chip.chipEffectDataId); draw++)
            effect = Chips.SelectRandomEffect(_chip.rarity, _chip.slotType);
        return effect;
    }

    /// <summary>
    /// Must run after the chip is changed, because the new effect is read from _chip; the old one
    /// can only come from the caller.
    /// </summary>
    private void LogRefinement(int previousEffectId, int price) =>
        new AnalyticsEventParams("chip_refine").AirbridgeOnly().WithAirbridgeAction("ChipRefine").WithAirbridgeLabel($"{_chip.rarity}")
            .WithParameter("chip_id", _chip.chipId)
            .WithParameter("rarity", $"{_chip.rarity}")
            .WithParameter("slot_type", $"{_chip.slotType}")
            .WithParameter("prev_effect_id", previousEffectId)
            .WithParameter("new_effect_id", _chip.chipEffectDataId)
            .WithParameter("cost", price)
            .Log();
}
