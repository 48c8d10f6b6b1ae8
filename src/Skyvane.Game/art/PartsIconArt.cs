/*
 * Turns signed-distance shapes into the game's part icons and packs them for lookup by name. The
 * first read of Atlas runs Build, which lists the parts from PartsLineup, paints them on parallel
 * workers through Draw and hands the textures to the packer. Draw lays a slot's badge first, then
 * a picture chosen by part number, so call order is layer order. Shape coordinates start at the
 * icon's centre with y upwards, and badges reach at most 0.96 along either axis. Angles are
 * degrees counter-clockwise from the right unless noted. The atlas and the name table are shared
 * mutable state, each under its own lock.
 */
using System.Numerics;
using Skyvane.Engine;
using static Skyvane.Game.IconPainter;

namespace Skyvane.Game;

/// <summary>
/// The icons of every part, drawn once per process into one atlas. Sprite names follow the catalogue numbers:
/// "icon_wheel_03" for wheel 3, "icon_wheel_12" for wheel 12 (two digits, zero-padded), the same for bumpers and
/// missiles.
/// Each slot has its own badge, so a part's slot shows before its picture does: wheels on a blue disc, bumpers on a
/// green rounded square, missiles on a purple hexagon. The picture over it says what the part does (a spin arrow,
/// coins, a flame, a magnet, a skull, rockets...), in the outlined sticker style of <see cref="IconPainter"/>.
/// </summary>
public static class PartsIconArt
{
    /// <summary>
    /// Side of the square texture in pixels. The shapes below are written in icon units, so none of
    /// them refers to this size.
    /// </summary>
    public const int IconSize = 128;
    /// <summary>
    /// Guards only the atlas. The name table has its own lock, because the painting workers ask for
    /// names while the thread that started the build still holds this one.
    /// </summary>
    static readonly object Gate = new();
    /// <summary>
    /// Null until a build has finished. The build must not move into this field's initialiser: the
    /// workers read the static colours of this class, and could end up waiting for a type
    /// initialiser that is itself waiting for them.
    /// </summary>
    static SpriteAtlas? atlas;

    /// <summary>The shared atlas; the first call draws it.</summary>
    public static SpriteAtlas Atlas
    {
        // The lock is held for the whole build, so threads that arrive meanwhile wait and then get
        // the same atlas. Painting code must not read this property: a worker would block on the
        // lock while its holder waits for the worker. If the build throws, the field stays null
        // and the next read tries again.
        get { lock (Gate) return atlas ??= Build(); }
    }

    public static string SpriteName(E_PlayerParts slot, int num)
    {
        // Made once per part: every card's icon and every parts reward's six pictures look their sprite up by name.
        int s = slot switch { E_PlayerParts.Wheel => 0, E_PlayerParts.Bumper => 1, _ => 2 };
        // Numbers outside 0 to 99 have no cell in the table, so they are formatted afresh on each
        // call instead of indexing out of range.
        if (num < 0 || num >= KeptNames) return MakeName(slot, num);
        // Check and store happen under one lock, so parallel painters asking for the same part get
        // the same string.
        lock (Names) return Names[s, num] ??= MakeName(slot, num);
    }

    /// <summary>
    /// Size of the second table dimension, and so one more than the highest number kept.
    /// </summary>
    const int KeptNames = 100;
    /// <summary>
    /// Rows are wheel, bumper, missile, as numbered in SpriteName. Cells start null and are filled
    /// on first use.
    /// </summary>
    static readonly string?[,] Names = new string?[3, KeptNames];

    /// <summary>
    /// The padding is a literal zero before any number up to 9, so 3 gives "03", 12 stays "12" and
    /// 100 would give three digits. Any slot other than wheel or bumper is named as a missile,
    /// which matches the row choice in SpriteName and the default branch in Draw; keep the three in
    /// step.
    /// </summary>
    static string MakeName(E_PlayerParts slot, int num) => slot switch
    {
        E_PlayerParts.Wheel => num <= 9 ? $"icon_wheel_0{num}" : $"icon_wheel_{num}",
        E_PlayerParts.Bumper => num <= 9 ? $"icon_bumper_0{num}" : $"icon_bumper_{num}",
        _ => num <= 9 ? $"icon_missile_0{num}" : $"icon_missile_{num}",
    };

    // The icons are independent pictures, so they are painted side by side; the atlas packs them in a fixed order,
    // so it comes out the same however the painting was shared out.
    static SpriteAtlas Build()
    {
        // Filled completely before the workers start; after that they only read it.
        var parts = new List<(E_PlayerParts slot, int num)>();
        // Part numbers start at 1 and include the count itself, so a slot with 16 parts yields 1
        // to 16.
        foreach (E_PlayerParts slot in (E_PlayerParts[])[E_PlayerParts.Wheel, E_PlayerParts.Bumper, E_PlayerParts.Missile])
            for (int num = 1; num <= PartsLineup.Of(slot).Count; num++) parts.Add((slot, num));
        var images = new (string, Texture2D)[parts.Count];
        // Each worker writes only the cell of its own index, so the array needs no lock and keeps
        // the list's order whichever icon finishes first. The call returns once all icons are
        // done, which is why packing can follow directly.
        Parallel.For(0, parts.Count, i => images[i] = (SpriteName(parts[i].slot, parts[i].num), Draw(parts[i].slot, parts[i].num)));
        return SpriteAtlas.Pack("PartsIcons", images);
    }

    /// <summary>The icon of part <paramref name="num"/> of <paramref name="slot"/> on its own texture.</summary>
    public static Texture2D Draw(E_PlayerParts slot, int num)
    {
        // Each call paints a new texture; only the packed atlas is kept by this class.
        var t = new Texture2D(IconSize, IconSize, SpriteName(slot, num));
        // Clears the whole square to zero alpha, so the area outside the badge stays transparent.
        t.Fill(Palette.Ink.WithAlpha(0f));
        var g = new IconPainter(t);
        switch (slot)
        {
            case E_PlayerParts.Wheel: WheelBadge(g); WheelPicture(g, num); break;
            case E_PlayerParts.Bumper: BumperBadge(g); BumperPicture(g, num); break;
            default: MissileBadge(g); MissilePicture(g, num); break;
        }
        // Comes after the last shape, so that the badge and the picture are both included.
        t.Apply();
        return t;
    }

    // ---- Colours ---------------------------------------------------------------------------------------------------

