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

    public void Select(int index)
    {
        if (index == Selected)
            return;
        SelectSilently(index);
        Changed?.Invoke(index);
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
