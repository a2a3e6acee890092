namespace Corvane.Engine.Rendering.Surfaces;

/// <summary>The OpenGL context of a window, which one thread at a time may draw with.</summary>
public interface IGlContext
{
    /// <summary>The address of a function of the context's library, or zero.</summary>
    nint FindFunction(string name);

    /// <summary>Makes the context current on the calling thread.</summary>
    /// <exception cref="InvalidOperationException">It cannot be made current.</exception>
    void MakeCurrent();

    /// <summary>Leaves the calling thread without a current context, so that another thread may make it current.</summary>
    void Release();

    /// <summary>Shows what was drawn, on the thread where the context is current.</summary>
    void Swap();
}
