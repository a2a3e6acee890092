namespace Corvane.Game.Lobby.Passes;

public abstract partial class BattlePassUI<TPanel>
{
    private TPanel _panel = null!;

    protected override Element Build() =>
        Page(Header("lobby_pass", Close), Nest(out _panel).Flex().Also(_ => _panel.Node.Active = false)).Gap(Theme.Gap);
}
