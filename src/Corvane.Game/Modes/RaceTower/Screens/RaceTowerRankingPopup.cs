/*
 * Runs the ranking window: it keeps the chosen race and tab and has the matching panel load for
 * them. Opening, a tab press and a race choice lead to LoadCurrentTabAsync, which loads just the
 * visible tab; the others load when they are shown. OnCreated hands the panels their managers
 * before a load can start, and Closed has the panels drop what they hold. The race list opens and
 * closes with a scale tween, and _isDropdownOpen tells which way it is going.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>
/// The tab bar's index is cast straight to this, so the values must follow the order of the tabs.
/// </summary>
public enum ERaceTowerRankTab
{
    Ranking = 0,
    RankReward = 1,
    ServerPrize = 2,
}

/// <summary>A tower's ranking window: a drop-down of the five towers over three tabs, the ranking, the rank buffs and the server prizes.</summary>
public sealed partial class RaceTowerRankingPopup : UIBase
{
    private EUnitRaceType _currentRace = EUnitRaceType.Human;
    private ERaceTowerRankTab _currentTab;
    private bool _isDropdownOpen;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected override void OnCreated()
    {
        base.OnCreated();
        var server = Managers.GetManager<ServerManager>();
        var manager = Managers.GetManager<RaceTowerManager>();
        _rankingPanel.Initialize(server);
        _rankRewardPanel.Initialize(manager);
        _serverPrizePanel.Initialize(server, manager, Managers.GetManager<CurrencyManager>());
        // A press of the tab already shown shows it again, the ranking read from its top.
        _tabs.ShowsAgainWhenPressed().Changed = index => ShowTab((ERaceTowerRankTab)index);
        CloseDropdownImmediately();
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Takes the first race other than None wherever it stands among the parameters; when that
        // search ends at None, Human is used.
        _currentRace = param.OfType<EUnitRaceType>().FirstOrDefault(race => race != EUnitRaceType.None) is var race and not EUnitRaceType.None
            ? race
            : EUnitRaceType.Human;
        UpdateDropdownLabel();
        // The bar is set silently, and the call below does the loading.
        _tabs.SelectSilently((int)ERaceTowerRankTab.Ranking);
        ShowTab(ERaceTowerRankTab.Ranking);
    }

    public override void Closed(object[] param)
    {
        CloseDropdownImmediately();
        _rankingPanel.Cleanup();
        _rankRewardPanel.Cleanup();
        _serverPrizePanel.Cleanup();
        base.Closed(param);
    }

    public void ShowTab(ERaceTowerRankTab tab)
    {
        _currentTab = tab;
        _rankingPanel.Element.SetActive(tab == ERaceTowerRankTab.Ranking);
        _rankRewardPanel.Element.SetActive(tab == ERaceTowerRankTab.RankReward);
        _serverPrizePanel.Element.SetActive(tab == ERaceTowerRankTab.ServerPrize);
        LoadCurrentTabAsync(_currentRace).Detach();
    }

    private async Task LoadCurrentTabAsync(EUnitRaceType race)
    {
        // Reads _currentTab, so ShowTab must set it before calling here.
        switch (_currentTab)
        {
            case ERaceTowerRankTab.Ranking:
                await _rankingPanel.LoadAsync(race);
                break;
            case ERaceTowerRankTab.RankReward:
                _rankRewardPanel.Build(race);
                break;
            case ERaceTowerRankTab.ServerPrize:
                _serverPrizePanel.LoadAsync(race).Detach();
                break;
        }
    }

    public void SelectRace(EUnitRaceType race)
    {
        CloseDropdown();
        _currentRace = race;
        UpdateDropdownLabel();
        LoadCurrentTabAsync(race).Detach();
    }

    private void UpdateDropdownLabel() => _dropdownLabel.Text = _currentRace.ToString();

    private void ToggleDropdown()
    {
        if (_isDropdownOpen)
            CloseDropdown();
        else
            OpenDropdown();
    }

    private void OpenDropdown()
    {
        // The chosen race is left undimmed and the others are shaded.
        for (int i = 0; i < _optionDims.Length; i++)
            _optionDims[i].SetActive(RaceTowerUtility.AllRaceTypes[i] != _currentRace);
        _isDropdownOpen = true;
        _dropdownContent.SetActive(true);
        _dropdownBackground.SetActive(true);
        // Ends a closing tween still under way, whose completion would hide the list just opened.
        _dropdownContent.KillTweens();
        _dropdownContent.TweenScaleY(1, 0.2f).Eased(Ease.OutBack).OnRealTime();
    }

    private void CloseDropdown()
    {
        if (!_isDropdownOpen)
            return;

        // The flag drops at once while the elements hide after the 0.15 second tween, so a toggle
        // in between opens the list again.
        _isDropdownOpen = false;
        _dropdownContent.KillTweens();
        _dropdownContent.TweenScaleY(0, 0.15f).Eased(Ease.InBack).OnRealTime().OnComplete(() =>
        {
            _dropdownContent.SetActive(false);
            _dropdownBackground.SetActive(false);
        });
    }

    /// <summary>
    /// Does not check the flag, so it also settles a half-done tween. The height scale is left at
    /// 0, from which the next opening grows.
    /// </summary>
    private void CloseDropdownImmediately()
    {
        _isDropdownOpen = false;
        _dropdownContent.KillTweens();
        _dropdownContent.LocalScale = new Vector2(1, 0);
        _dropdownContent.SetActive(false);
        _dropdownBackground.SetActive(false);
    }

    private void ClosePopup() => UIManager.Hide<RaceTowerRankingPopup>();
}
