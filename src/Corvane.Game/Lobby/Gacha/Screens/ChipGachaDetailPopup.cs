/*
 * Lists the effects of the rarity it is opened with, one ChipGachaDescriptionUI for each slot
 * type. Opened reads the effect cache, sums the weights and hands each group its entries with that
 * shared total. When a group's header is tapped, its callback comes back here with the group's
 * index, waits for the layout to settle and scrolls to that group.
 */
namespace Corvane.Game.Lobby.Gacha;

/// <summary>Every chip effect that a chip of one rarity can roll, in groups by slot, each with its chance within the rarity.</summary>
public sealed partial class ChipGachaDetailPopup : UIBase
{
    private const float ScrollSeconds = 0.5f;

    private EChipRarityType _currentRarityType;
    private Tween? _scrollTween;
    private int _totalWeightOfChips;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // The rarity must come first; without it the list is left unfilled. The title in second
        // place is optional.
        if (param.Length == 0 || param[0] is not EChipRarityType rarity)
            return;

        _currentRarityType = rarity;
        if (param.At<string>(1) is { } title)
            _chipTitleText.Text = title;

        var entries = Managers.GetManager<ChipManager>()?.GetEffectDataCache().GetValueOrDefault(rarity)?.Values.ToList() ?? [];
        // Summed before grouping, so the chances of all groups together make up the whole rarity.
        _totalWeightOfChips = entries.Sum(entry => entry.weight);
        var groups = entries.GroupBy(entry => entry.slotType).ToList();
        // The index becomes the group's Id, by which ScrollToStageItem finds it again. The wait
        // runs on the slot's own token, so it ends with the slot.
        _descSlots.Show(groups, (slot, group, index) =>
            slot.Init([.. group], group.Key, _totalWeightOfChips, index, id => ScrollAfterExpandStableAsync(id, slot.DestroyToken).Detach()));
    }

    public override void Closed(object[] param)
    {
        _descSlots.Clear();
        base.Closed(param);
    }

    /// <summary>Lets the list settle after a group opened or closed, then brings that group into view.</summary>
    public async Task ScrollAfterExpandStableAsync(int id, CancellationToken token)
    {
        await Wait.NextFrame(token);
        _descSlots.Container.EnsureLayout();
        // No real height is near -1, so the first pass never counts as settled at ordinary sizes.
        // Heights of 900, 1200 and 1200 stop at the third pass; a list still changing after three
        // is scrolled anyway.
        float previous = -1;
        for (int i = 0; i < 3; i++)
        {
            await Wait.NextFrame(token);
            float height = _descSlots.Container.Size.Y;
            if (IsSettled(height, previous))
                break;
            previous = height;
            _descSlots.Container.EnsureLayout();
        }

        ScrollToStageItem(id);
    }

    public void ScrollToStageItem(int targetStageID)
    {
        if (_descSlots.FirstOrDefault(slot => slot.Id == targetStageID) is not { } group)
            return;
        var scroll = _descSlots.Scroll;
        // Stops a scroll still running, as two tweens would both write the offset.
        _scrollTween?.Kill();
        _scrollTween = Tweens.Value(scroll.Offset, scroll.OffsetOf(group.Element, place: 0), ScrollSeconds, offset => scroll.Offset = offset)
            .Eased(Ease.OutQuad).OwnedBy(scroll.Element);
    }

    // The same height to within a millionth of it: the list has settled.
    private static bool IsSettled(float height, float previous) =>
        MathF.Abs(height - previous) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(height), MathF.Abs(previous)), 8 * float.Epsilon);

    private void OnCloseButtonClicked()
    {
        AudioUtils.PlayButtonClick();
        Close();
    }
}