    static readonly Color WheelBack = Color.From255(78, 150, 236), WheelRim = Color.From255(44, 98, 190);
    static readonly Color BumperBack = Color.From255(62, 184, 124), BumperRim = Color.From255(30, 128, 86);
    static readonly Color MissileBack = Color.From255(148, 104, 226), MissileRim = Color.From255(100, 64, 176);
    static readonly Color Tyre = Color.From255(56, 58, 76), Hub = Color.From255(228, 232, 242), Steel = Color.From255(150, 160, 178);
    static readonly Color Gold = Color.From255(255, 200, 48), GoldDark = Color.From255(214, 138, 24);
    static readonly Color FuelRed = Color.From255(238, 70, 60), FuelDark = Color.From255(176, 40, 40);
    static readonly Color FlameOuter = Color.From255(255, 118, 36), FlameInner = Color.From255(255, 222, 70);
    static readonly Color Acid = Color.From255(132, 226, 58), AcidDark = Color.From255(70, 160, 40);
    static readonly Color RocketBody = Color.From255(242, 244, 250), RocketRed = Color.From255(236, 72, 64);
    /// <summary>
    /// Arrow is the white shared by spin arrows, speed lines, shock waves and the small motion
    /// marks, so changing it recolours them all.
    /// </summary>
    static readonly Color Bone = Color.From255(244, 240, 226), Arrow = Color.White, Yellow = Color.From255(255, 226, 64);
    /// <summary>
    /// Translucent white laid over finished shapes as a highlight, usually on the upper left, so
    /// that the colour beneath still shows through.
    /// </summary>
    static readonly Color Shine = Color.White.WithAlpha(0.35f);

    // ---- Badges --------------------------------------------------------------------------------------------------

    static void WheelBadge(IconPainter g)
    {
        // The rim is a full disc and the face a smaller one over it, so 0.96 - 0.86 = 0.1 of the
        // rim stays visible. Painted the other way round, the rim would hide the face.
        g.Paint(p => Circle(p, Vector2.Zero, 0.96f), WheelRim);
        g.Paint(p => Circle(p, Vector2.Zero, 0.86f), WheelBack);
        g.Paint(p => Arc(p, Vector2.Zero, 0.74f, 0.05f, 100f, 160f), Shine);
    }

    static void BumperBadge(IconPainter g)
    {
        // Same layering as the wheel badge: half sizes 0.94 and 0.84 leave a rim 0.1 wide along
        // the sides. The corner radius shrinks with the box, from 0.3 to 0.22, to keep the two
        // outlines roughly parallel.
        g.Paint(p => Box(p, Vector2.Zero, new Vector2(0.94f), 0.3f), BumperRim);
        g.Paint(p => Box(p, Vector2.Zero, new Vector2(0.84f), 0.22f), BumperBack);
        g.Paint(p => Capsule(p, new Vector2(-0.6f, 0.7f), new Vector2(-0.1f, 0.7f), 0.045f), Shine);
    }

    /// <summary>
    /// Corner points are worked out once and only read afterwards, so parallel painters can share
    /// them. They are smaller than the finished badge, because MissileBadge grows the shape when it
    /// paints.
    /// </summary>
    static readonly Vector2[] Hexagon = RegularPoints(6, 0.86f, Vector2.Zero, 90f);
    static readonly Vector2[] HexagonInner = RegularPoints(6, 0.76f, Vector2.Zero, 90f);

    static void MissileBadge(IconPainter g)
    {
        // Subtracting from a signed distance pushes the edge outwards and rounds the corners. The
        // corner radius becomes 0.86 + 0.1 = 0.96 here and 0.76 + 0.08 = 0.84 for the face, so a
        // change to either hexagon has to allow for this growth.
        g.Paint(p => Polygon(p, Hexagon) - 0.1f, MissileRim);
        g.Paint(p => Polygon(p, HexagonInner) - 0.08f, MissileBack);
        g.Paint(p => Capsule(p, new Vector2(-0.62f, 0.42f), new Vector2(-0.28f, 0.66f), 0.045f), Shine);
    }

    // ---- Wheels ----------------------------------------------------------------------------------------------------

    static void WheelPicture(IconPainter g, int num)
    {
        // Slightly below the centre; shared by the pictures whose tyre and spin arrow must be
        // concentric.
        Vector2 mid = new(0f, -0.02f);
        // Numbers without a case of their own get the default picture, not an error, so a new
        // wheel needs its own case to look different. Within a case the order of calls decides
        // what covers what.
        switch (num)
        {
            case 1: // plain road tyres
                TyreShape(g, mid, 0.62f);
                break;
            case 2: // jet rims: speed in the air
                // The wings go down before the tyre, which then hides their roots: they start at x
                // = 0.3 either way, inside the tyre's radius of 0.44.
                Wing(g, new Vector2(-0.3f, 0.12f), -1f);
                Wing(g, new Vector2(0.3f, 0.12f), 1f);
                TyreShape(g, new Vector2(0f, -0.08f), 0.44f);
                break;
            case 3: // score on every landing
                Ground(g, -0.6f);
                TyreShape(g, new Vector2(-0.1f, -0.08f), 0.44f);
                StarShape(g, new Vector2(0.46f, 0.42f), 0.27f, Gold);
                break;
            case 4: // fuel from spins
                SpinArrow(g, mid, 0.66f, Arrow);
                TyreShape(g, mid, 0.42f);
                FuelCan(g, new Vector2(0.48f, -0.46f), 0.5f);
                break;
            case 5: // spin
                // The tyre has to fit inside the arrow. The inner corner of the arrowhead lies at
                // 0.66 - 0.19 = 0.47 from the centre, so a tyre much larger than 0.46 would run
                // over it.
                SpinArrow(g, mid, 0.66f, Arrow);
                TyreShape(g, mid, 0.46f);
                break;
            case 6: // longer boosters
                // The flame is centred at x = -0.2 and its tip reaches 0.24 * 2.5 = 0.6 further
                // left, to -0.8. The tyre painted next covers its round end from x = -0.24 on.
                Flame(g, new Vector2(-0.2f, 0.02f), 0.24f, 90f);
                TyreShape(g, new Vector2(0.2f, 0f), 0.44f);
                ClockShape(g, new Vector2(0.46f, 0.46f), 0.24f);
                break;
            case 7: // coins for spins
                SpinArrow(g, mid, 0.66f, Arrow);
                TyreShape(g, mid, 0.42f);
                Coin(g, new Vector2(0.5f, -0.44f), 0.24f);
                break;
            case 8: // score every 100 m
                Ground(g, -0.6f);
                Flag(g, new Vector2(0.36f, -0.56f));
                TyreShape(g, new Vector2(-0.24f, -0.1f), 0.42f);
                break;
            case 9: // fuel on a perfect landing
                TyreShape(g, new Vector2(-0.1f, -0.08f), 0.48f);
                MedicBadge(g, new Vector2(0.44f, 0.44f), 0.27f);
                break;
            case 10: // score while spinning
                TyreShape(g, new Vector2(0f, -0.1f), 0.46f);
                StarShape(g, new Vector2(-0.5f, 0.46f), 0.2f, Gold);
                StarShape(g, new Vector2(0.02f, 0.62f), 0.16f, Gold);
                StarShape(g, new Vector2(0.5f, 0.46f), 0.2f, Gold);
                break;
            case 11: // booster power
                TyreShape(g, new Vector2(-0.1f, -0.08f), 0.48f);
                Bolt(g, new Vector2(0.44f, 0.36f), 0.5f);
                break;
            case 12: // landing shock wave
                Ground(g, -0.6f);
                // The waves come first, so the tyre covers the upper ends of the inner pair. The
                // tyre's lowest point is 0.02 - 0.42 = -0.4, above the ground's top at -0.55, so
                // it reads as bouncing.
                ShockWaves(g, new Vector2(0f, -0.52f));
                TyreShape(g, new Vector2(0f, 0.02f), 0.42f);
                break;
            case 13: // an enemy dropped in as bait
                TyreShape(g, new Vector2(-0.16f, -0.12f), 0.46f);
                Hook(g, new Vector2(0.44f, 0.3f), 0.7f);
                break;
            case 14: // burning tracks
                // Two flames go behind the tyre and the third, after it, in front, so the tyre
                // stands in the fire.
                Flame(g, new Vector2(-0.34f, -0.46f), 0.26f, 0f);
                Flame(g, new Vector2(0.02f, -0.5f), 0.3f, 0f);
                TyreShape(g, new Vector2(0.12f, 0.12f), 0.42f);
                Flame(g, new Vector2(0.5f, -0.42f), 0.22f, 0f);
                break;
            case 15: // missiles from spins
                SpinArrow(g, mid, 0.66f, Arrow);
                TyreShape(g, mid, 0.42f);
                Rocket(g, new Vector2(0.42f, -0.44f), 40f, 0.62f, RocketRed);
                break;
            default: // a booster at the start
                TyreShape(g, new Vector2(-0.2f, -0.04f), 0.46f);
                Chevrons(g, new Vector2(0.46f, -0.04f), 0.42f, Yellow);
                break;
        }
    }

