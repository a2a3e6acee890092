namespace Corvane.Game.UI.Widgets;

/// <summary>
/// A little stage far off the field, before a camera of its own whose view a screen shows through a render texture that is drawn
/// anew at most a set number of times a second of real time. Each stage stands apart from every other, so previews shown at once
/// never see one another, nor anything that a lobby shows.
/// </summary>
public sealed class PreviewStage
{
    // Far from the field, and far enough apart that no camera of a preview reaches the next stage.
    private static readonly Vector2 StageOrigin = new(-4000, 4000);
    private const float StageSpacing = 40;

    // Frame times are sums of rounded steps: two frames of a sixtieth may come a hair short of the thirtieth between renders.
    private const double FrameTimeSlack = 1e-4;

    private static int _stagesMade;

    private readonly string _name;
    private readonly double _renderInterval;
    private Node _root = null!;
    private Camera _camera = null!;
    private double _lastRenderTime = double.NegativeInfinity;

    /// <param name="name">Names the stage's nodes and its texture.</param>
    /// <param name="targetFrameRate">Renders a second at most.</param>
    public PreviewStage(string name, int targetFrameRate)
    {
        _name = name;
        _renderInterval = 1.0 / targetFrameRate;
        EnsureBuilt();
    }

    /// <summary>The parent of what the stage shows; its camera looks at it.</summary>
    public Node Root
    {
        get
        {
            EnsureBuilt();
            return _root;
        }
    }

    public Camera Camera
    {
        get
        {
            EnsureBuilt();
            return _camera;
        }
    }

    public RenderTexture? Texture { get; private set; }

    /// <summary>How many renders the stage has asked of its camera.</summary>
    public int Renders { get; private set; }

    /// <summary>Whether the camera is on. Switched on, the next frame renders.</summary>
    public bool IsRendering
    {
        get => _camera.OrNull() is { Enabled: true };
        set
        {
            if (_camera.OrNull() is not { } camera)
                return;
            // A camera without its texture would draw over the whole screen.
            camera.Enabled = value && Texture is not null;
            if (value)
                _lastRenderTime = double.NegativeInfinity;
        }
    }

    /// <summary>A texture of the given size for the camera to draw into, made when the stage has none.</summary>
    public RenderTexture EnsureTexture(int width, int height)
    {
        Texture ??= new RenderTexture($"{_name}RenderTexture", width, height) { RendersOnDemand = true };
        Camera.TargetTexture = Texture;
        return Texture;
    }

    /// <summary>Switches the camera off and lets the texture go.</summary>
    public void ReleaseTexture()
    {
        IsRendering = false;
        _camera.OrNull()?.TargetTexture = null;
        Texture?.Clear();
        Texture = null;
    }

    /// <summary>Takes the texture off the image, where the image shows it, and lets it go.</summary>
    public void ReleaseTextureFrom(Image image)
    {
        if (image.Sprite == Texture)
            image.Sprite = null;
        ReleaseTexture();
    }

    /// <summary>Asks the camera for a render when something is shown, the camera is on and the interval has passed since the last.</summary>
    public bool RenderIfDue(bool isShowing)
    {
        if (!isShowing || !IsRendering || Time.RealNow - _lastRenderTime < _renderInterval - FrameTimeSlack)
            return false;

        _camera.Render();
        Renders++;
        _lastRenderTime = Time.RealNow;
        return true;
    }

    public void Destroy()
    {
        ReleaseTexture();
        _root.OrNull()?.Destroy();
    }

    // A scene change takes the stage with it; the preview builds another when it is next used.
    private void EnsureBuilt()
    {
        if (_root.OrNull() is not null && _camera.OrNull() is not null)
            return;

        _root = new Node($"{_name}Root") { Position = StageOrigin + new Vector2(0, StageSpacing * _stagesMade++) };
        _camera = new Node($"{_name}Camera", _root).Add(new Camera { BackgroundColor = Color.Clear });
        _camera.Enabled = false;
        if (Texture is not null)
            _camera.TargetTexture = Texture;
    }
}
