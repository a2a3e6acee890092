using System.Globalization;

namespace Corvane.Game.Events.WastelandRevival;

/// <summary>One level of the pass: the experience that reaches it, its free and premium rewards, and the gauge through the levels.</summary>
public sealed partial class WastelandRevivalPassItemUI : Widget, IEventPassItem
{
    private WastelandRevivalManager? _manager;
    private WastelandRevivalPassDataSO? _data;

    public int Level => _data?.level ?? 0;

    public void Setup(WastelandRevivalManager manager, WastelandRevivalPassDataSO data)
    {
        (_manager, _data) = (manager, data);
        Node.Name = $"PassLevel{data.level}";
        _levelText.Text = data.level.ToString(CultureInfo.InvariantCulture);
        _levelXpText.Text = NumberText.Count(data.battlePassLevelXP);
        // The free reward is its own claim button: it takes a tap only while it waits. Its row shades it while out of reach.
        _freeRewardItem.TapsOnlyToClaim = true;
        _freeRewardItem.ShadesOutOfReach = false;
        _freeRewardItem.Setup(manager, data.level, data.firstRewardType, data.firstRewardValue, isPremium: false);
        _premiumRewardItem.Setup(manager, data.level, data.secondRewardType, data.secondRewardValue, isPremium: true);
        RefreshState();
    }

    public void RefreshState()
    {
        if (_manager is not { } manager || _data is not { } data)
            return;
        int current = manager.GetPassProgress().CurrentLevel;
        _gauge.Show(data.level, current, manager.GetPassMaxLevel());
        _levelNotReachedOverlay.SetActive(current < data.level);
        _freeRewardItem.RefreshState();
        _premiumRewardItem.RefreshState();
    }
}
