namespace Corvane.Game.Lobby.Social;

/// <summary>A notice in words.</summary>
public class NoticeDetailPopupUI : NoticePopupBase;
