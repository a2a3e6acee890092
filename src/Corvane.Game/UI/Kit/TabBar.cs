namespace Corvane.Game.UI.Kit;

/// <summary>A row of tabs of which one is selected; at first, the first.</summary>
public sealed class TabBar
{
    public TabBar(IReadOnlyList<TabButton> tabs)
    {
        Tabs = tabs;
        foreach (var (index, tab) in tabs.Index())
            tab.Clicked += () => Select(index);
        SelectSilently(0);
    }

    public IReadOnlyList<TabButton> Tabs { get; }

    public int Selected { get; private set; }

    /// <summary>Called with the index when another tab is selected.</summary>
    public Action<int>? Changed { get; set; }

    /// <summary>Whether a press of the tab already selected shows it again: its icon jumps anew and <see cref="Changed"/> is called.</summary>
    public bool Reselects { get; private set; }

    /// <summary>Lets a press of the selected tab show it again, for a screen whose tabs redo their showing on every press.</summary>
    public TabBar ShowsAgainWhenPressed()
    {
        Reselects = true;
        return this;
    }

    public void Select(int index)
    {
        if (index == Selected && !Reselects)
            return;
        Show(index);
        Changed?.Invoke(index);
    }

    /// <summary>Selects a tab without calling <see cref="Changed"/>; the tab already selected has its icon jump anew.</summary>
    public void Show(int index)
    {
        if (index == Selected)
            Tabs[index].Icon?.AnimateTabIcon(true);
        else
            SelectSilently(index);
    }

    /// <summary>Keeps the kit's click off every tab, for a screen whose tabs sound as it says, or not at all.</summary>
    public TabBar Silence()
    {
        foreach (var tab in Tabs)
            tab.Silence();
        return this;
    }

    /// <summary>Shows the selection by opacity alone: the selected tab whole, every other one at <paramref name="alpha"/>.</summary>
    public TabBar Fades(float alpha)
    {
        foreach (var tab in Tabs)
            tab.FadedAlpha = Math.Clamp(alpha, 0, 1);
        return this;
    }

    /// <summary>Shows the selection by the tabs' raised and resting looks alone, their names keeping one colour.</summary>
    public TabBar KeepsColours()
    {
        foreach (var tab in Tabs)
            tab.KeepsColours();
        return this;
    }

    public void SelectSilently(int index)
    {
        Selected = index;
        for (var i = 0; i < Tabs.Count; i++)
            Tabs[i].IsSelected = i == index;
    }
}
