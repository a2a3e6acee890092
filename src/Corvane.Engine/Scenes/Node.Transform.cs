namespace Corvane.Engine;

public partial class Node
{
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;
    private Matrix3x2 _worldMatrix;
    private bool _isWorldStale = true;

    /// <summary>Raised when the world transform changes, once until <see cref="WorldMatrix"/> is read again.</summary>
    internal event Action? Moved;

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
                return;
            _localPosition = value;
            InvalidateTransform();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
                return;
            _localScale = value;
            InvalidateTransform();
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value)
                return;
            _localRotation = value;
            InvalidateTransform();
        }
    }

    /// <summary>The position in the world.</summary>
    public Vector2 Position
    {
        get => Parent is null ? _localPosition : WorldMatrix.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    /// <summary>The rotation in the world.</summary>
    public float Rotation
    {
        get => _localRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>The product of the scales from the root down.</summary>
    public Vector2 WorldScale => Parent is null ? _localScale : _localScale * Parent.WorldScale;

    public Vector2 Right => MathEx.Direction(Rotation);

    public Vector2 Up => MathEx.Direction(Rotation + 90f);

    public ref readonly Matrix3x2 WorldMatrix
    {
        get
        {
            if (_isWorldStale)
                RecomputeWorldMatrix();
            return ref _worldMatrix;
        }
    }

    public Vector2 ToWorld(Vector2 localPoint) => Vector2.Transform(localPoint, WorldMatrix);

    /// <summary>A node scaled to nothing has no inside; the point is then measured from its position.</summary>
    public Vector2 ToLocal(Vector2 worldPoint) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(worldPoint, inverse) : worldPoint - Position;

    private void SetWorldTransform(Vector2 position, float rotation, Vector2 scale)
    {
        Position = position;
        Rotation = rotation;
        var parentScale = Parent?.WorldScale ?? Vector2.One;
        if (parentScale.X != 0f && parentScale.Y != 0f)
            LocalScale = scale / parentScale;
    }

    private void RecomputeWorldMatrix()
    {
        var turn = _localRotation == 0f ? Vector2.UnitX : MathEx.Direction(_localRotation);
        var local = new Matrix3x2(
            turn.X * _localScale.X, turn.Y * _localScale.X,
            -turn.Y * _localScale.Y, turn.X * _localScale.Y,
            _localPosition.X, _localPosition.Y);
        _worldMatrix = Parent is null ? local : local * Parent.WorldMatrix;
        _isWorldStale = false;
    }

    private void InvalidateTransform()
    {
        // Beneath a stale node everything is stale already.
        if (_isWorldStale)
            return;

        _isWorldStale = true;
        Moved?.Invoke();
        foreach (var child in _children)
            child.InvalidateTransform();
    }
}
