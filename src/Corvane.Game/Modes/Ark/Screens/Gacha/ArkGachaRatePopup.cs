namespace Corvane.Game.Modes.Ark;

/// <summary>The odds of the normal or the special Ark draw, by kind of candidate: each weight is a whole percentage.</summary>
public sealed partial class ArkGachaRatePopup : UIBase
{
    private ArkGachaType _gachaType = ArkGachaType.Normal;
    private ArkGachaConfigDataSO? _config;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<string> RateTexts => [_normalRateText.Text, _chainRateText.Text, _comboRateText.Text, _promotionRateText.Text, _moduleRateText.Text];

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<object>(0) is ArkGachaType type)
        {
            _gachaType = type;
            _config = Managers.GetManager<ArkManager>()?.GetArkGachaConfigs(type == ArkGachaType.Normal ? 0 : 1);
        }

        _titleText.SetKey(_gachaType == ArkGachaType.Normal ? "ark_normal_gacha_rate_popup_title" : "ark_special_gacha_rate_popup_title");
        if (_config is not { } row)
            return;

        _normalRateText.Text = Rate(row.commonWeight);
        _chainRateText.Text = Rate(row.chainWeight);
        _comboRateText.Text = Rate(row.comboWeight);
        _promotionRateText.Text = Rate(row.promotionWeight);
        _moduleRateText.Text = Rate(row.moduleWeight);
    }

    /// <summary>The table's weights sum to 100, so each is its own percentage.</summary>
    public static string Rate(int weight) => $"{weight}.00%";

    private void ClosePopup() => Managers.GetManager<UIManager>()?.Hide<ArkGachaRatePopup>();
}
