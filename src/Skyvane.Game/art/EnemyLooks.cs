using System.Numerics;
using System.Runtime.CompilerServices;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The looks of the running enemies, one per kind (the plain runner in five grades of toughness).</summary>
public enum EnemyLook
{
    Normal1, Normal2, Normal3, Normal4, Normal5,
    Bomb, Big, Trampled, BombCat, Divide, Fly, MissileBuff, Fuel, Coin, Giant, Shield, Jump, Meteor, Thrower,
}

/// <summary>
/// What <see cref="EnemyLooks.Dress"/> made: the renderer whose material flashes on hits (every part drawn with the
/// same material flashes with it), the parts to turn with the pace (wheels, a drone's fans, a rolling boulder; may be
/// empty) and the radius that paces them, the collider box (centred over the origin, its bottom on the ground,
/// enclosing the whole model, spinning parts at any angle included), where the health bar floats (over the model's
/// top), and the colour of the death splash.
/// </summary>
public readonly record struct EnemyLookParts(MeshRenderer Main, Transform[] Wheels, float WheelRadius, Vector3 HitSize, float BarHeight, Color Splash);

/// <summary>
/// Dresses an enemy's root object in its kind's model (<see cref="EnemyKindModels"/>). Local space: z forward (down
/// the road), y up, the origin on the ground under the model's middle. Every enemy of one look shares that look's
/// meshes, so a pool of them draws as one instanced run.
/// </summary>
public static class EnemyLooks
{
    /// <summary>How far the health bar floats over the model's top.</summary>
    public const float BarClearance = 0.5f;

    /// <summary>
    /// The unlit twin of each enemy material, for the glowing parts (a spark, a crystal, lava): one per material, so
    /// a pool dressed with one material shares one glow too.
    /// </summary>
    static readonly ConditionalWeakTable<Material, Material> Glows = new();

    public static EnemyLookParts Dress(EnemyLook look, Transform root, Material material)
    {
        EnemyKindModel model = EnemyKindModels.Of(look);
        MeshRenderer? main = model.SpinnerIsBody ? null : SceneBuild.Drawn("Model", root, Vector3.Zero, model.Body!, material);
        var wheels = new Transform[model.Spinner != null ? model.SpinnerAt.Length : 0];
        for (int i = 0; i < wheels.Length; i++)
        {
            MeshRenderer wheel = SceneBuild.Drawn("Wheel", root, model.SpinnerAt[i], model.Spinner!, material);
            wheels[i] = wheel.Transform;
            main ??= wheel;
        }
        if (model.Glow != null)
        {
            Transform on = model.GlowSpins ? wheels[0] : root;
            MeshRenderer glow = SceneBuild.Drawn("Glow", on, model.GlowAt, model.Glow, Glows.GetValue(material, m => new Material(Color.White, m.Name + " Glow") { Unlit = true }));
            if (model.GlowPulse > 0f)
            {
                GlowFlicker flicker = glow.GameObject.AddComponent<GlowFlicker>();
                flicker.depth = model.GlowPulse;
                flicker.rate = model.GlowRate;
            }
        }
        var parts = Measure(model);
        return new EnemyLookParts(main!, wheels, model.SpinRadius, parts.hit, parts.top + BarClearance, model.Splash);
    }

    /// <summary>
    /// The collider box and the top of <paramref name="model"/>, from its meshes: as wide and long as the model is
    /// either side of the origin (so the box stays centred on it), as high as its top, and a spinning part counted as
    /// the disc it sweeps.
    /// </summary>
    public static (Vector3 hit, float top) Measure(EnemyKindModel model)
    {
        Vector3 reach = Vector3.Zero;
        float top = 0f;
        if (model.Body != null) Take(model.Body.Bounds, Vector3.Zero);
        if (model.Spinner != null)
            foreach (Vector3 at in model.SpinnerAt)
            {
                Bounds b = model.Spinner.Bounds;
                float sweep = EnemyKindModels.SweptRadius(model.Spinner);
                Take(Bounds.FromMinMax(new Vector3(b.Min.X, -sweep, -sweep), new Vector3(b.Max.X, sweep, sweep)), at);
                if (model.Glow != null && model.GlowSpins)
                {
                    float glow = EnemyKindModels.SweptRadius(model.Glow);
                    Take(Bounds.FromMinMax(new Vector3(model.Glow.Bounds.Min.X, -glow, -glow), new Vector3(model.Glow.Bounds.Max.X, glow, glow)), at);
                }
            }
        if (model.Glow != null && !model.GlowSpins)
        {
            // At the top of its flicker, the glow is that much bigger about its own origin.
            Bounds g = model.Glow.Bounds;
            float swell = 1f + model.GlowPulse;
            Take(Bounds.FromMinMax(g.Min * swell, g.Max * swell), model.GlowAt);
        }
        return (new Vector3(reach.X * 2f, top, reach.Z * 2f), top);

        void Take(Bounds b, Vector3 at)
        {
            Vector3 min = b.Min + at, max = b.Max + at;
            reach = Vector3.Max(reach, Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)));
            top = MathF.Max(top, max.Y);
        }
    }

    /// <summary>
    /// Where <paramref name="look"/>'s model shows what its kind lets go of at death, in its local space: the bomb
    /// carrier's three bombs, the divider's five little bombs, the thrower's two spiked wheels; empty for the rest.
    /// The carried objects can wait there, switched off, so they leave from where the player saw them.
    /// </summary>
    public static Vector3[] CarriedAt(EnemyLook look) => [.. EnemyKindModels.Of(look).Carried];

    /// <summary>The small bomb a dividing enemy splits into.</summary>
    public static Mesh TrackBomb() => EnemyKindModels.TrackBomb();

    /// <summary>The spiked wheel a thorn thrower lets go of (and the thorn-wheel bumper rolls ahead).</summary>
    public static Mesh ThornWheel() => EnemyKindModels.ThornWheel();
}
