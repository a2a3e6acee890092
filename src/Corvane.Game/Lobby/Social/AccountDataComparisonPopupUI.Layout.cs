/*
 * Lays the two accounts out side by side, this device's on the left and the sign-in's on the
 * right, above the two buttons that decide between them. Build assigns the labels through out
 * arguments, and UpdateUI writes into them once the popup is opened with both accounts' data.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class AccountDataComparisonPopupUI
{
    private Label _descriptionText = null!;
    private Label _descriptionText2 = null!;
    private Label _guestLevelText = null!;
    private Label _guestGoldText = null!;
    private Label _guestGemText = null!;
    private Label _guestStageText = null!;
    private Label _guestLastSaveTimeText = null!;
    private Label _platformLevelText = null!;
    private Label _platformGoldText = null!;
    private Label _platformGemText = null!;
    private Label _platformStageText = null!;
    private Label _platformLastSaveTimeText = null!;
    private Button _linkAndOverwriteButton = null!;
    private Label _linkAndOverwriteButtonText = null!;
    /// <summary>
    /// Despite its name, a click here reports UsePlatform, not Cancel.
    /// </summary>
    private Button _cancelButton = null!;
    private Label _cancelButtonText = null!;

    /// <summary>
    /// Neither the header nor the dialog is given a close action here, so the two buttons are the
    /// choices this layout offers.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("account_data_comparision_title"),
                Paragraph(out _descriptionText).Left(),
                Row(
                        Side("account_side_device", out _guestLevelText, out _guestGoldText, out _guestGemText, out _guestStageText,
                            out _guestLastSaveTimeText),
                        Side("account_side_signin", out _platformLevelText, out _platformGoldText, out _platformGemText,
                            out _platformStageText, out _platformLastSaveTimeText))
                    .Gap(Theme.Gap),
                Note(out _descriptionText2).Left(),
                Row(
                        Button(out _cancelButton, out _cancelButtonText, Tone.Secondary).Flex().OnClick(OnCancelClicked).ButtonClick(),
                        Button(out _linkAndOverwriteButton, out _linkAndOverwriteButtonText).Flex().OnClick(OnLinkAndOverwriteClicked).ButtonClick())
                    .Gap(Theme.Gap));

    /// <summary>
    /// Both columns come from here, so their rows match. The out labels run in the order that Fill
    /// takes them; all share one type, so a swapped pair would compile and show values in the wrong
    /// rows.
    /// </summary>
    private static Element Side(string titleKey, out Label level, out Label gold, out Label gem, out Label stage, out Label lastSave) =>
        Tile(
                Heading(titleKey),
                Stat("account_stat_level", out level),
                Row(Icon(Icons.Gold, 64), Body(out gold).Right().Flex()).Gap(Theme.GapSmall),
                Row(Icon(Icons.Gem, 64), Body(out gem).Right().Flex()).Gap(Theme.GapSmall),
                Stat("account_stat_stage", out stage),
                Stat("account_stat_last_save", out lastSave))
            .Flex();
}
