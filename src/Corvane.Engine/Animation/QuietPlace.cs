namespace Corvane.Engine.Animation;

/// <summary>A node's local position, rotation and scale gathered channel by channel, to be set at once without telling anyone.</summary>
internal struct QuietPlace(Node node)
{
    private Vector2 _position = node.LocalPosition;
    private float _rotation = node.LocalRotation;
    private Vector2 _scale = node.LocalScale;

    /// <summary>Whether the channel is one of the place's, which is gathered rather than written at once.</summary>
    public static bool Gathers(Channel channel) => channel <= Channel.ScaleY;

    public void Put(Channel channel, float value)
    {
        switch (channel)
        {
            case Channel.X:
                _position.X = value;
                break;
            case Channel.Y:
                _position.Y = value;
                break;
            case Channel.Rotation:
                _rotation = value;
                break;
            case Channel.ScaleX:
                _scale.X = value;
                break;
            default:
                _scale.Y = value;
                break;
        }
    }

    public readonly void SetOn(Node node) => node.SetLocalQuietly(_position, _rotation, _scale);
}
