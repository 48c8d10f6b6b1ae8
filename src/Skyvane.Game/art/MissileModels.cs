using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The missiles' own low-poly models, nose along +z, built once per process: rockets with fins and a flame at the
/// nozzle, bomblets, the acid rocket with its glowing tank, the fuel rocket, the homing darts, bombs and the meteor.
/// The colours are in the vertices; they are drawn with the vehicle's outlined material.
/// </summary>
public static class MissileModels
{
    /// <summary>The looks the launchers' missiles are dressed in.</summary>
    public enum Look { Rocket, Light, Heavy, Scatter, Cluster, Bomblet, Acid, Fuel, Dart, Hornet, Bomb, Meteor }

    static readonly Color White = Color.From255(244, 246, 250), Red = Color.From255(232, 64, 56);
    static readonly Color Gold = Color.From255(255, 200, 48), Ink = Palette.Ink, Dark = Color.From255(70, 74, 92);
    static readonly Color Flame = Color.From255(255, 206, 72), FlameCore = Color.From255(255, 246, 200);
    static readonly Color Orange = Color.From255(255, 128, 40), Steel = Color.From255(176, 186, 204);
    static readonly Color Acid = Color.From255(140, 240, 60), AcidDark = Color.From255(60, 150, 56);
    static readonly Color Purple = Color.From255(150, 100, 226), Cyan = Color.From255(90, 214, 240);
    static readonly Color Rock = Color.From255(110, 88, 80), RockDark = Color.From255(70, 54, 52), Ember = Color.From255(255, 110, 40);

    public static Mesh Of(Look look) => ArtCache.Once("MissileModels", look, Build);

    static Mesh Build(Look look)
    {
        var b = new MeshBuilder();
        switch (look)
        {
            case Look.Rocket: Rocket(b, 0.2f, 1.3f, White, Red); break;
            case Look.Light: Rocket(b, 0.13f, 0.9f, Gold, Ink); break;
            case Look.Heavy:
                Rocket(b, 0.32f, 1.8f, Color.From255(110, 118, 138), Orange);
                b.AddCylinder(new Vector3(0f, 0f, 0.1f), 0.34f, 0.12f, 10, Axis.Z, Ink);
                break;
            case Look.Scatter: Rocket(b, 0.15f, 1f, White, Red); break;
            case Look.Cluster:
                Rocket(b, 0.24f, 1.5f, White, Red);
                foreach (float z in (float[])[-0.25f, 0.2f]) b.AddCylinder(new Vector3(0f, 0f, z), 0.26f, 0.1f, 10, Axis.Z, Dark);
                break;
            case Look.Bomblet:
                b.AddSphere(Vector3.Zero, 0.22f, 1, Dark);
                b.AddBox(new Vector3(0f, 0f, -0.24f), new Vector3(0.36f, 0.05f, 0.14f), Gold);
                b.AddBox(new Vector3(0f, 0f, -0.24f), new Vector3(0.05f, 0.36f, 0.14f), Gold);
                break;
            case Look.Acid:
                Rocket(b, 0.2f, 1.3f, AcidDark, Acid);
                b.AddCylinder(new Vector3(0f, 0f, 0.05f), 0.24f, 0.5f, 10, Axis.Z, Acid); // the glowing tank
                break;
            case Look.Fuel:
                Rocket(b, 0.2f, 1.3f, Red, White);
                b.AddCylinder(new Vector3(0f, 0f, 0.1f), 0.22f, 0.14f, 10, Axis.Z, Gold);
                break;
            case Look.Dart: Dart(b, 0.12f, 1.1f, Purple, Cyan); break;
            case Look.Hornet: Dart(b, 0.08f, 0.75f, Gold, Ink); break;
            case Look.Bomb:
                b.AddSphere(Vector3.Zero, 0.4f, 1, Ink);
                b.AddCylinder(new Vector3(0f, 0.42f, 0f), 0.1f, 0.14f, 6, Axis.Y, Steel);
                b.AddCone(new Vector3(0f, 0.48f, 0f), 0.05f, 0.18f, 5, Flame);
                break;
            case Look.Meteor: Meteor(b); break;
        }
        return b.ToMesh($"Missile{look}");
    }

