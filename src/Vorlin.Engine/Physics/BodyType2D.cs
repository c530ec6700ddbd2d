namespace Vorlin.Engine.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum BodyType2D
{
    /// <summary>Never moves by itself; has no velocity. Moved only by its transform.</summary>
    Static,

    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity; pushes dynamic bodies but is not pushed.</summary>
    Kinematic,
}
