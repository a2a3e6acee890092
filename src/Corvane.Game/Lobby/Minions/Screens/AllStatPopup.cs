namespace Corvane.Game.Lobby.Minions;

/// <summary>A list of labelled values under a title: what the owned minions add to the hero.</summary>
public sealed partial class AllStatPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var stats = param.At<List<(string Label, string Value)>>(0) ?? [];
        _title.Text = param.At<string>(1) ?? "";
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
