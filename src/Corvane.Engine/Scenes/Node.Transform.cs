namespace Corvane.Engine;

// A change of transform costs the same whether the world matrix was read since or not: it marks the node alone, and counts a change
// in the graph. A read that finds the count moved since its last look asks its parent first, and makes its matrix anew only when its
// own transform or its parent's matrix has changed. Only colliders must hear of a move at once; each node counts those beneath it,
// so a move looks down only the branches that hold one.
public partial class Node
{
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;
    private float _localTurn;
    private Matrix3x2 _worldMatrix;

    /// <summary>The node's own transform changed, or its parent changed, since <see cref="_worldMatrix"/> was made.</summary>
    private bool _isLocalStale = true;

    /// <summary>Changes whenever <see cref="_worldMatrix"/> is made anew.</summary>
    private int _worldVersion;

    /// <summary>The parent's <see cref="_worldVersion"/> that <see cref="_worldMatrix"/> was made from.</summary>
    private int _parentVersion;

    /// <summary>The graph's count of changes when <see cref="_worldMatrix"/> was last known to be current.</summary>
    private long _checkedChanges = -1;

    /// <summary>The handlers of <see cref="Moved"/> on this node and beneath it.</summary>
    private int _moveWatchers;

    /// <summary>Those of <see cref="_moveWatchers"/> on this node itself.</summary>
    private int _ownMoveWatchers;

    private Action? _moved;
    private bool _isMoveReported;

    /// <summary>
    /// Raised when the world transform changes, once until <see cref="WorldMatrix"/> is read again, and when the node's own
    /// <see cref="Layer"/> changes.
    /// </summary>
    internal event Action? Moved
    {
        add
        {
            _moved += value;
            _ownMoveWatchers++;
            CountWatchers(1);
        }
        remove
        {
            var before = _moved;
            _moved -= value;
            if (_moved == before)
                return;
            _ownMoveWatchers--;
            CountWatchers(-1);
        }
    }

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

    /// <summary>
    /// Degrees about the node's upright axis, as a card turns over: at 90 it stands edge-on and shows nothing, and at 180 its
    /// mirror image. The view is flat, so only the width foreshortens.
    /// </summary>
    public float LocalTurn
    {
        get => _localTurn;
        set
        {
            if (_localTurn == value)
                return;
            _localTurn = value;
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

    /// <summary>
    /// Sets <see cref="Position"/>, <see cref="Rotation"/> and <see cref="LocalScale"/> as the three would one after another, with one
    /// look at the parent and one change counted: a pooled effect is so placed by the hundred in a frame.
    /// </summary>
    public void Place(Vector2 position, float rotation, Vector2 localScale)
    {
        var (localPosition, localRotation) = Parent is { } parent ? (parent.ToLocal(position), rotation - parent.Rotation) : (position, rotation);
        if (_localPosition == localPosition && _localRotation == localRotation && _localScale == localScale)
            return;
        (_localPosition, _localRotation, _localScale) = (localPosition, localRotation, localScale);
        InvalidateTransform();
    }

    /// <summary>The product of the scales from the root down.</summary>
    public Vector2 WorldScale => Parent is null ? _localScale : _localScale * Parent.WorldScale;

    public ref readonly Matrix3x2 WorldMatrix
    {
        get
        {
            if (_checkedChanges != Graph.TransformChanges)
                RefreshWorldMatrix();
            return ref _worldMatrix;
        }
    }

    /// <summary>
    /// Whether <see cref="SetLocalQuietly"/> may change this node on another thread: no collider on it or beneath it must hear of
    /// the move, and a UI element is laid out from its transform.
    /// </summary>
    internal bool MayMoveQuietly => _moveWatchers == 0 && this is not UI.Element;

    public Vector2 ToWorld(Vector2 localPoint) => Vector2.Transform(localPoint, WorldMatrix);

    /// <summary>A node scaled to nothing has no inside; the point is then measured from its position.</summary>
    public Vector2 ToLocal(Vector2 worldPoint) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(worldPoint, inverse) : worldPoint - Position;

    /// <summary>
    /// Changes the local transform of a node that <see cref="MayMoveQuietly"/>, without counting the change in the graph: this may be
    /// done for many nodes at once on several threads, each node on one of them. Whoever does it calls
    /// <see cref="SceneGraph.CountTransformChange"/> on the game's thread once they are all done.
    /// </summary>
    internal void SetLocalQuietly(Vector2 position, float rotation, Vector2 scale)
    {
        if (_localPosition == position && _localRotation == rotation && _localScale == scale)
            return;
        (_localPosition, _localRotation, _localScale) = (position, rotation, scale);
        _isLocalStale = true;
    }

    private void SetWorldTransform(Vector2 position, float rotation, Vector2 scale)
    {
        Position = position;
        Rotation = rotation;
        var parentScale = Parent?.WorldScale ?? Vector2.One;
        if (parentScale.X != 0f && parentScale.Y != 0f)
            LocalScale = scale / parentScale;
    }

    private void RefreshWorldMatrix()
    {
        if (Parent is { } parent)
        {
            ref readonly var above = ref parent.WorldMatrix;
            if (_isLocalStale || _parentVersion != parent._worldVersion)
            {
                _worldMatrix = LocalMatrix() * above;
                _parentVersion = parent._worldVersion;
                MadeAnew();
            }
        }
        else if (_isLocalStale)
        {
            _worldMatrix = LocalMatrix();
            MadeAnew();
        }

        _checkedChanges = Graph.TransformChanges;
    }

    private Matrix3x2 LocalMatrix()
    {
        var turn = _localRotation == 0f ? Vector2.UnitX : MathEx.Direction(_localRotation);
        float width = _localTurn == 0f ? _localScale.X : _localScale.X * MathF.Cos(_localTurn * (MathF.PI / 180f));
        return new Matrix3x2(
            turn.X * width, turn.Y * width,
            -turn.Y * _localScale.Y, turn.X * _localScale.Y,
            _localPosition.X, _localPosition.Y);
    }

    private void MadeAnew()
    {
        _isLocalStale = false;
        _worldVersion++;
        _isMoveReported = false;
    }

    /// <summary>The node's own transform or its parent changed.</summary>
    private void InvalidateTransform()
    {
        _isLocalStale = true;
        Graph.CountTransformChange();
        if (_moveWatchers > 0)
            ReportMove();
    }

    private void ReportMove()
    {
        if (_moved is { } moved && !_isMoveReported)
        {
            _isMoveReported = true;
            moved();
        }

        // An enemy that a blizzard pulls tells its collider, and none of the many nodes of its figure.
        if (_moveWatchers == _ownMoveWatchers)
            return;
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i]._moveWatchers > 0)
                _children[i].ReportMove();
        }
    }

    private void CountWatchers(int change)
    {
        for (var node = this; node is not null; node = node.Parent)
            node._moveWatchers += change;
    }

    /// <summary>Takes the node's watchers off the branch it leaves, or puts them on the one it joins.</summary>
    private void CountWatchersAbove(int sign)
    {
        for (var node = Parent; node is not null && _moveWatchers > 0; node = node.Parent)
            node._moveWatchers += sign * _moveWatchers;
    }
}
