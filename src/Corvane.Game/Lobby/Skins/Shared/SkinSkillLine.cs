namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// A skin's skill, beside the icon of the unit it works on. Compact, it keeps the skill's text behind a button that shows it in a
/// tooltip; in full, it shows the text itself. A skill that names no owner shows its text either way.
/// </summary>
public sealed class SkinSkillLine : Widget
{
    private const float UnitIconSize = 88;

    private Image _heroSkillImage = null!;
    private Element _unitIcon = null!;
    private Label _text = null!;
    private Button _tooltipButton = null!;
    private Element _tooltipButtonBox = null!;
    private SimpleTooltip? _toolTipUI;
    private string _skillText = "";

    /// <summary>Whether <see cref="ShowTooltip"/> has a text to show: a compact line whose skill is a unit's.</summary>
    public bool HasTooltip => _tooltipButtonBox.Active;

    /// <param name="tooltip">Where the skill's text is shown when it is asked for; none for a line in full.</param>
    public void Setup(ISkinEntry entry, SimpleTooltip? tooltip = null)
    {
        _toolTipUI = tooltip;
        _skillText = entry.SkillText;
        var owner = entry.SkillOwnerName;
        var icon = entry.SkillIcon;
        _unitIcon.SetActive(icon is not null);
        if (icon is not null)
            _heroSkillImage.Sprite = icon;
        // A skin without a skill, as a weapon skin is, has no line.
        Element.SetActive(icon is not null || _skillText.Length > 0);
        bool isCompact = tooltip is not null && owner is not null && _skillText.Length > 0;
        // Compact, the unit's icon and the button stand together.
        _text.Text = isCompact ? "" : _skillText;
        _text.Element.SetActive(!isCompact);
        _tooltipButtonBox.SetActive(isCompact);
    }

    public void ShowTooltip()
    {
        if (_toolTipUI is null || !HasTooltip)
            return;

        _toolTipUI.Initialize(_skillText);
        _toolTipUI.Show().Detach();
    }

    protected override Element Build() =>
        Well(Row(
                Icon(out _heroSkillImage, UnitIconSize).As(out _unitIcon),
                Paragraph(out _text).Left().Flex(),
                IconButton(out _tooltipButton, Icons.Info).Size(104).Pad(22).Named("SkillTooltipButton").OnClick(ShowTooltip)
                    .As(out _tooltipButtonBox))
            .Gap(Theme.Gap))
        .Pad(Theme.Gap, 12);
}
