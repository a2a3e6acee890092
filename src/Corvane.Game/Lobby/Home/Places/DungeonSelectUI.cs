namespace Corvane.Game.Lobby.Home;

/// <summary>The choice of special modes.</summary>
public sealed class DungeonSelectUI : UIBase
{
    private DungeonSlotDisplay[] _dungeonSlots = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;

    public override eUIPosition uiPosition => eUIPosition.SubUI;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _topCurrencyBox.Initialize([ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.Stamina]);
        foreach (var (slot, dungeon) in _dungeonSlots.Zip(Dungeon.All))
            slot.Setup(dungeon);
        Managers.Get<RedDotManager>().CheckDungeonChallengeAvailability();
        UIManager.IsOpened<BottomTabHUD>()?.SetBottomTab(EBottomTabType.Headquarter);
    }

    public Element GetLuckyDungeonSlotButtonTransform() => ButtonOf(GameModeType.Lucky);

    public Element GetPunchKingDungeonSlotButtonTransform() => ButtonOf(GameModeType.PunchKing);

    protected override Element Build() =>
        Page(Header("lobby_dungeons", Close), Nest(out _topCurrencyBox), Scroll(Nest(out _dungeonSlots, Dungeon.All.Count)).Flex())
            .AboveTabBar();

    private Element ButtonOf(GameModeType mode) => _dungeonSlots.First(slot => slot.GameMode == mode).SlotButton.Element;
}
