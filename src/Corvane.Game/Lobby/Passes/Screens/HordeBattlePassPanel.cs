namespace Corvane.Game.Lobby.Passes;

/// <summary>The swarm pass, which horde stages fill; its second track is paid in gems, its third in the store.</summary>
public sealed class HordeBattlePassPanel() : BattlePassPanelBase(BattlePassManager.HordePassID)
{
    protected override int SecondTrackUnlockCost => 980;

    protected override string TitleKey => "horde_battlepass_title";

    protected override TrackSale SaleOf(int trackIndex) => trackIndex == 1 ? TrackSale.Gems : TrackSale.Store;
}
