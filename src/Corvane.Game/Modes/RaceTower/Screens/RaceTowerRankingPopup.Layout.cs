/*
 * Builds the ranking window: a button that opens the race list, three tabs and a stack that holds
 * their panels. The stack's order matters, since the dimmed backdrop and then the race list come
 * after the panels and so lie over them, and a press on the backdrop closes the list. The tab
 * labels must keep the order of ERaceTowerRankTab, whose numbers are the tab indexes.
 */
namespace Corvane.Game.Modes.RaceTower;

public sealed partial class RaceTowerRankingPopup
{
    private TabBar _tabs = null!;
    private RaceTowerRankingPanel _rankingPanel = null!;
    private RaceTowerRankRewardPanel _rankRewardPanel = null!;
    private RaceTowerServerPrizePanel _serverPrizePanel = null!;
    private Label _dropdownLabel = null!;
    private Element _dropdownContent = null!;
    private Element _dropdownBackground = null!;
    /// <summary>
    /// One shade for each race option, in AllRaceTypes order, because OpenDropdown pairs the two by
    /// index.
    /// </summary>
    private Element[] _optionDims = null!;

    protected override Element Build()
    {
        var dims = new Element[RaceTowerUtility.AllRaceTypes.Count];
        var look = Dialog(
                Header("race_tower_ranking_title", ClosePopup),
                Button(out Button _dropdownButton, Row(Heading(out _dropdownLabel), Icon(Icons.Down, Theme.IconSmall)).Gap(Theme.GapSmall), Tone.Secondary)
                    .OnClick(ToggleDropdown),
                Tabs(out _tabs, "race_tower_tab_ranking", "race_tower_tab_rank_reward", "race_tower_tab_server_prize"),
                Stack(
                        Nest(out _rankingPanel),
                        Nest(out _rankRewardPanel).Hidden(),
                        Nest(out _serverPrizePanel).Hidden(),
                        Shape(Theme.Well with { Fill = Theme.Dim }).Stretch().Tappable(out Button _dropdownBackgroundButton)
                            .OnClick(CloseDropdown).AsInlinePopup().As(out _dropdownBackground).Hidden(),
                        Column(Repeat(RaceTowerUtility.AllRaceTypes.Count, i => RaceOption(i, out dims[i])))
                            .Background(Theme.Panel).Pad(Theme.GapSmall).Gap(Theme.GapSmall).Width(700).Pin(Anchor.Top, 0, 0)
                            .As(out _dropdownContent).Hidden())
                    .Height(2000));
        _optionDims = dims;
        return look;
    }

    private Element RaceOption(int index, out Element dim)
    {
        var race = RaceTowerUtility.AllRaceTypes[index];
        // The shade lets presses through, so a dimmed option can still be chosen.
        return Button(out Button _, RaceTowerUtility.GetRaceNameKey(race), Tone.Quiet).Wide().Named($"RaceOption{race}")
            .OnClick(() => SelectRace(race))
            .Over(Shape(Theme.Well).Stretch().PassThrough().As(out dim));
    }
}
