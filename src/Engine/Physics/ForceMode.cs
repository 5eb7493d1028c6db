namespace Grazio.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, spread over the coming step (divided by the mass).</summary>
    Force = 0,

    /// <summary>A continuous acceleration in m/s², spread over the coming step (mass ignored).</summary>
    Acceleration = 5,

    /// <summary>An instant impulse in N·s (divided by the mass).</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity in m/s (mass ignored).</summary>
    VelocityChange = 2,
}
