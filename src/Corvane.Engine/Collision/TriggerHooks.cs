namespace Corvane.Engine.Collision;

/// <summary>
/// A component with this hook hears of contacts of the colliders on its node, and of those beneath its <see cref="Body"/>.
/// </summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Called in each fixed step of a contact after the one that it began in.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}

/// <summary>Called in the next fixed step when a contact ends, also because one side was disabled or destroyed.</summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}