    /// <summary>
    /// Everything is a fraction of the radius, so the same tyre works at any size apart from its
    /// outline. From the outside in: notched rubber, a hub at 0.58 r, five bolts on a circle at
    /// 0.38 r and a centre cap.
    /// </summary>
    static void TyreShape(IconPainter g, Vector2 c, float r)
    {
        const int Treads = 12;
        g.Fill(p =>
        {
            float d = Circle(p, c, r);
            // Notches around the tread make it a tyre rather than a ball.
            float a = MathF.Atan2(p.Y - c.Y, p.X - c.X);
            // With 12 notches a sector is 30 degrees. Subtracting the nearest multiple folds any
            // direction into -15 to 15 degrees: 100 degrees rounds to 3 sectors and becomes 10.
            // One box then serves for all the notches.
            float sector = MathF.Tau / Treads;
            a -= sector * MathF.Round(a / sector);
            float rr = Vector2.Distance(p, c);
            // The same point turned into the folded sector, with its distance from the centre
            // unchanged.
            Vector2 q = new(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
            // The box sits on the rim at angle zero and reaches inwards to 0.91 r, so the notches
            // stay clear of the hub and of the highlight band, which ends at 0.86 r.
            return Sdf.Subtract(d, Box(q, new Vector2(r, 0f), new Vector2(r * 0.09f, r * 0.08f)));
        }, Tyre);
        g.Fill(p => Circle(p, c, r * 0.58f), Hub, Outline * 0.7f);
        g.Paint(p => Circle(p, c, r * 0.22f), Steel);
        for (int i = 0; i < 5; i++)
        {
            // Starts at 90 degrees to put one bolt at the top; five steps of 72 degrees close the
            // circle.
            Vector2 bolt = c + Polar(90f + i * 72f, r * 0.38f);
            g.Paint(p => Circle(p, bolt, r * 0.075f), Steel);
        }
        g.Paint(p => Arc(p, c, r * 0.8f, r * 0.06f, 105f, 160f), Shine);
    }

    /// <summary>An arrow going three quarters round <paramref name="c"/>, counter-clockwise.</summary>
    internal static void SpinArrow(IconPainter g, Vector2 c, float r, Color color)
    {
        // To is written as 400, not 40, so that it stays above From and the sweep comes out as 270
        // degrees. Half is half the band's thickness.
        const float From = 130f, To = 400f, Half = 0.075f;
        Vector2 end = c + Polar(To, r);
        // A quarter turn past the end angle is the direction of travel there, so the head points
        // along the circle and its base lies across the band.
        Vector2 along = Polar(To + 90f, 1f), outward = Polar(To, 1f);
        // The head has a fixed size and does not follow r, so a much smaller circle would get an
        // oversized head.
        Vector2[] head = [end + along * 0.22f, end + outward * 0.19f, end - outward * 0.19f];
        // Band and head are joined into one shape before filling, so the outline runs round both
        // instead of cutting between them.
        g.Fill(p => Sdf.Union(Arc(p, c, r, Half, From, To - 4f), Polygon(p, head) - 0.02f), color);
    }

    /// <summary>
    /// The strip's top is 0.05 above y. At y = -0.6 that is -0.55, just below a tyre whose lowest
    /// point is -0.52.
    /// </summary>
    static void Ground(IconPainter g, float y) =>
        g.Fill(p => Box(p, new Vector2(0f, y), new Vector2(0.62f, 0.05f), 0.04f), Color.From255(232, 236, 246));

    internal static void SpeedLines(IconPainter g, Vector2 c, float length)
    {
        for (int i = -1; i <= 1; i++)
        {
            // All three lines end at the same x; the middle one starts further back, so it is 1.1
            // lengths long against 0.85 for the others. Spacing and thickness do not scale with
            // the length.
            Vector2 a = c + new Vector2(-length * (i == 0 ? 0.6f : 0.35f), i * 0.22f), b = c + new Vector2(length * 0.5f, i * 0.22f);
            g.Fill(p => Capsule(p, a, b, 0.055f), Arrow);
        }
    }

    /// <summary>A feathered wing rising outwards from <paramref name="root"/>; <paramref name="side"/> is 1 for the right one.</summary>
    static void Wing(IconPainter g, Vector2 root, float side)
    {
        Vector2[] wing =
        [
            new(0f, -0.12f), new(0.14f, 0.16f), new(0.34f, 0.34f), new(0.58f, 0.44f), new(0.54f, 0.3f), new(0.62f, 0.24f),
            new(0.52f, 0.12f), new(0.58f, 0.04f), new(0.44f, -0.04f), new(0.46f, -0.14f), new(0.22f, -0.16f),
        ];
        // Written for the right side and mirrored by the sign of X. Mirroring also reverses the
        // order in which the corners run round, so Polygon receives both directions.
        for (int i = 0; i < wing.Length; i++) wing[i] = root + new Vector2(wing[i].X * side, wing[i].Y);
        g.Fill(p => Polygon(p, wing) - 0.015f, Color.White);
    }

    internal static void ClockShape(IconPainter g, Vector2 c, float r)
    {
        g.Fill(p => Circle(p, c, r), Color.White);
        // One hand points up and the shorter one right, which reads as three o'clock. Their
        // thickness is fixed, so it does not shrink with the clock.
        g.Paint(p => Sdf.Union(Capsule(p, c, c + new Vector2(0f, r * 0.62f), 0.035f), Capsule(p, c, c + new Vector2(r * 0.5f, 0f), 0.035f)), Palette.Ink);
    }

    internal static void MedicBadge(IconPainter g, Vector2 c, float r)
    {
        g.Fill(p => Circle(p, c, r), Color.White);
        g.Paint(p => Sdf.Union(Box(p, c, new Vector2(r * 0.6f, r * 0.2f), 0.02f), Box(p, c, new Vector2(r * 0.2f, r * 0.6f), 0.02f)), FuelRed);
    }

    static void ShockWaves(IconPainter g, Vector2 c)
    {
        // Each radius gets a left and a right arc, with 60 to 120 degrees left open above the
        // centre for the tyre.
        foreach (float r in (float[])[0.62f, 0.84f])
        {
            g.Fill(p => Arc(p, c, r, 0.045f, 120f, 160f), Arrow, Outline * 0.8f);
            g.Fill(p => Arc(p, c, r, 0.045f, 20f, 60f), Arrow, Outline * 0.8f);
        }
    }

    static void Hook(IconPainter g, Vector2 c, float s)
    {
        // The bend is the centre of the lower half circle. Its right end is at -0.1 + 0.18 = 0.08
        // times s, the same x as the top, so the shank is upright; changing r alone would make it
        // lean.
        Vector2 top = c + new Vector2(0.08f, 0.28f) * s, bend = c + new Vector2(-0.1f, -0.3f) * s;
        float r = 0.18f * s;
        Vector2 barbTip = bend + new Vector2(-r, 0.22f * s);
        // The barb stands on the left end of the half circle and rises to barbTip. Positions scale
        // with s, but the wire's thickness does not.
        Vector2[] barb = [bend + new Vector2(-r - 0.09f * s, 0.02f * s), bend + new Vector2(-r + 0.09f * s, 0.02f * s), barbTip];
        g.Fill(p => Sdf.Union(
            Sdf.Union(Capsule(p, top, bend + new Vector2(r, 0f), 0.055f), Arc(p, bend, r, 0.055f, 180f, 360f)),
            Sdf.Union(Polygon(p, barb), Ring(p, top + new Vector2(0f, 0.08f * s), 0.07f * s, 0.035f))), Steel);
    }

    static void Flag(IconPainter g, Vector2 foot)
    {
        Vector2 top = foot + new Vector2(0f, 1.08f);
        g.Fill(p => Capsule(p, foot, top, 0.04f), Steel);
        // The cloth is 0.4 wide and centred 0.2 to the right, so its left edge lies on the pole.
        Vector2 c = top + new Vector2(0.2f, -0.15f);
        g.Fill(p => Box(p, c, new Vector2(0.2f, 0.14f)), Color.White);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 3; j++)
            {
                // Skipping odd sums leaves 6 of the 12 cells inked in a chequer pattern; the
                // others show the white cloth.
                if ((i + j) % 2 == 1) continue;
                // Offsets are cell centres: the first is half a cell in from the edge, -0.2 + 0.05
                // = -0.15. Four steps of 0.1 and three of 0.093 fill the cloth.
                Vector2 cell = c + new Vector2(-0.15f + i * 0.1f, -0.093f + j * 0.093f);
                g.Paint(p => Box(p, cell, new Vector2(0.05f, 0.0466f)), Palette.Ink);
            }
    }

