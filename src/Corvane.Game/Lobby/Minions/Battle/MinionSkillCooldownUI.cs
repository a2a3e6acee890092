namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The icon of a minion's special skill over its head, darkened for the part of the cooldown that is left. It is drawn in the world and
/// keeps to the same side of the minion, unmirrored, whichever way the minion faces.
/// </summary>
public sealed class MinionSkillCooldownUI : Component
{
    private Vector2 _baseLocalScale = Vector2.One;
    private bool _isInitialized;

    public SpriteRenderer? _iconRenderer { get; init; }

    public SpriteRenderer? _cooldownOverlayRenderer { get; init; }

    public Vector2 _offset { get; init; } = new(0.5f, 0.8f);

    public Color _cooldownColor { get; init; } = new(0, 0, 0, 0.7f);

    public bool IsInitialized => _isInitialized;

    public void Initialize(Node? followTarget, string? skillIcon)
    {
        if (_iconRenderer is not null)
        {
            if (skillIcon is not null)
                _iconRenderer.Sprite = Resources.Load<Sprite>(skillIcon) ?? _iconRenderer.Sprite;
            _iconRenderer.Enabled = true;
        }

        Node.LocalPosition = _offset;
        if (_cooldownOverlayRenderer is not null)
            _cooldownOverlayRenderer.Color = _cooldownColor;
        UpdateCooldown(0);
        _isInitialized = true;
    }

    /// <summary>0 ready, 1 just used.</summary>
    public void UpdateCooldown(float progress)
    {
        if (_cooldownOverlayRenderer is null)
            return;
        _cooldownOverlayRenderer.Enabled = progress > 0.01f;
        _cooldownOverlayRenderer.FillAmount = Math.Clamp(progress, 0f, 1f);
        _cooldownOverlayRenderer.Color = _cooldownColor;
    }

    public void SetSkillIcon(string? icon)
    {
        if (_iconRenderer is not null && icon is not null && Resources.Load<Sprite>(icon) is { } sprite)
        {
            _iconRenderer.Sprite = sprite;
            _iconRenderer.Enabled = true;
        }
    }

    public void SetVisible(bool visible) => Node.SetActive(visible);

    protected override void OnCreated()
    {
        _baseLocalScale = Node.LocalScale;
        Node.LocalPosition = _offset;
        if (_cooldownOverlayRenderer is not null)
            _cooldownOverlayRenderer.Color = _cooldownColor;
    }

    protected override void OnLateFrame() => KeepUnmirrored();

    /// <summary>Undoes the minion's mirroring, so that the icon reads the right way round on the same side.</summary>
    public void KeepUnmirrored()
    {
        if (!_isInitialized || Node.Parent is not { } parent)
            return;
        float s = parent.WorldScale.X;
        if (MathF.Abs(s) < 0.001f)
            return;

        var wanted = _offset with { X = s < 0 ? -_offset.X : _offset.X };
        if (Vector2.DistanceSquared(Node.LocalPosition, wanted) > 0.0001f)
            Node.LocalPosition = wanted;
        float wantedX = MathF.Abs(_baseLocalScale.X) * MathF.Sign(s);
        if (MathF.Abs(Node.LocalScale.X - wantedX) > 0.01f)
            Node.LocalScale = _baseLocalScale with { X = wantedX };
    }

    protected override void OnDisabled() => _isInitialized = false;
}
