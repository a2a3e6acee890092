namespace Corvane.Game.Lobby.Home;

public sealed partial class BottomTabHUD
{
    private BottomTabButton[] _bottomTabs = null!;

    protected override Element Build()
    {
        // The band takes the taps that no tab catches, so that none falls through the bar.
        _bar = Row(Nest(out _bottomTabs, TabTable.Count)).Gap(0)
            .Behind(Shape(out var band, Theme.PageBand).Stretch(new Insets(-20, 0, -20, -20)).Also(_ => band.CatchesInput = true));
        foreach (var (button, tab) in _bottomTabs.Zip(TabTable))
        {
            button.Setup(tab.Type, tab.Icon, tab.Key, () => OnTabClicked(tab.Type));
            if (tab.Badge is not null)
                button.SetBadge(tab.Badge);
        }

        return FullScreen(Spacer(), _bar);
    }

    private Element ButtonOf(EBottomTabType tabType) => _bottomTabs[(int)tabType].Element;
}
