namespace Corvane.Game.Lobby.Home;

/// <summary>One player who has cleared a stage, with their attack power and the units that they fielded.</summary>
public sealed class ClearListItemComponent : Widget
{
    private const int UnitSlots = 5;

    private ProfilePicture _profilePicture = null!;
    private Label _rankText = null!;
    private Label _nicknameText = null!;
    private Label _attackPowerText = null!;
    private UnitStatsDisplayComponent[] _unitStatsDisplayComponents = null!;

    public void Setup(ClearListItem clearData, int rank)
    {
        _rankText.Text = $"{rank}";
        _nicknameText.Text = clearData.nick_name;
        _attackPowerText.Text = NumberText.Format("{0}", clearData.atk);
        // A row is used again for the next record, so another player's icon or frame that this version does not have leaves the
        // picture as laid out, empty, rather than showing the default or the last record's.
        _profilePicture.ShowOnRow(nameof(ClearListItemComponent), clearData.profile_icon, clearData.profile_border, UnknownPicture.None);

        // A row is used again for the next record, so one without units goes back to its laid-out look: every slot empty.
        var units = clearData.units_info ?? [];
        foreach (var (index, slot) in _unitStatsDisplayComponents.Index())
        {
            var unit = units.ElementAtOrDefault(index);
            slot.SetActive(unit is not null);
            if (unit is not null)
                slot.SetupUnitStats((EUnitType)unit.unit_type, new UnitDamageStats((EUnitType)unit.unit_type), unit.unit_level, isArkMode: false);
        }
    }

    protected override Element Build() =>
        Tile(
                Row(
                    Title(out _rankText).Tinted(Theme.Accent).Width(100),
                    Nest(out _profilePicture).Size(140),
                    Body(out _nicknameText).Plain().Left().Flex(),
                    Price(Icons.Sword, out _attackPowerText)),
                Row(Nest(out _unitStatsDisplayComponents, UnitSlots)).Gap(4))
            .Pad(24);
}
