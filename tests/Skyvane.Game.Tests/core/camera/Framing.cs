using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The vehicle as the player sees it: the screen rectangle of its visible models through the run camera, its
/// nose-to-tail length in pixels, and the run screen's fixed furniture (health and coin bars, the counters, the two
/// pitch controls) as screen rectangles to keep it clear of.
/// </summary>
sealed class Framing
{

    readonly Camera camera;
    readonly Transform vehicle;
    readonly MeshRenderer[] models;
    readonly (string name, RectTransform rect)[] hud;

    public Framing(GameRig run)
    {
        camera = run.Camera.Camera;
        vehicle = run.Vehicle.Transform;
        var found = new List<MeshRenderer>();
        Collect(vehicle, found);
        models = found.ToArray();
        // The furniture that never moves: the health bar and the fuel icon, the coin count and its icon, the four
        // counters and the pitch controls.
        Component[] furniture =
        [
            run.Flight.HealthBar, run.Flight.FuelFlight.icon!, run.Result.RunCoins, run.Crash.CoinFlight.icon!, run.Counters.Speed,
            run.Counters.Stunts, run.Counters.Kills, run.Counters.Distance, run.RunScreen.LeftControl, run.RunScreen.RightControl,
        ];
        hud = furniture.Select(c => (c.Name, c.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{c.Name} is not on the run screen"))).ToArray();
    }

    static void Collect(Transform t, List<MeshRenderer> into)
    {
        // The debris is part of the vehicle only once it has exploded.
        if (t.GameObject.Name == "Debris") return;
        if (t.GameObject.GetComponent<MeshRenderer>() is { } r) into.Add(r);
        foreach (Transform child in t.Children) Collect(child, into);
    }

    // A missile leaves the vehicle when it is fired and comes back to the launcher when its flight ends.
    static bool Under(Transform t, Transform root)
    {
        for (Transform? x = t; x != null; x = x.Parent)
            if (x == root) return true;
        return false;
    }

    /// <summary>The screen bounds (pixels, y down) of every model of the vehicle that is drawn.</summary>
    public Rect Vehicle
    {
        get
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (MeshRenderer r in models)
            {
                if (!r.GameObject.ActiveInHierarchy || !r.Enabled || r.Mesh == null || !Under(r.Transform, vehicle)) continue;
                Bounds b = r.Mesh.Bounds;
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                    Vector3 s = camera.WorldToScreenPoint(r.Transform.TransformPoint(corner));
                    x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
                    y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
                }
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Nose to tail on screen, along the body: what reads as the vehicle's size whatever its pitch.</summary>
    public float LengthPixels
    {
        get
        {
            Vector3 nose = camera.WorldToScreenPoint(vehicle.TransformPoint(new Vector3(0f, 0.78f, 2.1f)));
            Vector3 tail = camera.WorldToScreenPoint(vehicle.TransformPoint(new Vector3(0f, 0.78f, -2.0f)));
            return Vector2.Distance(new Vector2(nose.X, nose.Y), new Vector2(tail.X, tail.Y));
        }
    }

    /// <summary>Whether the vehicle's rectangle lies inside the screen.</summary>
    public bool InFrame
    {
        get
        {
            Rect v = Vehicle;
            ScreenInfo screen = Runtime.Current.Screen;
            return v.XMin >= 0f && v.YMin >= 0f && v.XMax <= screen.Width && v.YMax <= screen.Height;
        }
    }

    /// <summary>The first piece of furniture the vehicle's rectangle overlaps, or null.</summary>
    public string? Covering
    {
        get
        {
            Rect v = Vehicle;
            foreach ((string name, RectTransform rect) in hud)
            {
                if (!rect.GameObject.ActiveInHierarchy) continue;
                if (Overlaps(v, Bounds(rect))) return name;
            }
            return null;
        }
    }

    /// <summary>A rectangle's screen bounds with everything drawn inside it (an icon disc overhangs its pill).</summary>
    static Rect Bounds(RectTransform rect)
    {
        Rect r = rect.ScreenRect;
        foreach (Transform child in rect.Transform.Children)
        {
            if (child.GetComponent<RectTransform>() is not { } c || !child.GameObject.ActiveInHierarchy) continue;
            Rect cr = Bounds(c);
            r = Rect.MinMax(MathF.Min(r.XMin, cr.XMin), MathF.Min(r.YMin, cr.YMin), MathF.Max(r.XMax, cr.XMax), MathF.Max(r.YMax, cr.YMax));
        }
        return r;
    }

    static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>One line for a failure message.</summary>
    public string Describe()
    {
        Rect v = Vehicle;
        return $"vehicle at x {v.XMin:0}–{v.XMax:0}, y {v.YMin:0}–{v.YMax:0}, {LengthPixels:0} px long, {vehicle.Position.Y:0.0} up; over {Covering ?? "nothing"}";
    }
}
