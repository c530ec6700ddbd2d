namespace Vorlin.Engine.Physics;

/// <summary>The 2D physics world of a context.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal void Step(float dt)
    {
        _ = dt;
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
