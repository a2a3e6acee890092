namespace Corvane.Game.Lobby.Minions;

/// <summary>A list of labelled values under a title: what the owned minions add to the hero.</summary>
public sealed partial class AllStatPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The title when the opener gives none.</summary>
    public const string DefaultTitleKey = "minion_stat_info";

    public string Title => _title.Text;

    public int RowCount => _rows.Count;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<List<(string Label, string Value)>>(0) is { } stats)
            Initialize(stats, param.At<string>(1) ?? Loc.Text(DefaultTitleKey));
    }

    /// <summary>The rows are put away on closing: an opening without a list shows the title alone.</summary>
    public override void Closed(object[] param)
    {
        _rows.Clear();
        base.Closed(param);
    }

    /// <summary>The pairs in order under the title; an empty title keeps the one shown.</summary>
    public void Initialize(List<(string Label, string Value)> stats, string title)
    {
        if (title.Length > 0)
            _title.Text = title;
        _rows.Show(stats, (row, stat) => row.Setup(stat.Label, stat.Value));
    }
}

/// <summary>One labelled value of the stat popup.</summary>
public sealed class MinionStatRow : Widget
{
    private Label _label = null!;
    private Label _value = null!;

    public void Setup(string label, string value) => (_label.Text, _value.Text) = (label, value);

    protected override Element Build() => Tile(Row(Body(out _label).Left().Flex(), Body(out _value).Right().Tinted(Theme.Good)));
}
