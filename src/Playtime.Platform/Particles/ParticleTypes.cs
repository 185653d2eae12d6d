using Playtime.Platform.Rendering;

namespace Playtime.Platform.Particles;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From anywhere within the radius, outwards in every direction.</summary>
    Circle,
    /// <summary>From within the radius, along the object's up axis, spread over <see cref="ParticleSystem.SpreadAngle"/>.</summary>
    Cone,
}

/// <summary>A value picked at random between two bounds for each particle; one number gives a fixed value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public static implicit operator FloatRange(float value) => new(value);

    internal float Pick(Random random) => Min == Max ? Min : Min + (float)random.NextDouble() * (Max - Min);
}

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle of the system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle.</summary>
internal struct Particle
{
    public System.Numerics.Vector2 Position;
    public System.Numerics.Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Color Color;
    public int SpriteIndex;
}
