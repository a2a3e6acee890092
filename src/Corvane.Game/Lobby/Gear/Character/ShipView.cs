namespace Corvane.Game.Lobby.Gear;

/// <summary>
/// A live picture of the lobby's ship, drawn by the lobby scene's one ship camera into a texture of this view. A screen opened over
/// another borrows the camera and, when it closes, gives it back to the target it had, and the character screen takes it back for
/// its own picture. The picture covers the widget without being stretched: what does not fit is cropped evenly.
/// </summary>
public sealed class ShipView : Widget
{
    public const string CameraName = "ShipCamera";

    /// <summary>The lobby scene's upgrade particles at the ship, which the ship camera carries into whichever picture it draws.</summary>
    public const string UpgradeParticlesName = "ShipUpgrade";
    public const string DefaultTextureName = "ShipCameraRenderTexture";
    public const int DefaultTextureWidth = 1440;
    public const int DefaultTextureHeight = 3040;

    // The textures that views hold now: a camera is given back only to a picture that is still there.
    private static readonly HashSet<RenderTexture> HeldTextures = [];

    private Image _rawImage = null!;
    private CelebrationEffect _upgradeEffect = null!;
    private Camera? _shipCamera;
    private RenderTexture? _renderTexture;
    private RenderTexture? _previousTargetTexture;

    /// <summary>The name of the texture that the camera draws into, which each screen that shows the ship may give its own.</summary>
    public string TextureName { get; set; } = DefaultTextureName;

    public int RenderTextureWidth { get; init; } = DefaultTextureWidth;

    public int RenderTextureHeight { get; init; } = DefaultTextureHeight;

    /// <summary>The texture that the camera draws into while this view holds it.</summary>
    public RenderTexture? Texture => _renderTexture;

    public void PlayUpgradeEffect() => _upgradeEffect.Play();

    /// <summary>Sets off the scene's upgrade particles: those on their object, else the first beneath it.</summary>
    public static void PlaySceneUpgradeParticles()
    {
        if (Scenes.FindNode(UpgradeParticlesName) is { } particles)
            (particles.Get<ParticleSystem>() ?? particles.GetInChildren<ParticleSystem>())?.Play();
    }

    /// <summary>Takes the camera for this view, remembering the target it had.</summary>
    public void SetupShipCamera()
    {
        if (FindShipCamera() is not { } camera)
            return;

        _shipCamera = camera;
        _previousTargetTexture = camera.TargetTexture;
        _renderTexture = new RenderTexture(TextureName, RenderTextureWidth, RenderTextureHeight);
        HeldTextures.Add(_renderTexture);
        camera.TargetTexture = _renderTexture;
        camera.Enabled = true;
        _rawImage.Sprite = _renderTexture;
    }

    /// <summary>
    /// Gives the camera back the target it had before this view took it, unless the screen of that picture has closed meanwhile, and
    /// lets the texture go.
    /// </summary>
    public void CleanupShipCamera()
    {
        if (_renderTexture is not null)
            HeldTextures.Remove(_renderTexture);
        if (_shipCamera.OrNull() is { } camera && camera.TargetTexture == _renderTexture)
        {
            camera.TargetTexture = _previousTargetTexture is { } previous && HeldTextures.Contains(previous) ? previous : null;

            // Without a texture the camera would draw over the whole screen.
            camera.Enabled = camera.TargetTexture is not null;
        }

        _shipCamera = null;
        _renderTexture = null;
        _rawImage.Sprite = null;
        _previousTargetTexture = null;
    }

    /// <summary>Points the camera at this view's texture again after a screen over it borrowed it, making the texture anew when it is gone.</summary>
    public void RestoreShipCamera()
    {
        if (_renderTexture is null)
        {
            SetupShipCamera();
            return;
        }

        _shipCamera = _shipCamera.OrNull() ?? FindShipCamera();
        if (_shipCamera is { } camera)
        {
            camera.TargetTexture = _renderTexture;
            camera.Enabled = true;
        }
        _rawImage.Sprite = _renderTexture;
    }

    protected override Element Build() => Stack(Backdrop(out _rawImage), Nest(out _upgradeEffect)).Clip();

    protected override void OnEnabled() => SetupShipCamera();

    // A view on a screen over the character screen hands the camera on to that screen's picture.
    protected override void OnDisabled()
    {
        CleanupShipCamera();
        if (Node.GetInParents<UIBase>() is not EquipmentPopup && Managers.GetManager<UIManager>()?.IsOpened<EquipmentPopup>() is { } characterScreen)
            characterScreen.RestoreShipCameraFromChild();
    }

    private static Camera? FindShipCamera() => Scenes.FindNode(CameraName)?.Get<Camera>();
}
