/*
 * Fills the dungeon list each time it opens, handing every slot its entry from the mode table, and
 * gives other code the buttons of two modes.
 */
namespace Corvane.Game.Lobby.Home;

/// <summary>The choice of special modes.</summary>
public sealed partial class DungeonSelectUI : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.SubUI;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _topCurrencyBox.Initialize([ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.Stamina]);
        // Both sides have equal length, so Zip drops nothing.
        foreach (var (slot, dungeon) in _dungeonSlots.Zip(Dungeon.All))
            slot.Setup(dungeon);
        Managers.GetManager<RedDotManager>()?.CheckDungeonChallengeAvailability();
    }

    public Element GetLuckyDungeonSlotButtonTransform() => ButtonOf(GameModeType.Lucky);

    public Element GetPunchKingDungeonSlotButtonTransform() => ButtonOf(GameModeType.PunchKing);
}
