/*
 * Fades the main camera's Greyscale to 1 or back to 0, with one fade at a time.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>Drains the colour from the battle, save from what <see cref="Renderer.KeepsColor"/>. It lives on the camera.</summary>
public sealed class BossGrayscaleEffect : Component
{
    private Camera _camera = null!;
    private Tween? _blendTweener;

    /// <summary>
    /// Reading this attaches the effect to the main camera if it is not there yet; it is null while
    /// there is no main camera.
    /// </summary>
    public static BossGrayscaleEffect? Instance => Camera.Main?.Node.GetOrAdd<BossGrayscaleEffect>();

    public void EnableEffect(float fadeDuration) => BlendTo(1f, fadeDuration);

    public void DisableEffect(float fadeDuration) => BlendTo(0f, fadeDuration);

    protected override void OnAttached() => _camera = Node.Get<Camera>()!;

    private void BlendTo(float blend, float seconds)
    {
        // The old fade must end first, or both would write Greyscale; the new one starts from the
        // value reached so far.
        _blendTweener?.Kill();
        if (seconds <= 0)
            _camera.Greyscale = blend;
        else
            _blendTweener = Tweens.Value(_camera.Greyscale, blend, seconds, value => _camera.Greyscale = value).OnRealTime().OwnedBy(this);
    }
}
