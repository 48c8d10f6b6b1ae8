namespace Skyvane.Engine;

/// <summary>
/// A start value picked at random between <see cref="Min"/> and <see cref="Max"/> for each particle. A plain number
/// converts to a constant range, so <c>ps.StartSize = 0.05f</c> and <c>ps.StartSize -= 0.01f</c> read naturally.
/// </summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    public float Evaluate(float random01) => Min + (Max - Min) * random01;

    public bool IsConstant => Min == Max;

    public static ParticleRange operator +(ParticleRange r, float d) => new(r.Min + d, r.Max + d);
    public static ParticleRange operator -(ParticleRange r, float d) => new(r.Min - d, r.Max - d);
    public static ParticleRange operator *(ParticleRange r, float k) => new(r.Min * k, r.Max * k);
}
