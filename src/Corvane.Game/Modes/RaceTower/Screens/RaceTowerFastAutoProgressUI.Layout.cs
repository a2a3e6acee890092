/*
 * Lays a tap area over the full screen, with a pill near the top naming the fast mode and how to
 * stop it.
 */
namespace Corvane.Game.Modes.RaceTower;

public sealed partial class RaceTowerFastAutoProgressUI
{
    protected override Element Build() =>
        FullScreen(
                Spacer(),
                Pill(Icon(Icons.Fast, Theme.IconSmall), Body("race_tower_fast_auto"), Caption("race_tower_fast_auto_stop").Tinted(Theme.Muted))
                    .Gap(Theme.GapSmall).Pin(Anchor.Top, 0, -460))
            .TapArea(out Button _touchArea).OnClick(OnTouched);
}