    // ---- Bumpers ---------------------------------------------------------------------------------------------------

    static void BumperPicture(IconPainter g, int num)
    {
        Vector2 top = new(0f, 0.14f);
        // Where there is a bar it comes first, low in the badge with its top at -0.32, and the
        // symbol goes over it. As with wheels, a number without its own case gets the last
        // picture.
        switch (num)
        {
            case 1: // coins for rams
                BumperBar(g, Gold);
                Coin(g, new Vector2(-0.26f, 0.2f), 0.25f);
                Coin(g, new Vector2(0.28f, 0.3f), 0.25f);
                break;
            case 2: // fuel from ram kills
                BumperBar(g, Gold);
                FuelCan(g, top, 0.78f);
                break;
            case 3: // head power
                BumperBar(g, Gold);
                Burst(g, new Vector2(0f, 0.16f), 0.5f);
                break;
            case 4: // low fuel: power up
                BumperBar(g, Gold);
                Gauge(g, new Vector2(-0.14f, 0.08f), 0.42f);
                UpArrow(g, new Vector2(0.5f, 0.16f), 0.5f, FuelRed);
                break;
            case 5: // low fuel: speed up
                BumperBar(g, Gold);
                Gauge(g, new Vector2(-0.2f, 0.08f), 0.42f);
                Chevrons(g, new Vector2(0.46f, 0.2f), 0.3f, Yellow);
                break;
            case 6: // knock-back spring
                BumperBar(g, Gold);
                Spring(g, new Vector2(0f, 0.22f));
                break;
            case 7: // exploding kills
                BumperBar(g, Gold);
                Bomb(g, new Vector2(-0.04f, 0.12f), 0.36f);
                break;
            case 8: // magnet
                Magnet(g, new Vector2(-0.1f, -0.02f), 1f);
                Coin(g, new Vector2(0.5f, 0.5f), 0.18f);
                break;
            case 9: // comes back from a wreck
                HeartShape(g, new Vector2(0f, -0.46f), 0.6f);
                break;
            case 10: // back on the wheels
                SpinArrow(g, new Vector2(0f, 0f), 0.62f, Arrow);
                // Turned by 180 degrees the car lies on its roof, inside the spin arrow that says
                // it will be righted.
                CarShape(g, new Vector2(0f, 0.04f), 0.92f, 180f);
                break;
            case 11: // spin fin
                SpinArrow(g, new Vector2(0f, -0.02f), 0.62f, Arrow);
                Fin(g, new Vector2(0f, -0.12f), 0.8f);
                break;
            case 12: // rolls a thorn wheel
                Ground(g, -0.62f);
                ThornWheel(g, new Vector2(0.04f, -0.04f), 0.48f);
                SpeedLines(g, new Vector2(-0.62f, 0.02f), 0.18f);
                break;
            case 13: // booster: head power
                BumperBar(g, Gold);
                Flame(g, new Vector2(-0.26f, 0.18f), 0.22f, 90f);
                Burst(g, new Vector2(0.22f, 0.18f), 0.38f);
                break;
            case 14: // the plain steel bumper
                BumperBar(g, Gold, big: true);
                break;
            default: // instant kill
                Skull(g, new Vector2(0f, 0f), 1f);
                break;
        }
    }

