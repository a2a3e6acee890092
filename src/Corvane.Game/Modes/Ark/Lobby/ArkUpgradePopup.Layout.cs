/*
 * Lays out the upgrade dialog: the currency box, three lines that set a stat's present value
 * beside its next one, and the two purchase buttons. Build hands the labels and buttons to the
 * fields, which UpdateUpgradeInfo then fills, while taps go straight to the click methods of the
 * other half. The red dots get their node names only in Opened.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkUpgradePopup
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private Button _closeButton = null!;
    private Button _backgroundCloseButton = null!;
    private Label _beforeLevelText = null!;
    private Label _beforeAttackText = null!;
    private Label _beforeHealthText = null!;
    /// <summary>
    /// AnimateText parses this text back as the start of its next count, and likewise for the two
    /// other after labels. It must therefore stay a plain number: "1,000" would not parse, and the
    /// count would be skipped.
    /// </summary>
    private Label _afterLevelText = null!;
    private Label _afterAttackText = null!;
    private Label _afterHealthText = null!;
    private Button _normalPurchaseButton = null!;
    private Label _normalPriceText = null!;
    private Button _specialPurchaseButton = null!;
    private Label _specialPriceText = null!;
    private RedDotComponent _normalButtonRedDot = null!;
    private RedDotComponent _specialButtonRedDot = null!;

    /// <summary>
    /// Header and TapOutside assign their buttons through out arguments, so the click handlers are
    /// attached in a following Also, once the fields are set. Both buttons end in
    /// OnClickCloseButton.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("ark_upgrade_title", out _closeButton).Also(_ => _closeButton.Clicked += OnClickCloseButton),
                Nest(out _topCurrencyBox),
                Stack(Glow(Theme.Cyan), Icon("ark/bunker", 300)).Size(320),
                Paper(
                    StatLine("ark_upgrade_level", Icons.Up, out _beforeLevelText, out _afterLevelText),
                    Divider(),
                    StatLine("ark_upgrade_attack", Icons.Sword, out _beforeAttackText, out _afterAttackText),
                    Divider(),
                    StatLine("ark_upgrade_health", Icons.Heart, out _beforeHealthText, out _afterHealthText)),
                Note("ark_upgrade_note").Tinted(Theme.Muted),
                Row(
                        Button(out _normalPurchaseButton, Column(Body("ark_upgrade_normal"), Price(Icons.Gold, out _normalPriceText)).Gap(0), Tone.Confirm)
                            .OnClick(OnClickNormalPurchaseButton).RedDot(out _normalButtonRedDot),
                        Button(out _specialPurchaseButton, Column(Body("ark_upgrade_special"), Price(Icons.Gem, out _specialPriceText)).Gap(0), Tone.Rare)
                            .OnClick(OnClickSpecialPurchaseButton).RedDot(out _specialButtonRedDot))
                    .Gap(Theme.Gap))
            .TapOutside(out _backgroundCloseButton)
            .Also(_ => _backgroundCloseButton.Clicked += OnClickCloseButton);

    /// <summary>
    /// Passes its two labels on to the caller's fields. The fixed widths keep the values and arrows
    /// of the three lines in the same columns whatever the length of the numbers.
    /// </summary>
    private static Element StatLine(string key, string icon, out Label before, out Label after) =>
        Row(
                Icon(icon, Theme.IconSmall),
                Body(key).Left().Flex(),
                Body(out before).Width(200),
                Icon(Icons.Right, 56).Tinted(Theme.PaperMuted),
                Title(out after).Tinted(Theme.PaperGood).Width(240))
            .Gap(Theme.GapSmall);
}
