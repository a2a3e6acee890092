namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// The chute of the machine. Its controller rests until "Random_Int" names one of the four drops, plays it, holds the capsule in
/// the tray, and goes back to rest when the parameter returns to 0.
/// </summary>
public sealed partial class LuckyCapsuleDispenser : Widget
{
    public const string RandomIntHash = "Random_Int";
    private const float LeaveRestSeconds = 0.5f;

    private static readonly AnimationClip Rest = new AnimationClip("Rest", 0.5f).Looped()
        .Hide("Capsule1").Hide("Capsule2").Hide("Capsule3").Hide("Capsule4");

    private static readonly AnimatorController Controller = BuildController();

    /// <summary>A capsule falls out of the chute, bounces in the tray and rocks to a stop; each drop has its own bounce and turn.</summary>
    private static AnimationClip Drop(int k)
    {
        string capsule = $"Capsule{k}";
        float turn = k % 2 == 0 ? 25 : -25;
        float bounce = 30 + 12 * k;
        return new AnimationClip($"Dispense{k}", 0.9f + 0.05f * k).Held()
            .Show(capsule)
            .MoveY(capsule, Curves.Keys((0, 150), (0.45f, 0), (0.6f, bounce), (0.75f, 0), (0.85f, bounce * 0.3f), (1, 0)))
            .Rotate(capsule, Curves.Keys((0, 0), (0.45f, turn), (0.75f, -turn * 0.5f), (1, 0)))
            .Squash(capsule, Curves.Keys((0, 1), (0.45f, 1), (0.5f, 0.8f), (0.6f, 1.05f), (0.75f, 1)))
            .Fade(capsule, Curves.Keys((0, 0), (0.12f, 1), (1, 1)));
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController([Rest, .. Enumerable.Range(1, 4).Select(Drop)]);
        for (int k = 1; k <= 4; k++)
            controller = controller.When("Rest", $"Dispense{k}", (RandomIntHash, k)).When($"Dispense{k}", "Rest", (RandomIntHash, 0));
        return controller;
    }

    public Animator Animator => _animator;

    /// <summary>Plays one drop picked at random; the skip test, asked each frame, ends it at once.</summary>
    public async Task PlayDispenseAnimation(Func<bool> skip, CancellationToken token = default)
    {
        if (skip())
        {
            _animator.SetInteger(RandomIntHash, 0);
            return;
        }

        string resting = _animator.CurrentState.Name;
        _animator.SetInteger(RandomIntHash, Rng.Range(1, 5));
        try
        {
            double waited = 0;
            while (waited < LeaveRestSeconds && !_animator.IsInTransition && _animator.CurrentState.Name == resting)
            {
                if (skip())
                    return;
                waited += Time.RealDelta;
                await Wait.NextFrame(token);
            }

            var entered = _animator.IsInTransition ? _animator.NextState : _animator.CurrentState;
            double length = entered.Length > 0 ? entered.Length : 1;
            for (double played = 0; played < length; played += Time.RealDelta)
            {
                if (skip())
                    return;
                await Wait.NextFrame(token);
            }

            _animator.SetInteger(RandomIntHash, 0);
            while ((_animator.IsInTransition || _animator.CurrentState.Name != resting) && !skip())
                await Wait.NextFrame(token);
        }
        finally
        {
            _animator.SetInteger(RandomIntHash, 0);
        }
    }
}
