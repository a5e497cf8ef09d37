namespace Stackshot.Platform;

/// <summary>Where a particle effect's particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre outward in every direction.</summary>
    Sphere,

    /// <summary>Along the transform's forward axis, spread up to <see cref="ParticleEffect.ShapeAngle"/>.</summary>
    Cone,
}
