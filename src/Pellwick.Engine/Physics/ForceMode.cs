namespace Pellwick.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step (mass matters).</summary>
    Force,
    /// <summary>An acceleration in units/s², acting over the next physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>A momentary push in newton-seconds: velocity changes at once by vector / mass.</summary>
    Impulse,
    /// <summary>A velocity change in units/s applied at once (mass ignored).</summary>
    VelocityChange,
}
