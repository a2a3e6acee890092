namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's ship as both Ark panels show it: the lobby scene's Ark camera draws the ship's group into a texture that the panel's
/// picture shows. The panel owns the texture from the set-up until the clean-up.
/// </summary>
public sealed class ArkShipView(Image rawImage, int textureWidth = ArkShipView.DefaultTextureSide, int textureHeight = ArkShipView.DefaultTextureSide)
{
    public const int DefaultTextureSide = 1024;
    public const string GroupName = "Group_Ark";
    public const string CameraName = "ArkCamera";
    public const string TextureName = "ArkCameraRenderTexture";

    private Node? _groupArk;
    private Camera? _arkCamera;
    private RenderTexture? _arkRenderTexture;

    /// <summary>The first node of that name in the loaded scenes, inactive ones too, parents before their children.</summary>
    public static Node? FindInScene(string name)
    {
        foreach (var root in Scenes.Roots)
            foreach (var node in root.SelfAndDescendants())
                if (node.Name == name)
                    return node;
        return null;
    }

    public void SetupArkCameraAndGroup()
    {
        _groupArk = FindInScene(GroupName);
        if (_groupArk is not null)
        {
            LobbyScene.SetGroupArkActive(true);
            Scenes.Find<LobbyScene>()?.EnsureArkShipSpawned();
        }

        if (FindInScene(CameraName)?.Get<Camera>() is not { } camera)
            return;

        _arkCamera = camera;

        // A second set-up without a clean-up between would leave the first texture behind: it is let go here.
        ReleaseTexture();
        _arkRenderTexture = new RenderTexture(TextureName, textureWidth, textureHeight);
        camera.TargetTexture = _arkRenderTexture;
        camera.Enabled = true;
        rawImage.Sprite = _arkRenderTexture;
        AdjustArkRawImageAspectRatio();
    }

    /// <summary>The texture covers the picture undistorted: the longer side, against the picture's shape, is cropped evenly.</summary>
    public void AdjustArkRawImageAspectRatio()
    {
        if (_arkRenderTexture is null)
            return;

        rawImage.Mode = ImageMode.Cover;
    }

    public void CleanupArkCameraAndGroup()
    {
        LobbyScene.SetGroupArkActive(false);
        var group = _groupArk ?? FindInScene(GroupName);
        group?.Active = false;
        _groupArk = null;

        var camera = _arkCamera ?? FindInScene(CameraName)?.Get<Camera>();
        if (camera.OrNull() is { } live)
        {
            live.TargetTexture = null;
            live.Enabled = false;
        }

        _arkCamera = null;
        rawImage.Sprite = null;
        ReleaseTexture();
    }

    private void ReleaseTexture()
    {
        if (_arkRenderTexture is null)
            return;

        if (_arkCamera is { } camera && camera.TargetTexture == _arkRenderTexture)
            camera.TargetTexture = null;
        _arkRenderTexture = null;
    }
}
