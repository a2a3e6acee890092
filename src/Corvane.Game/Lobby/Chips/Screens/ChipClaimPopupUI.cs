namespace Corvane.Game.Lobby.Chips;

/// <summary>The chips that a synthesis made. Opened with them, and optionally a title key, a description and a callback.</summary>
public sealed partial class ChipClaimPopupUI : UIBase
{
    private const string DefaultTitleKey = "ui_merge";
    // The description is shown as given; its default reads the same in every language.
    internal const string DefaultDescription = "다음 보상을 획득했습니다!";
    private const float AnimationDuration = 0.3f;
    private const float ItemAnimationDelay = 0.1f;

    private Action? _onCloseCallback;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(AnimationDuration) with { DimmerAlpha = 0.8f };

    /// <summary>Without a list of chips nothing is drawn. A missing title, description or callback is the default; a wrong one, none.</summary>
    public override void Opened(object[] param)
    {
        base.Opened(param);
        _itemDisplayComponents.Created = cell => cell.OnChipClicked += OnChipItemClicked;
        if (param.At<List<Chip>>(0) is { } rewards)
            ShowAlreadyClaimedRewards(rewards, OrNone(param, 1, DefaultTitleKey), OrNone(param, 2, DefaultDescription),
                OrNone<Action>(param, 3, null));
        AudioUtils.RequestPlaySFX("RewardPopup");
        foreach (var (index, cell) in _itemDisplayComponents.Index())
        {
            cell.Node.LocalScale = Vector2.Zero;
            cell.Node.TweenScale(1, AnimationDuration).Eased(Ease.OutBounce)
                .Delayed(AnimationDuration + ItemAnimationDelay * index).OnRealTime();
        }
    }

    public void ShowAlreadyClaimedRewards(IEnumerable<Chip> rewards, string? titleKey, string? description, Action? onClose)
    {
        _titleText.SetKey(titleKey ?? "");
        _descriptionText.Text = description ?? "";
        _onCloseCallback = onClose;
        _itemDisplayComponents.Show(rewards.Where(chip => chip.quantity > 0), (cell, chip) => cell.Initialize(chip, true));
    }

    private static T? OrNone<T>(object[] param, int index, T? fallback) where T : class =>
        index < param.Length ? param[index] as T : fallback;

    // The cells show copies. Locking or refining must reach the stack that the player owns.
    private static void OnChipItemClicked(ChipInventoryItem cell)
    {
        var chip = cell.GetChip()!;
        if (Managers.Get<ChipManager>().ChipInventory.Where(chip.CanStackWith).MinBy(stack => stack.isLocked) is { } owned)
            UIManager.Show<ChipDetailPopup>(owned);
        else
            UIManager.Show<ChipDescriptionPopup>(chip);
    }

    // The lobby's own click, once the popup is on its way out.
    private void OnBackgroundClicked()
    {
        _onCloseCallback?.Invoke();
        Close();
        ButtonSounds.PlayButtonClick();
    }
}
