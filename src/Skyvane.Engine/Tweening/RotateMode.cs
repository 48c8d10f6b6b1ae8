namespace Skyvane.Engine;

/// <summary>How a rotation tween turns an Euler target into motion.</summary>
public enum RotateMode
{
    /// <summary>
    /// Shortest path per Euler axis (at most 180°). A target of +360° on an axis is the start orientation, so it
    /// does not move at all — the "repeat rotate" prop relies on exactly that.
    /// </summary>
    Fast,

    /// <summary>Interpolates the Euler angles literally, so 0→360 is one full turn.</summary>
    FastBeyond360,

    /// <summary>
    /// The target is a delta about the object's own axes, applied on top of the start orientation; any amount turns
    /// (720° is two spins), and incremental loops keep adding it.
    /// </summary>
    LocalAxisAdd,

    /// <summary>Like <see cref="LocalAxisAdd"/>, but about the world (parent-space) axes.</summary>
    WorldAxisAdd,
}
