using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The garage's icons, drawn once per process: white shapes for the UI to tint (the status and tab symbols, the
/// padlock of a locked part, the equipped tick, the close cross), so one picture serves every colour state.
/// </summary>
public static class GarageArt
{
    const int Pixels = 128;
    static readonly Lock Gate = new();
    static readonly Dictionary<string, Sprite> made = new();

    /// <summary>Draws every garage picture now (and the parts' icons), so the first home screen does not.</summary>
    public static void Prepare()
    {
        foreach (E_PlayerStatus status in Enum.GetValues<E_PlayerStatus>()) _ = StatusIcon(status);
        _ = Bars; _ = Wheel; _ = Bumper; _ = Rocket; _ = Padlock; _ = Tick; _ = Cross;
        _ = GaragePanelLook.Frame; _ = GaragePanelLook.PillFrame(100f);
        _ = PartsIconArt.Atlas;
    }

    /// <summary>The symbol of a status on its selector.</summary>
    public static Sprite StatusIcon(E_PlayerStatus status) => status switch
    {
        E_PlayerStatus.Speed => CounterArt.Gauge,
        E_PlayerStatus.Spin => CounterArt.Loop,
        E_PlayerStatus.MaxHp => Once("Tank", Tank),
        E_PlayerStatus.HeadPower => CounterArt.Burst,
        _ => Rocket,
    };

    /// <summary>Rising bars: the status page's tab.</summary>
    public static Sprite Bars => Once("Bars", paint =>
    {
        for (int i = 0; i < 3; i++)
        {
            float x = -0.56f + i * 0.56f, h = 0.3f + i * 0.28f;
            paint(p => Sdf.RoundedBox(p, new Vector2(x, -0.78f + h), new Vector2(0.2f, h), 0.08f));
        }
    });

    /// <summary>A tyre with its hub: the wheels' tab.</summary>
    public static Sprite Wheel => Once("Wheel", paint =>
    {
        paint(p => Sdf.Subtract(Sdf.Circle(p, Vector2.Zero, 0.9f), Sdf.Circle(p, Vector2.Zero, 0.52f)));
        paint(p => Sdf.Circle(p, Vector2.Zero, 0.3f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a));
            paint(p => Sdf.Circle(p, d * 0.98f, 0.11f));
        }
    });

    /// <summary>A front bumper seen from above with its two bolts: the bumpers' tab.</summary>
    public static Sprite Bumper => Once("Bumper", paint =>
    {
        paint(p => Sdf.Subtract(Sdf.Subtract(Sdf.RoundedBox(p, new Vector2(0f, 0.05f), new Vector2(0.9f, 0.34f), 0.26f),
            Sdf.Circle(p, new Vector2(-0.45f, 0.05f), 0.11f)), Sdf.Circle(p, new Vector2(0.45f, 0.05f), 0.11f)));
        paint(p => Sdf.RoundedBox(p, new Vector2(0f, -0.52f), new Vector2(0.56f, 0.1f), 0.08f));
    });

    /// <summary>A rocket flying up and to the right: the missiles' tab and missile power.</summary>
    public static Sprite Rocket => Once("Rocket", paint =>
    {
        static Vector2 R(Vector2 p) => new((p.X + p.Y) * 0.7071f, (p.Y - p.X) * 0.7071f); // 45° turn
        paint(p => { Vector2 q = R(p); return Sdf.Union(Sdf.RoundedBox(q, new Vector2(0f, -0.05f), new Vector2(0.24f, 0.5f), 0.22f),
            Sdf.Polygon(q, [new Vector2(-0.24f, 0.3f), new Vector2(0f, 0.86f), new Vector2(0.24f, 0.3f)])); });
        paint(p => { Vector2 q = R(p); return Sdf.Union(Sdf.Polygon(q, [new Vector2(-0.22f, -0.2f), new Vector2(-0.5f, -0.62f), new Vector2(-0.2f, -0.55f)]),
            Sdf.Polygon(q, [new Vector2(0.22f, -0.2f), new Vector2(0.2f, -0.55f), new Vector2(0.5f, -0.62f)])) - 0.02f; });
        paint(p => { Vector2 q = R(p); return Sdf.Polygon(q, [new Vector2(-0.13f, -0.62f), new Vector2(0f, -0.95f), new Vector2(0.13f, -0.62f)]); });
    });

    /// <summary>A padlock: a part the best score has not opened yet.</summary>
    public static Sprite Padlock => Once("Padlock", paint =>
    {
        paint(p => Sdf.Subtract(Sdf.RoundedBox(p, new Vector2(0f, -0.25f), new Vector2(0.62f, 0.5f), 0.14f),
            Sdf.Union(Sdf.Circle(p, new Vector2(0f, -0.14f), 0.13f), Sdf.RoundedBox(p, new Vector2(0f, -0.38f), new Vector2(0.05f, 0.18f), 0.04f))));
        paint(p => Sdf.Intersect(MathF.Abs(Sdf.Circle(p, new Vector2(0f, 0.3f), 0.38f)) - 0.1f, 0.3f - p.Y));
        paint(p => Sdf.Union(Sdf.RoundedBox(p, new Vector2(-0.38f, 0.27f), new Vector2(0.1f, 0.06f), 0.01f),
            Sdf.RoundedBox(p, new Vector2(0.38f, 0.27f), new Vector2(0.1f, 0.06f), 0.01f)));
    });

    /// <summary>A tick: the equipped part.</summary>
    public static Sprite Tick => Once("Tick", paint =>
        paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(-0.6f, 0.02f), new Vector2(-0.18f, -0.44f), 0.14f),
            Sdf.Segment(p, new Vector2(-0.18f, -0.44f), new Vector2(0.64f, 0.5f), 0.14f))));

    /// <summary>A cross: the panel's close control.</summary>
    public static Sprite Cross => Once("Cross", paint =>
        paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(-0.55f, -0.55f), new Vector2(0.55f, 0.55f), 0.15f),
            Sdf.Segment(p, new Vector2(-0.55f, 0.55f), new Vector2(0.55f, -0.55f), 0.15f))));

    // A fuel tank with its gauge window: maximum health is the tank's size.
    static void Tank(Action<Func<Vector2, float>> paint)
    {
        paint(p => Sdf.Subtract(Sdf.RoundedBox(p, new Vector2(0f, -0.08f), new Vector2(0.58f, 0.76f), 0.2f),
            Sdf.RoundedBox(p, new Vector2(0f, 0.02f), new Vector2(0.3f, 0.42f), 0.1f)));
        paint(p => Sdf.RoundedBox(p, new Vector2(0f, -0.18f), new Vector2(0.2f, 0.22f), 0.06f));
        paint(p => Sdf.RoundedBox(p, new Vector2(0.2f, 0.8f), new Vector2(0.2f, 0.1f), 0.05f));
    }

    static Sprite Once(string name, Action<Action<Func<Vector2, float>>> draw)
    {
        lock (Gate)
        {
            if (made.TryGetValue(name, out Sprite? sprite)) return sprite;
            var t = new Texture2D(Pixels, Pixels, "Garage." + name);
            t.Fill(Color.White.WithAlpha(0f));
            float s = Pixels * 0.5f;
            draw(shape => TextureFactory.Paint(t, p => shape((p - new Vector2(s)) / s) * s, Color.White));
            t.Apply();
            return made[name] = TextureFactory.ToSprite(t);
        }
    }
}
