using System.Globalization;

namespace Corvane.Game.Events.CurtainCall;

/// <summary>One milestone of the reward list: the points it needs, its reward, and whether it is paid or ready.</summary>
public sealed partial class CurtaincallProgressRewardSlot : Widget
{
    private int _index;
    private Action<int>? _onClicked;

    public int Index => _index;

    public void Setup(int index, int reqStage, ECurrencyType currencyType, int amount, bool isClaimable, bool isClaimed, bool isRepeatable,
        Action<int>? onClicked)
    {
        (_onClicked, _index) = (onClicked, index);
        _reqStageText.Text = isRepeatable ? string.Create(CultureInfo.InvariantCulture, $"{reqStage}+")
            : isClaimed ? Loc.Text("reward_received") : reqStage.ToString(CultureInfo.InvariantCulture);
        _itemDisplayComponent.SetupItem(currencyType, amount);
        _itemDisplayComponent.SetShowDetailPopup(true);
        _dimmedImage.SetActive(isClaimed && !isRepeatable);
        _highlightImage.SetActive(isClaimable && !isClaimed);
        bool ready = isClaimable && !isClaimed;
        _button.Interactable = ready;
        _button.Clicked = onClicked is null ? null : OnButtonClicked;
    }

    /// <summary>A ready milestone is claimed by a tap, with every other one reached.</summary>
    private void OnButtonClicked() => _onClicked?.Invoke(_index);

    protected override void OnDestroyed() => _button.Clicked = null;
}
