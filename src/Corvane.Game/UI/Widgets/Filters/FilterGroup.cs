namespace Corvane.Game.UI.Widgets;

/// <summary>One criterion of a filter popup: a heading, an "all" switch and a switch for each value, which together edit a set.</summary>
public sealed class FilterGroup<T, TButton, TAllButton> : Widget
    where T : struct, Enum
    where TButton : FilterButtonBase<T>, new()
    where TAllButton : FilterAllButton<T>, new()
{
    private Label _heading = null!;
    private TAllButton _allButton = null!;
    private WidgetList<TButton> _buttons = null!;
    private HashSet<T> _chosen = [];

    /// <summary>Whether a tap chooses its value and every lower one, in place of switching that value alone.</summary>
    public bool IsThreshold { get; set; }

    public void Setup(string headingKey, IEnumerable<T> values, Func<T, Sprite?> icon, Func<T, string?> label)
    {
        _heading.SetKey(headingKey);
        _buttons.Show(values, (button, value) =>
        {
            button.Node.Name = $"Filter{value}";
            button.Initialize(value, icon(value), label(value), OnValueChanged, _allButton);
        });
        _allButton.InitializeWithCustomHandler(null, OnAllChanged);
    }

    /// <summary>Shows the set and changes it from now on.</summary>
    public void Edit(HashSet<T> chosen, bool showAll)
    {
        _chosen = chosen;
        ShowChosen();
        _allButton.SetToggleState(showAll);
    }

    protected override Element Build() =>
        Well(Row(Heading(out _heading).Left().Tinted(Theme.Accent).Flex(), Nest(out _allButton)), Grid(0).Gap(20).Items(out _buttons));

    private void OnValueChanged(T value, bool isOn)
    {
        if (IsThreshold)
        {
            _chosen.Clear();
            _chosen.UnionWith(Enum.GetValues<T>().Where(other => other.CompareTo(value) <= 0));
            _allButton.SetToggleState(false);
        }
        else if (isOn)
            _chosen.Add(value);
        else
            _chosen.Remove(value);
        ShowChosen();
    }

    private void OnAllChanged(bool isOn)
    {
        if (!isOn)
            return;
        _chosen.Clear();
        ShowChosen();
    }

    private void ShowChosen()
    {
        foreach (var button in _buttons)
            button.SetToggleState(_chosen.Contains(button.Data), invokeEvent: false);
    }
}