    /// <summary>A rocket of <paramref name="radius"/> and <paramref name="length"/>: body, nose, four fins, nozzle and a flame.</summary>
    static void Rocket(MeshBuilder b, float radius, float length, Color body, Color trim)
    {
        float bodyLength = length * 0.62f, noseLength = length * 0.26f;
        float back = -length * 0.5f + length * 0.12f;
        b.AddCylinder(new Vector3(0f, 0f, back + bodyLength * 0.5f), radius, bodyLength, 10, Axis.Z, body, trim);
        b.AddCone(new Vector3(0f, 0f, back + bodyLength), radius, noseLength, 10, trim, Axis.Z);
        float fin = radius * 2.6f, finLength = length * 0.22f;
        b.AddBox(new Vector3(0f, 0f, back + finLength * 0.5f), new Vector3(fin * 2f, radius * 0.22f, finLength), trim);
        b.AddBox(new Vector3(0f, 0f, back + finLength * 0.5f), new Vector3(radius * 0.22f, fin * 2f, finLength), trim);
        b.AddCylinder(new Vector3(0f, 0f, back - 0.04f), radius * 0.7f, 0.08f, 8, Axis.Z, Dark);
        Flames(b, back - 0.08f, radius, length);
    }

    /// <summary>A slim homing dart: a needle body, swept fins, a glowing seeker eye and a short flame.</summary>
    static void Dart(MeshBuilder b, float radius, float length, Color body, Color eye)
    {
        float back = -length * 0.5f;
        b.AddCylinder(new Vector3(0f, 0f, back + length * 0.35f), radius, length * 0.7f, 8, Axis.Z, body);
        b.AddCone(new Vector3(0f, 0f, back + length * 0.7f), radius, length * 0.3f, 8, eye, Axis.Z);
        b.AddWedge(new Vector3(0f, radius * 1.6f, back + length * 0.16f), new Vector3(radius * 0.3f, radius * 2.2f, length * 0.3f), body);
        b.AddBox(new Vector3(0f, 0f, back + length * 0.12f), new Vector3(radius * 5f, radius * 0.3f, length * 0.22f), eye);
        Flames(b, back, radius, length * 0.8f);
    }

    // Two nested cones out of the nozzle, pale at the core: the flame reads even where the trail thins out.
    static void Flames(MeshBuilder b, float z, float radius, float length)
    {
        b.PushPose(new Vector3(0f, 0f, z), Quat.Euler(180f, 0f, 0f));
        b.AddCone(Vector3.Zero, radius * 0.9f, length * 0.45f, 8, Flame, Axis.Z);
        b.AddCone(Vector3.Zero, radius * 0.5f, length * 0.28f, 6, FlameCore, Axis.Z);
        b.PopPose();
    }

    /// <summary>A burning rock: a lumpy ball of a few offset chunks with glowing cracks, trailing fire.</summary>
    static void Meteor(MeshBuilder b)
    {
        b.AddSphere(Vector3.Zero, 0.9f, 1, Rock);
        b.AddSphere(new Vector3(0.35f, 0.4f, 0.2f), 0.55f, 0, RockDark);
        b.AddSphere(new Vector3(-0.3f, -0.35f, 0.3f), 0.5f, 0, Rock);
        b.AddSphere(new Vector3(0.1f, -0.2f, -0.5f), 0.55f, 0, RockDark);
        b.AddSphere(new Vector3(-0.2f, 0.3f, -0.35f), 0.35f, 0, Ember);
        b.AddSphere(new Vector3(0.45f, -0.3f, 0.1f), 0.3f, 0, Ember);
        b.AddSphere(new Vector3(-0.5f, 0.1f, 0.45f), 0.28f, 0, Orange);
    }
}
