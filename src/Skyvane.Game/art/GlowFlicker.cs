using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Makes an enemy's glowing part breathe: a fuse's spark flickers, a mine's lamp and a crystal pulse. The part swells
/// and shrinks about its own origin by up to <see cref="depth"/> of its size, two waves mixed so a spark's flicker
/// never looks like a clean throb. Each copy starts at its own point of the wave (handed out in build order, so a
/// seeded run repeats), so a pool of bombs does not pulse in step. Game time only, and nothing allocated per frame.
/// </summary>
public sealed class GlowFlicker : Behaviour
{
    /// <summary>How far the part swells or shrinks, as a share of its size; the look's hit box allows for the swell.</summary>
    public float depth = 0.25f;

    /// <summary>Radians of the main wave a second.</summary>
    public float rate = 20f;

    static int _made;
    float phase;
    Vector3 rest = Vector3.One;

    protected override void Awake()
    {
        rest = Transform.LocalScale;
        phase = Interlocked.Increment(ref _made) * 2.39996f; // the golden angle: neighbours never land close on the wave
    }

    protected override void Update()
    {
        float t = Time.GameTime * rate + phase;
        float wave = 0.6f * MathF.Sin(t) + 0.4f * MathF.Sin(t * 2.7f + 1.3f);
        Transform.LocalScale = rest * (1f + depth * wave);
    }
}
