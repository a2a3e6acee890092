/*
 * Builds the chute: four hidden capsule pictures stacked at the bottom of a clipped window, and
 * the animator that shows one of them per drop.
 */
namespace Corvane.Game.Events.LuckyCapsule;

public sealed partial class LuckyCapsuleDispenser
{
    public const float CapsuleSize = 150;

    private Animator _animator = null!;

    /// <summary>
    /// The names run from Capsule1 to Capsule4 because the clips find their pictures by them; the
    /// window is two capsules high, 300, leaving room for the fall from 150.
    /// </summary>
    protected override Element Build() =>
        Stack(
                Stack([.. LuckyCapsuleArt.Capsules.Select((path, k) => Picture(path).Size(CapsuleSize).Named($"Capsule{k + 1}").Hidden())])
                    .Size(CapsuleSize).Pin(Anchor.Bottom, 0, 0).PassThrough())
            .Size(CapsuleSize, 2 * CapsuleSize).Clip()
            .With(out _animator)
            .Also(_ =>
            {
                _animator.Controller = Controller;
                _animator.Clock = TimeMode.Real;
            });
}