    static void BumperBar(IconPainter g, Color color, bool big = false)
    {
        // The big bar stands alone in the middle; the normal one moves down to leave room for a
        // symbol. Shadow, highlight and bolts are derived from the half size, so both versions
        // share the code below.
        Vector2 c = big ? new Vector2(0f, -0.02f) : new Vector2(0f, -0.48f);
        Vector2 half = big ? new Vector2(0.66f, 0.26f) : new Vector2(0.62f, 0.16f);
        g.Fill(p => Box(p, c, half, half.Y * 0.6f), color);
        g.Paint(p => Box(p, c - new Vector2(0f, half.Y * 0.55f), new Vector2(half.X - 0.08f, half.Y * 0.18f), 0.03f), GoldDark);
        g.Paint(p => Capsule(p, c + new Vector2(-half.X + 0.16f, half.Y * 0.45f), c + new Vector2(half.X * 0.2f, half.Y * 0.45f), 0.035f), Shine);
        foreach (float x in (float[])[-half.X + 0.16f, half.X - 0.16f])
        {
            Vector2 bolt = c + new Vector2(x, 0f);
            g.Fill(p => Circle(p, bolt, half.Y * 0.3f), Steel, Outline * 0.6f);
        }
    }

    static void Burst(IconPainter g, Vector2 c, float r)
    {
        // Both stars have 9 points and the same 8 degree turn, so the inner spikes line up with
        // the outer ones and leave an even yellow border.
        Vector2[] outer = StarPoints(9, r, r * 0.55f, c, 8f);
        Vector2[] inner = StarPoints(9, r * 0.6f, r * 0.34f, c, 8f);
        g.Fill(p => Polygon(p, outer) - 0.02f, Yellow);
        g.Paint(p => Polygon(p, inner), FlameOuter);
    }

    static void Gauge(IconPainter g, Vector2 c, float r)
    {
        // The second term is negative above the centre line, so the intersection keeps the upper
        // half of the disc. The two coloured bands are cut the same way.
        g.Fill(p => Sdf.Intersect(Circle(p, c, r), -(p.Y - c.Y)), Color.White);
        g.Paint(p => Sdf.Intersect(Arc(p, c, r * 0.78f, r * 0.12f, 130f, 178f), -(p.Y - c.Y)), FuelRed);
        g.Paint(p => Sdf.Intersect(Arc(p, c, r * 0.78f, r * 0.12f, 2f, 110f), -(p.Y - c.Y)), Color.From255(120, 200, 90));
        // The needle points to 160 degrees, inside the red band from 130 to 178 at the left, so
        // the gauge reads low.
        Vector2 tip = c + Polar(160f, r * 0.8f);
        g.Paint(p => Sdf.Union(Capsule(p, c, tip, 0.035f), Circle(p, c, 0.06f)), Palette.Ink);
    }

    static void UpArrow(IconPainter g, Vector2 c, float h, Color color)
    {
        Vector2[] head = [c + new Vector2(0f, h * 0.5f), c + new Vector2(h * 0.34f, h * 0.08f), c + new Vector2(-h * 0.34f, h * 0.08f)];
        // The shaft runs from -0.5 h to 0.1 h and so overlaps the head's base at 0.08 h, which
        // avoids a gap between the two.
        g.Fill(p => Sdf.Union(Polygon(p, head) - 0.02f, Box(p, c + new Vector2(0f, -h * 0.2f), new Vector2(h * 0.13f, h * 0.3f), 0.02f)), color);
    }

    static void Spring(IconPainter g, Vector2 c)
    {
        const int Turns = 6;
        var points = new Vector2[Turns + 1];
        // Seven points 0.13 apart run from -0.46 to 0.32. Both ends lie on the centre line and
        // those between alternate, odd ones up and even ones down.
        for (int i = 0; i <= Turns; i++) points[i] = c + new Vector2(-0.46f + i * 0.13f, i == 0 || i == Turns ? 0f : (i % 2 == 0 ? -0.2f : 0.2f));
        Vector2 plate = c + new Vector2(0.42f, 0f);
        g.Fill(p =>
        {
            // The plate's left edge is at 0.36 and the last coil, 0.05 thick about its line,
            // reaches 0.37, so the two join. A change to the step or the turn count has to move
            // the plate as well.
            float d = Box(p, plate, new Vector2(0.06f, 0.3f), 0.03f);
            for (int i = 0; i < Turns; i++) d = Sdf.Union(d, Capsule(p, points[i], points[i + 1], 0.05f));
            return d;
        }, Steel);
        g.Fill(p => Capsule(p, c + new Vector2(0.62f, 0.22f), c + new Vector2(0.72f, 0.3f), 0.035f), Arrow, Outline * 0.7f);
        g.Fill(p => Capsule(p, c + new Vector2(0.62f, -0.22f), c + new Vector2(0.72f, -0.3f), 0.035f), Arrow, Outline * 0.7f);
    }

    static void Bomb(IconPainter g, Vector2 c, float r)
    {
        // The cap, the start of the fuse and the box's tilt all use the same 45 degrees; change
        // them together or the neck comes off the ball.
        Vector2 cap = c + Polar(45f, r * 0.92f);
        g.Fill(p => Sdf.Union(Circle(p, c, r), Box(Local(p, cap, 45f), Vector2.Zero, new Vector2(r * 0.22f, r * 0.3f), 0.03f)), Color.From255(60, 64, 86));
        Vector2 fuseEnd = cap + new Vector2(0.18f, 0.16f);
        g.Fill(p => Capsule(p, cap + Polar(45f, r * 0.25f), fuseEnd, 0.03f), Color.From255(200, 170, 120), Outline * 0.6f);
        Vector2[] spark = StarPoints(6, 0.14f, 0.06f, fuseEnd);
        g.Fill(p => Polygon(p, spark), Yellow, Outline * 0.6f);
        g.Paint(p => Arc(p, c, r * 0.7f, r * 0.09f, 120f, 170f), Shine);
    }

    static void Magnet(IconPainter g, Vector2 c, float s)
    {
        float r = 0.32f * s, w = 0.14f * s, leg = 0.36f * s;
        // Centre of the lower half circle and also the height where the two legs begin, so arc and
        // legs meet without a step. The magnet opens upwards.
        Vector2 arm = c + new Vector2(0f, 0.06f * s);
        g.Fill(p => Sdf.Union(Arc(p, arm, r, w, 180f, 360f),
            Sdf.Union(Box(p, arm + new Vector2(-r, leg * 0.5f), new Vector2(w, leg * 0.5f)), Box(p, arm + new Vector2(r, leg * 0.5f), new Vector2(w, leg * 0.5f)))), FuelRed);
        foreach (float x in (float[])[-r, r])
        {
            // The pole caps overlap the legs by 0.01 s, so no seam shows.
            Vector2 tip = arm + new Vector2(x, leg + 0.08f * s);
            g.Fill(p => Box(p, tip, new Vector2(w, 0.09f * s)), Hub, Outline * 0.8f);
        }
        foreach (float rr in (float[])[0.2f, 0.34f])
            g.Fill(p => Arc(p, arm + new Vector2(r, leg + 0.18f * s), rr, 0.03f, 10f, 80f), Arrow, Outline * 0.6f);
    }

