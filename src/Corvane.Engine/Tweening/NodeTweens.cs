/*
 * Each method hands Tweens a getter and a setter over one property of the node, and marks the
 * tween with the node as its owner. The getter is first read when the tween begins, after any
 * delay, so a step in a sequence starts from where earlier steps left the node. The owner mark
 * lets KillTweens find the tween and ends it once the node is destroyed. When two tweens write the
 * same property, the one made later is advanced later and wins.
 */
namespace Corvane.Engine.Tweening;

/// <summary>Tweens of a node's transform. Each is owned by the node.</summary>
public static class NodeTweens
{
    /// <summary>Kills the tweens that this node or component owns.</summary>
    public static void KillTweens(this SceneObject owner, bool complete = false) => Tweens.Kill(owner, complete);

    extension(Node node)
    {
        public ValueTween<Vector2> TweenMove(Vector2 position, float seconds) =>
            Tweens.To(() => node.Position, value => node.Position = value, position, seconds).OwnedBy(node);

        // The setter reads Position afresh and replaces X alone, so TweenMoveY can run at the same
        // time: with ends of 100 and 50 the node arrives at (100, 50).
        public ValueTween<float> TweenMoveX(float x, float seconds) =>
            Tweens.To(() => node.Position.X, value => node.Position = node.Position.WithX(value), x, seconds).OwnedBy(node);

        public ValueTween<float> TweenMoveY(float y, float seconds) =>
            Tweens.To(() => node.Position.Y, value => node.Position = node.Position.WithY(value), y, seconds).OwnedBy(node);

        // The end is measured in the space of LocalPosition, not that of Position as in
        // TweenMoveX.
        public ValueTween<float> TweenLocalMoveX(float x, float seconds) =>
            Tweens.To(() => node.LocalPosition.X, value => node.LocalPosition = node.LocalPosition.WithX(value), x, seconds).OwnedBy(node);

        public ValueTween<float> TweenLocalMoveY(float y, float seconds) =>
            Tweens.To(() => node.LocalPosition.Y, value => node.LocalPosition = node.LocalPosition.WithY(value), y, seconds).OwnedBy(node);

        // The scale is an end value, not a factor: from 2, an end of 3 stops at 3.
        public ValueTween<Vector2> TweenScale(Vector2 scale, float seconds) =>
            Tweens.To(() => node.LocalScale, value => node.LocalScale = value, scale, seconds).OwnedBy(node);

        public ValueTween<Vector2> TweenScale(float scale, float seconds) => node.TweenScale(new Vector2(scale), seconds);

        public ValueTween<float> TweenScaleX(float x, float seconds) =>
            Tweens.To(() => node.LocalScale.X, value => node.LocalScale = node.LocalScale.WithX(value), x, seconds).OwnedBy(node);

        public ValueTween<float> TweenScaleY(float y, float seconds) =>
            Tweens.To(() => node.LocalScale.Y, value => node.LocalScale = node.LocalScale.WithY(value), y, seconds).OwnedBy(node);

        /// <summary>Turns to a local angle the long way if need be: 720 is two full turns.</summary>
        public ValueTween<float> TweenRotate(float degrees, float seconds) =>
            Tweens.To(() => node.LocalRotation, value => node.LocalRotation = value, degrees, seconds).OwnedBy(node);

        /// <summary>Turns about the upright axis to an angle, as a card turns over (<see cref="Node.LocalTurn"/>).</summary>
        public ValueTween<float> TweenTurn(float degrees, float seconds) =>
            Tweens.To(() => node.LocalTurn, value => node.LocalTurn = value, degrees, seconds).OwnedBy(node);

        // Leave the node's own position out, since it is put before the waypoints when the tween
        // first shows. An empty array throws at once, because the last waypoint is read here as
        // the end.
        public ValueTween<Vector2> TweenPath(Vector2[] waypoints, float seconds, bool smooth = true) =>
            Tweens.Path(() => node.Position, value => node.Position = value, waypoints, seconds, smooth).OwnedBy(node);

        // The amount is added to the scale read at the start, and elasticity weakens only the
        // swings below it. At scale 1, an amount of 0.2 over 0.5 seconds makes 10 * 0.5 = 5
        // swings, the first up to 1.2, the second down to about 0.84.
        public ValueTween<Vector2> PunchScale(float amount, float seconds, int vibrato = 10, float elasticity = 1f) =>
            Tweens.Punch(() => node.LocalScale, value => node.LocalScale = value, new Vector2(amount), seconds, vibrato, elasticity)
                .OwnedBy(node);

        // Punch works on vectors, so the angle travels in X and Y is ignored.
        public ValueTween<Vector2> PunchRotation(float degrees, float seconds, int vibrato = 10, float elasticity = 1f) =>
            Tweens.Punch(() => new(node.LocalRotation), value => node.LocalRotation = value.X, new(degrees), seconds, vibrato, elasticity)
                .OwnedBy(node);

        // The first and last offsets are zero, so the node ends where it began. Half a second at
        // vibrato 10 gives five moves between six offsets.
        public ValueTween<Vector2> ShakePosition(float strength, float seconds, int vibrato = 10, bool fadeOut = true) =>
            Tweens.Shake(() => node.LocalPosition, value => node.LocalPosition = value, new(strength), seconds, vibrato, fadeOut)
                .OwnedBy(node);
    }
}
