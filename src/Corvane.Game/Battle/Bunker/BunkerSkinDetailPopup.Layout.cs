namespace Corvane.Game.Battle.Bunker;

public sealed partial class BunkerSkinDetailPopup
{
    private SkinDetailCard _card = null!;
    private Element _preview = null!;

    protected override Element Build() =>
        Dialog(
                Header("skin_detail_title", Close),
                Well(Stack().Size(PreviewWidth, PreviewHeight).As(out _preview)).Pad(Theme.GapSmall).AlignSelf(Align.Center),
                Nest(out _card))
            .OnTapOutside(Close);
}