    internal static void HeartShape(IconPainter g, Vector2 tip, float s)
    {
        // The point is scaled down to the heart's own units, and the distance scaled back up by
        // the same factor. Without the second step the outline width would change with s.
        g.Fill(p => Sdf.Heart((p - tip) / (s * 1.25f)) * s * 1.25f, FuelRed);
        Vector2 c = tip + new Vector2(0f, s * 0.68f);
        g.Paint(p => Sdf.Union(Box(p, c, new Vector2(0.2f, 0.07f), 0.02f), Box(p, c, new Vector2(0.07f, 0.2f), 0.02f)), Color.White);
        g.Paint(p => Circle(p, tip + new Vector2(-s * 0.45f, s * 1.02f), 0.07f), Shine);
    }

    static void CarShape(IconPainter g, Vector2 c, float s, float deg)
    {
        g.Fill(p =>
        {
            // Brings the point into the car's own frame by undoing position, turn and size, so the
            // boxes can be written for an upright car. The result is multiplied by s to become an
            // icon distance again.
            Vector2 q = Local(p, c, deg, s);
            return Sdf.Union(Box(q, new Vector2(0f, 0.02f), new Vector2(0.46f, 0.13f), 0.06f), Box(q, new Vector2(-0.08f, 0.2f), new Vector2(0.22f, 0.12f), 0.06f)) * s;
        }, Color.From255(240, 76, 62));
        foreach (float x in (float[])[-0.28f, 0.28f])
        {
            // Only the wheel centres need turning, since a circle looks the same at any angle. At
            // 180 degrees they move from below the body to above it.
            Vector2 w = c + Place([new Vector2(x, -0.13f)], Vector2.Zero, deg, s)[0];
            g.Fill(p => Circle(p, w, 0.11f * s), Tyre, Outline * 0.7f);
        }
    }

    static void Fin(IconPainter g, Vector2 c, float s)
    {
        Vector2[] fin = Place([new(-0.4f, -0.2f), new(0.4f, -0.2f), new(0.3f, -0.14f), new(0.2f, -0.04f), new(0.12f, 0.1f), new(0.08f, 0.26f), new(0.1f, 0.46f), new(-0.02f, 0.4f), new(-0.14f, 0.28f), new(-0.26f, 0.08f), new(-0.34f, -0.08f)], c, 0f, s);
        g.Fill(p => Polygon(p, fin) - 0.02f, Color.From255(96, 190, 240));
        g.Paint(p => Capsule(p, c + new Vector2(-0.22f, -0.1f) * s, c + new Vector2(0.2f, -0.1f) * s, 0.03f), Shine);
    }

    static void ThornWheel(IconPainter g, Vector2 c, float r)
    {
        // The valleys between the spikes lie at 0.64 r, outside the tyre's 0.52 r, so a ring of
        // steel shows around the tyre.
        Vector2[] spikes = StarPoints(10, r, r * 0.64f, c);
        g.Fill(p => Polygon(p, spikes), Steel);
        g.Fill(p => Circle(p, c, r * 0.52f), Tyre, Outline * 0.7f);
        g.Paint(p => Circle(p, c, r * 0.2f), Hub);
    }

    internal static void Skull(IconPainter g, Vector2 c, float s)
    {
        Vector2 head = c + new Vector2(0f, 0.12f) * s, jaw = c + new Vector2(0f, -0.32f) * s;
        // The jaw's top at -0.14 s lies above the bottom of the head at -0.34 s, so the union
        // gives one silhouette with a single outline.
        g.Fill(p => Sdf.Union(Circle(p, head, 0.46f * s), Box(p, jaw, new Vector2(0.26f, 0.18f) * s, 0.07f * s)), Bone);
        foreach (float x in (float[])[-0.18f, 0.18f])
        {
            Vector2 eye = head + new Vector2(x, -0.04f) * s;
            g.Paint(p => Circle(p, eye, 0.12f * s), Palette.Ink);
        }
        Vector2[] nose = [head + new Vector2(0f, -0.2f) * s, head + new Vector2(0.06f, -0.3f) * s, head + new Vector2(-0.06f, -0.3f) * s];
        g.Paint(p => Polygon(p, nose) - 0.01f, Palette.Ink);
        foreach (float x in (float[])[-0.12f, 0f, 0.12f])
        {
            // These are the gaps between the teeth: ink lines that stop 0.04 s above the jaw's
            // lower edge.
            Vector2 a = jaw + new Vector2(x, 0.04f) * s, b = jaw + new Vector2(x, -0.14f) * s;
            g.Paint(p => Capsule(p, a, b, 0.025f), Palette.Ink);
        }
        g.Paint(p => Arc(p, head, 0.36f * s, 0.04f, 110f, 150f), Color.White.WithAlpha(0.7f));
    }

    // ---- Missiles --------------------------------------------------------------------------------------------------

