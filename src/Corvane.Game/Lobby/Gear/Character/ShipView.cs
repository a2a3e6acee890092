namespace Corvane.Game.Lobby.Gear;

/// <summary>
/// A live picture of the lobby's ship. Each view has a camera of its own, so screens can lie over each other, and the picture covers
/// the widget without being stretched: what does not fit is cropped evenly.
/// </summary>
public sealed class ShipView : Widget
{
    private const int TextureSide = 1440;
    private const float HalfExtent = 2.6f;

    private static readonly Vector2 Focus = new(0, -1);

    private Image _rawImage = null!;
    private CelebrationEffect _upgradeEffect = null!;
    private Node? _shipCamera;

    public void PlayUpgradeEffect() => _upgradeEffect.Play();

    protected override Element Build() => Stack(Backdrop(out _rawImage), Nest(out _upgradeEffect)).Clip();

    protected override void OnEnabled()
    {
        var texture = new RenderTexture("ShipCameraRenderTexture", TextureSide, TextureSide);
        _rawImage.Sprite = texture;
        _shipCamera = new Node("ShipCamera") { Position = Focus };
        _shipCamera.Add(new Camera { TargetTexture = texture, OrthographicSize = HalfExtent, BackgroundColor = Theme.Night });
    }

    protected override void OnDisabled() => _shipCamera.OrNull()?.Destroy();
}
