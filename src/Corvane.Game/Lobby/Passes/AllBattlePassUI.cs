namespace Corvane.Game.Lobby.Passes;

/// <summary>The passes, one to a tab.</summary>
[Unbuilt("Passes")]
public sealed class AllBattlePassUI : UnbuiltScreen
{
    public enum EBattlePassTab { Daily, Minion }
}