    static void MissilePicture(IconPainter g, int num)
    {
        Color heavy = Color.From255(96, 104, 124);
        // Targets, paths and rockets are painted back to front, so a rocket passes over a reticle.
        // Numbers without a case get the last picture.
        switch (num)
        {
            case 1: // one rocket
                Rocket(g, new Vector2(0f, 0f), 35f, 1.25f, RocketRed);
                break;
            case 2: // a scattered volley
                Fan(g, RocketRed);
                break;
            case 3: // sheds bomblets
                Rocket(g, new Vector2(0.08f, 0.2f), 20f, 1.05f, RocketRed);
                Bomblets(g, new Vector2(-0.3f, -0.34f));
                break;
            case 4: // acid
                Rocket(g, new Vector2(-0.1f, 0.14f), 35f, 1.05f, Acid);
                Drop(g, new Vector2(0.42f, -0.48f), 0.22f);
                break;
            case 5: // slow heavy rockets
                Rocket(g, new Vector2(0f, 0f), 20f, 1.3f, heavy, fat: true);
                break;
            case 6: // homing while stunts stack
                Reticle(g, new Vector2(0.36f, 0.34f), 0.3f);
                Rocket(g, new Vector2(-0.16f, -0.2f), 35f, 0.9f, RocketRed);
                StarShape(g, new Vector2(-0.48f, 0.42f), 0.2f, Gold);
                break;
            case 7: // quick fire
                Rocket(g, new Vector2(0.26f, 0.3f), 20f, 0.64f, RocketRed);
                Rocket(g, new Vector2(-0.04f, -0.04f), 20f, 0.64f, RocketRed);
                Rocket(g, new Vector2(-0.34f, -0.38f), 20f, 0.64f, RocketRed);
                break;
            case 8: // scattered cluster volleys
                Fan(g, Gold);
                Bomblets(g, new Vector2(0.1f, -0.56f));
                break;
            case 9: // three at a time
                for (int i = -1; i <= 1; i++) Rocket(g, new Vector2(-0.04f, i * 0.34f), 0f, 0.9f, RocketRed);
                break;
            case 10: // a swarm of homing missiles
                Reticle(g, new Vector2(0.42f, 0.36f), 0.26f);
                Rocket(g, new Vector2(-0.4f, 0.3f), 10f, 0.5f, Gold);
                Rocket(g, new Vector2(-0.06f, 0.02f), 30f, 0.5f, Gold);
                Rocket(g, new Vector2(-0.46f, -0.2f), 20f, 0.5f, Gold);
                Rocket(g, new Vector2(0.26f, -0.38f), 50f, 0.5f, Gold);
                Rocket(g, new Vector2(-0.14f, -0.52f), 25f, 0.5f, Gold);
                break;
            case 11: // refuels on hits
                Rocket(g, new Vector2(-0.1f, 0.16f), 35f, 1.05f, RocketRed);
                FuelCan(g, new Vector2(0.4f, -0.42f), 0.5f);
                break;
            case 12: // scattered acid
                Fan(g, Acid);
                Drop(g, new Vector2(0.46f, -0.5f), 0.16f);
                Drop(g, new Vector2(-0.44f, -0.5f), 0.16f);
                break;
            case 13: // heavy rockets that shed bomblets
                Rocket(g, new Vector2(0.06f, 0.2f), 15f, 1.15f, heavy, fat: true);
                Bomblets(g, new Vector2(-0.3f, -0.4f));
                break;
            case 14: // homing
                Reticle(g, new Vector2(0.34f, 0.3f), 0.34f);
                Path(g);
                Rocket(g, new Vector2(-0.22f, -0.26f), 45f, 0.86f, RocketRed);
                break;
            default: // two at a time
                Rocket(g, new Vector2(-0.04f, 0.22f), 0f, 1f, RocketRed);
                Rocket(g, new Vector2(-0.04f, -0.22f), 0f, 1f, RocketRed);
                break;
        }
    }

    /// <summary>A rocket flying along <paramref name="deg"/>, <paramref name="length"/> long with its flame.</summary>
    internal static void Rocket(IconPainter g, Vector2 c, float deg, float length, Color accent, bool fat = false)
    {
        // The rocket is laid out along the x axis with its nose to the right, then turned by deg.
        // A fat one is wider for the same length, and its fins grow too, since they are measured
        // in w.
        float L = length, w = (fat ? 0.17f : 0.12f) * L;
        Vector2 tail = new(-0.3f * L, 0f), shoulder = new(0.16f * L, 0f);
        Vector2[] nose = [new(0.14f * L, w), new(0.46f * L, 0f), new(0.14f * L, -w)];
        Vector2[] finTop = [new(-0.12f * L, w * 0.6f), new(-0.36f * L, w * 2.3f), new(-0.4f * L, w * 0.6f)];
        Vector2[] finBottom = [new(-0.12f * L, -w * 0.6f), new(-0.36f * L, -w * 2.3f), new(-0.4f * L, -w * 0.6f)];
        // Flame measures its angle from straight up, so deg + 90 points backwards: a rocket flying
        // right at 0 gets a flame pointing left. It goes down first so that the body covers its
        // round end.
        Flame(g, c + Place([new Vector2(-0.42f * L, 0f)], Vector2.Zero, deg)[0], 0.1f * L, deg + 90f);
        // The fins are filled before the body, which then hides their inner edges and leaves only
        // the outer tips.
        g.Fill(p => { Vector2 q = Local(p, c, deg); return Sdf.Union(Polygon(q, finTop), Polygon(q, finBottom)) - 0.015f; }, accent);
        g.Fill(p => { Vector2 q = Local(p, c, deg); return Sdf.Union(Capsule(q, tail, shoulder, w), Polygon(q, nose) - 0.01f); }, RocketBody);
        // Only the part of the nose beyond x = 0.2 L is coloured, which gives the cone a straight
        // edge across the body.
        g.Paint(p => { Vector2 q = Local(p, c, deg); return Sdf.Intersect(Polygon(q, nose) - 0.01f, -(q.X - 0.2f * L)); }, accent);
        g.Paint(p => { Vector2 q = Local(p, c, deg); return Box(q, new Vector2(-0.2f * L, 0f), new Vector2(0.035f * L, w)); }, accent);
        g.Fill(p => Circle(Local(p, c, deg), new Vector2(0.02f * L, 0f), w * 0.45f), Color.From255(120, 200, 255), Outline * 0.6f);
        g.Paint(p => { Vector2 q = Local(p, c, deg); return Capsule(q, new Vector2(-0.22f * L, w * 0.5f), new Vector2(0.1f * L, w * 0.5f), w * 0.14f); }, Shine);
    }

    static void Fan(IconPainter g, Color accent)
    {
        Vector2 origin = new(-0.56f, -0.5f);
        // Each rocket sits 0.74 from the common origin and points along its own ray, so the three
        // spread from one spot. The 45 degree one lands near (-0.04, 0.02), about the icon's
        // centre.
        foreach (float deg in (float[])[76f, 45f, 14f])
            Rocket(g, origin + Polar(deg, 0.74f), deg, 0.6f, accent);
    }

    static void Bomblets(IconPainter g, Vector2 c)
    {
        foreach (Vector2 o in (Vector2[])[new(0f, 0f), new(0.26f, -0.1f), new(-0.2f, -0.2f), new(0.06f, -0.3f)])
        {
            Vector2 b = c + o;
            g.Fill(p => Circle(p, b, 0.08f), Color.From255(60, 64, 86), Outline * 0.7f);
            g.Paint(p => Circle(p, b + new Vector2(-0.025f, 0.025f), 0.025f), Shine);
        }
    }

    static void Reticle(IconPainter g, Vector2 c, float r)
    {
        Color red = Color.From255(255, 70, 70);
        g.Fill(p =>
        {
            // Ring, ticks and dot are collected into one distance, so a single outline follows the
            // whole sight. The ticks run from 0.55 r to 1.35 r and so cross the ring.
            float d = Ring(p, c, r, 0.045f);
            d = Sdf.Union(d, Capsule(p, c + new Vector2(0f, r * 0.55f), c + new Vector2(0f, r * 1.35f), 0.04f));
            d = Sdf.Union(d, Capsule(p, c - new Vector2(0f, r * 0.55f), c - new Vector2(0f, r * 1.35f), 0.04f));
            d = Sdf.Union(d, Capsule(p, c + new Vector2(r * 0.55f, 0f), c + new Vector2(r * 1.35f, 0f), 0.04f));
            d = Sdf.Union(d, Capsule(p, c - new Vector2(r * 0.55f, 0f), c - new Vector2(r * 1.35f, 0f), 0.04f));
            return Sdf.Union(d, Circle(p, c, 0.06f));
        }, red, Outline * 0.8f);
    }

