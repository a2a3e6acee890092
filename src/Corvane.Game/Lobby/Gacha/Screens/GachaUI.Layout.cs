/*
 * Stacks the section heading above the Rare and Epic panels, which OnCreated then binds.
 */
namespace Corvane.Game.Lobby.Gacha;

public sealed partial class GachaUI
{
    private GachaPanel _rarePanel = null!;
    private GachaPanel _epicPanel = null!;

    protected override Element Build() => Column(Section("gacha_section"), Nest(out _rarePanel), Nest(out _epicPanel)).Gap(Theme.Gap);
}
