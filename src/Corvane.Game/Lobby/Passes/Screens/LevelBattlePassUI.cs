namespace Corvane.Game.Lobby.Passes;

/// <summary>The level pass as a screen of its own: it has no third track, and should its season ever end, what its two tracks still hold is claimed and the screen closes.</summary>
public sealed class LevelBattlePassUI : BattlePassUI
{
    protected override string? FixedBattlePassTypeID => BattlePassManager.LevelPassID;

    protected override string TitleKey => "level_battlepass";

    protected override string NoRowsLog => "[LevelBattlePassUI] 레벨 배틀패스 데이터를 찾을 수 없습니다";

    protected override string NextLevelKey => "next_level_xp";

    protected override bool HasThirdTrack => false;

    protected override int ExpiryTrackCount => 2;
}