    static void Path(IconPainter g)
    {
        for (int i = 0; i < 4; i++)
        {
            // Angles 150, 128, 106 and 84 on a circle about (0.34, -0.26) make a curve from about
            // (-0.20, 0.05) to (0.41, 0.36), ending beside the reticle's centre at (0.34, 0.3).
            Vector2 dot = new Vector2(0.34f, -0.56f) + Polar(150f - i * 22f, 0.62f) + new Vector2(0f, 0.3f);
            g.Paint(p => Circle(p, dot, 0.04f), Color.White.WithAlpha(0.85f));
        }
    }

    // ---- Shared pictures ---------------------------------------------------------------------------------------------

    internal static void StarShape(IconPainter g, Vector2 c, float r, Color color)
    {
        Vector2[] star = StarPoints(5, r, r * 0.46f, c);
        g.Fill(p => Polygon(p, star) - 0.015f, color);
    }

    internal static void Coin(IconPainter g, Vector2 c, float r)
    {
        g.Fill(p => Circle(p, c, r), GoldDark);
        // The bright face is raised by 0.06 r, so the dark edge shows 0.24 r below and only 0.12 r
        // above, which gives the coin some thickness.
        g.Paint(p => Circle(p, c + new Vector2(0f, r * 0.06f), r * 0.82f), Gold);
        g.Paint(p => Box(p, c + new Vector2(0f, r * 0.06f), new Vector2(r * 0.14f, r * 0.42f), r * 0.1f), GoldDark);
        g.Paint(p => Arc(p, c, r * 0.62f, r * 0.08f, 115f, 160f), Color.White.WithAlpha(0.6f));
    }

    static void FuelCan(IconPainter g, Vector2 c, float s)
    {
        Vector2 body = c + new Vector2(0f, -0.06f) * s;
        // The handle's lower edge at 0.33 s dips below the body's top at 0.36 s, so they join. Its
        // hole starts at 0.395 s and stays clear of the body.
        Vector2 handle = c + new Vector2(-0.12f, 0.43f) * s;
        g.Fill(p => Sdf.Union(Box(p, body, new Vector2(0.34f, 0.42f) * s, 0.08f * s),
            Sdf.Union(Sdf.Subtract(Box(p, handle, new Vector2(0.2f, 0.1f) * s, 0.05f * s), Box(p, handle, new Vector2(0.12f, 0.035f) * s)),
                Capsule(p, c + new Vector2(0.2f, 0.38f) * s, c + new Vector2(0.34f, 0.54f) * s, 0.06f * s))), FuelRed);
        g.Paint(p => Sdf.Union(Capsule(p, body + new Vector2(-0.18f, -0.24f) * s, body + new Vector2(0.18f, 0.24f) * s, 0.04f * s),
            Capsule(p, body + new Vector2(-0.18f, 0.24f) * s, body + new Vector2(0.18f, -0.24f) * s, 0.04f * s)), FuelDark);
        g.Paint(p => Capsule(p, body + new Vector2(-0.24f, -0.28f) * s, body + new Vector2(-0.24f, 0.28f) * s, 0.03f * s), Shine);
    }

    /// <summary>A flame whose tip points along <paramref name="deg"/> measured from straight up (90: pointing left).</summary>
    internal static void Flame(IconPainter g, Vector2 c, float r, float deg)
    {
        // The centre c is that of the round end, not the middle of the flame; the tip lies 2.5 r
        // away from it.
        Vector2[] outer = Place(Teardrop(r, r * 2.5f), c, deg);
        // The inner flame is moved back by 0.25 r, and that offset is turned by deg too, so it
        // stays on the axis at any angle. Its tip then ends 1.25 r from c, half as far as the
        // outer one.
        Vector2[] inner = Place(Teardrop(r * 0.55f, r * 1.5f), c + Place([new Vector2(0f, -r * 0.25f)], Vector2.Zero, deg)[0], deg);
        g.Fill(p => Polygon(p, outer), FlameOuter);
        g.Paint(p => Polygon(p, inner), FlameInner);
    }

    static void Drop(IconPainter g, Vector2 c, float r)
    {
        Vector2[] drop = Place(Teardrop(r, r * 2.3f), c, 0f);
        g.Fill(p => Polygon(p, drop), Acid);
        g.Paint(p => Circle(p, c + new Vector2(-r * 0.35f, r * 0.2f), r * 0.22f), Color.White.WithAlpha(0.7f));
        g.Paint(p => Arc(p, c, r * 0.7f, r * 0.1f, 250f, 320f), AcidDark);
    }

    /// <summary>A round bottom of radius <paramref name="r"/> at the origin and a point <paramref name="tip"/> above it.</summary>
    static Vector2[] Teardrop(float r, float tip)
    {
        const int Steps = 14;
        // Angle from the axis at which a line from the tip just touches the circle, so the
        // straight sides run into the curve without a corner. The tip must lie farther out than r,
        // or the arccosine has no usable result. For r = 1 and tip = 2.5 it is about 66.4 degrees.
        float phi = MathF.Acos(r / tip) * Mathf.Rad2Deg;
        var v = new Vector2[Steps + 2];
        v[0] = new Vector2(0f, tip);
        for (int i = 0; i <= Steps; i++)
            v[i + 1] = Polar(90f + phi + i * (360f - 2f * phi) / Steps, r);
        return v;
    }

    internal static void Bolt(IconPainter g, Vector2 c, float s)
    {
        Vector2[] bolt = Place([new(-0.06f, 0.5f), new(0.26f, 0.5f), new(0.06f, 0.1f), new(0.26f, 0.1f), new(-0.2f, -0.55f), new(-0.04f, -0.06f), new(-0.24f, -0.06f)], c, 0f, s);
        g.Fill(p => Polygon(p, bolt) - 0.01f, Yellow);
    }

    internal static void Chevrons(IconPainter g, Vector2 c, float h, Color color)
    {
        float w = h * 0.5f;
        g.Fill(p =>
        {
            // Starts at the largest value so that the first union simply takes the first chevron.
            float d = float.MaxValue;
            for (int i = 0; i < 2; i++)
            {
                // The two chevrons sit 0.45 w either side of c, which keeps the pair centred on
                // it.
                Vector2 o = c + new Vector2((i - 0.5f) * w * 0.9f, 0f);
                d = Sdf.Union(d, Sdf.Union(Capsule(p, o + new Vector2(-w * 0.5f, h * 0.5f), o + new Vector2(w * 0.5f, 0f), 0.07f),
                    Capsule(p, o + new Vector2(w * 0.5f, 0f), o + new Vector2(-w * 0.5f, -h * 0.5f), 0.07f)));
            }
            return d;
        }, color);
    }
}
