namespace Corvane.Game.Lobby.Social;

public sealed partial class RankingEquipmentSlot
{
    private Box _frame = null!;
    private Image _icon = null!;
    private Label _typeText = null!;
    private Label _tierText = null!;
    private Label _attackText = null!;
    private Image[] _chipDots = null!;

    protected override Element Build()
    {
        var dots = new Image[3];
        var look = Tile(
            Caption(out _typeText),
            ItemFrame(out _frame, out _icon, 180),
            Caption(out _tierText),
            Caption(out _attackText),
            Row(Icon(out dots[0], Icons.Dot, 36), Icon(out dots[1], Icons.Dot, 36), Icon(out dots[2], Icons.Dot, 36)).Gap(8));
        _chipDots = dots;
        return look;
    }
}
