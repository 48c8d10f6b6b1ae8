using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run screen's counters and pop-ups, laid out on the 2400×1200 run canvas around what is already there (health
/// top left, bonus bar bottom centre, pitch controls in the bottom corners), top to bottom:
/// <list type="bullet">
/// <item>y 25–175: speed, stunts, kills and distance in a row on the right, clear of the health bar at its longest
/// (it ends at x 1050 at level 20); the bonus-score markers float up just under the counter they belong to.</item>
/// <item>y 260–440: the stunt strip, its pictures (each with its name under it) centred at x 1600, right of the
/// vehicle's lane in the left third; under it the chain of stunt names.</item>
/// <item>y 505–695, centred: the landing grade.</item>
/// <item>y 490–810 on the right edge: the three record banners, one row each, above the right pitch control.</item>
/// <item>y 735–865, centred: the stage warning, above the bonus bar.</item>
/// </list>
/// It takes the vehicle with its air-time judge, overturn and death handlers (wired to the stunt strip; the death
/// handler also gets the distance counter), and hands its counters back for the result screen and the scenery, whose
/// stream asks the distance counter for the stage changes.
/// </summary>
public static class GameCounters
{
    const float CounterY = -100f;
    const float CounterHeight = 70f;
    const float IconSize = 100f;
    const float ReferenceWidth = 2400f;

    /// <summary>The stunt pictures and names sit this far right of the middle, out of the vehicle's way.</summary>
    const float StripShift = 400f;

    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static CountersRig Build(CrashRig crash, RunScreenRig runScreen)
    {
        // The road colouring reads the stage when it is created, before the distance counter's own reset runs: a
        // run after a long one would start in the last run's colours.
        StageControl.ResetStage();
        Transform screen = runScreen.Canvas.Transform;
        Transform vehicle = crash.Vehicle.Transform;
        BonusHpJudgment judgment = crash.Vehicle.Judge;

        // Right edges and widths of the four counters, right to left; a disc icon overlaps each one's left end.
        DistanceCount distance = BuildDistance(screen, vehicle, rightEdge: 2360f, width: 300f);
        KillCount kills = BuildKills(screen, rightEdge: 1986f, width: 190f);
        StuntCount stunts = BuildStunts(screen, rightEdge: 1722f, width: 190f);
        SpeedText speed = BuildSpeed(screen, crash.Vehicle.Body, rightEdge: 1458f, width: 250f);

        StuntStackText names = BuildStuntNames(screen);
        NStuntUI strip = BuildStuntStrip(screen, crash);
        // The death handler pins the vehicle where the distance counter last measured it.
        crash.Die.distanceCount = distance;
        StuntUIControl grades = BuildLandingGrades(screen, names);
        judgment.landUIControl = grades;
        BonusScoreUIControl markers = BuildBonusMarkers(screen, anchorsX: [2210f, 1891f, 1627f]);

        distance.bestscore = BuildRecordBanner(screen, "BestDistance", -540f);
        kills.bestscore = BuildRecordBanner(screen, "BestKill", -650f);
        stunts.bestscore = BuildRecordBanner(screen, "BestStunt", -760f);
        WarningUI warning = BuildStageWarning(screen);
        return new CountersRig
        {
            Distance = distance, Kills = kills, Stunts = stunts, Speed = speed, StuntNames = names, Strip = strip, Grades = grades,
            Markers = markers, Warning = warning,
        };
    }

    static DistanceCount BuildDistance(Transform screen, Transform vehicle, float rightEdge, float width)
    {
        RectTransform pill = CounterPill(screen, "Distance", rightEdge, width, CounterArt.Flag, out Image icon);
        Text text = UiBuild.Title(ValueArea(pill, 0f), "0M", 54f);
        DistanceCount count = pill.GameObject.AddComponent<DistanceCount>();
        count.miterText = text;
        count.icon = icon;
        count.playerTransform = vehicle;
        return count;
    }

    static KillCount BuildKills(Transform screen, float rightEdge, float width)
    {
        RectTransform pill = CounterPill(screen, "Kills", rightEdge, width, CounterArt.Burst, out Image icon);
        KillCount count = pill.GameObject.AddComponent<KillCount>();
        count.killIcon = icon;
        count.text = CountText(ValueArea(pill, 0f));
        return count;
    }

    static StuntCount BuildStunts(Transform screen, float rightEdge, float width)
    {
        RectTransform pill = CounterPill(screen, "Stunts", rightEdge, width, CounterArt.Loop, out Image icon);
        StuntCount count = pill.GameObject.AddComponent<StuntCount>();
        count.stuntIcon = icon;
        count.text = CountText(ValueArea(pill, 0f));
        return count;
    }

    /// <summary>The speed with its unit in small type after it, so the number itself stays big.</summary>
    static SpeedText BuildSpeed(Transform screen, Rigidbody body, float rightEdge, float width)
    {
        RectTransform pill = CounterPill(screen, "Speed", rightEdge, width, CounterArt.Gauge, out Image icon);
        const float unitWidth = 78f;
        Text number = UiBuild.Title(ValueArea(pill, unitWidth), "0", 54f);
        RectTransform unitArea = UiBuild.Rect("Unit", pill.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, -4f), new Vector2(unitWidth, CounterHeight));
        Text unit = UiBuild.Text(unitArea, "m/s", 30f, Color.White, TextAlignment.MiddleLeft);
        SpeedText speed = pill.GameObject.AddComponent<SpeedText>();
        speed.text = number;
        speed.mpsText = unit;
        speed.icon = icon;
        speed.rigidBody = body;
        return speed;
    }

    /// <summary>A dark translucent pill like the health bar's, with a white disc icon over its left end.</summary>
    static RectTransform CounterPill(Transform screen, string name, float rightEdge, float width, Sprite symbol, out Image icon)
    {
        RectTransform pill = UiBuild.Rect(name, screen, TopRight, new Vector2(1f, 0.5f), new Vector2(rightEdge - ReferenceWidth, CounterY), new Vector2(width, CounterHeight));
        UiBuild.Image(pill, Palette.Ink.WithAlpha(0.5f), UiBuild.PillSprite(CounterHeight));
        RectTransform disc = UiBuild.Rect(name + "Icon", pill.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(IconSize));
        icon = UiBuild.Badge(disc, "Symbol", 21f, Palette.Ink, symbol);
        return pill;
    }

    /// <summary>The pill's room right of its icon, less <paramref name="rightInset"/> kept for a unit.</summary>
    static RectTransform ValueArea(RectTransform pill, float rightInset)
    {
        RectTransform area = UiBuild.Fill("Value", pill.Transform);
        area.OffsetMin = new Vector2(IconSize * 0.5f + 8f, 0f);
        area.OffsetMax = new Vector2(-18f - rightInset, 0f);
        return area;
    }

    /// <summary>A white outlined number that counts up over half a second.</summary>
    static NumText CountText(RectTransform area)
    {
        Text text = UiBuild.Title(area, "0", 54f);
        NumText count = area.GameObject.AddComponent<NumText>();
        count.text = text;
        count.curve = AnimationCurve.EaseInOut(0f, 0f, 0.45f, 1f);
        count.maxTime = 0.5f;
        return count;
    }

    /// <summary>Names of a chain of stunts under the strip; the landing clears them.</summary>
    static StuntStackText BuildStuntNames(Transform screen)
    {
        RectTransform rt = UiBuild.Rect("StuntNames", screen, new Vector2(0.5f, 1f), new Vector2(StripShift, -470f), new Vector2(1500f, 60f));
        StuntStackText names = rt.GameObject.AddComponent<StuntStackText>();
        names.stuntText = UiBuild.Title(rt, "", 46f);
        return names;
    }

    /// <summary>
    /// The stunt strip: an unseen slot across the screen that opens from nothing to 180 tall, revealing its row of
    /// stunts from the middle line as it grows. Nothing is painted across the slot itself, so the sky and the
    /// vehicle flying behind it keep their colours; each stunt brings its own soft shadow. Five of each kind and nine
    /// "+" signs: ten stunts in a flight, where the row has shrunk to 0.3, already span 2500 units before shrinking.
    /// </summary>
    static NStuntUI BuildStuntStrip(Transform screen, CrashRig crash)
    {
        RectTransform strip = UiBuild.Rect("StuntStrip", screen, new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(2687.03f, 0f));
        strip.GameObject.AddComponent<RectMask2D>();
        // The row is centred two thirds of the way across, over the road ahead: at its widest (about 1150 once it
        // has shrunk) it stays right of x 1000, clear of the vehicle, which flies in the left third.
        RectTransform row = UiBuild.Rect("Row", strip.Transform, Centre, new Vector2(StripShift, 0f), new Vector2(10f, 170f));
        row.GameObject.AddComponent<RowLayout>().spacing = 12f;

        NStuntUI ui = strip.GameObject.AddComponent<NStuntUI>();
        ui.bonusHpJudgment = crash.Vehicle.Judge;
        ui.overturn = crash.Overturn;
        ui.playerDie = crash.Die;
        ui.thisrect = strip;
        ui.p = row.Transform;
        ui.frontSpinImages = Pictures(row.Transform, E_Stunt.Front_Spin);
        ui.backSpinImages = Pictures(row.Transform, E_Stunt.Back_Spin);
        ui.hangTimeImages = Pictures(row.Transform, E_Stunt.Hang_Time);
        ui.longJumpImages = Pictures(row.Transform, E_Stunt.Long_Jump);
        ui.bigAirImages = Pictures(row.Transform, E_Stunt.Big_Air);
        var plus = new Text[9];
        for (int i = 0; i < plus.Length; i++)
        {
            RectTransform rt = UiBuild.Rect($"Plus_{i}", row.Transform, Centre, Vector2.Zero, new Vector2(70f, 170f));
            plus[i] = UiBuild.Title(rt, "+", 120f);
            rt.GameObject.SetActive(false);
        }
        ui.plusText = plus;
        return ui;
    }

    /// <summary>
    /// One stunt of the strip: its picture over its short name ("FRONT SPIN", the names the score card uses), both
    /// on a soft dark shadow that fades out at every edge, so white type reads over bright sky without a band.
    /// The shadow is the image the strip switches on and orders; picture and name ride on it.
    /// </summary>
    static Image[] Pictures(Transform row, E_Stunt kind)
    {
        Sprite picture = CounterArt.Picture(kind);
        Sprite shadow = StuntShadow;
        string name = StuntName(kind);
        var images = new Image[5];
        for (int i = 0; i < images.Length; i++)
        {
            RectTransform rt = UiBuild.Rect($"{kind}_{i}", row, Centre, Vector2.Zero, new Vector2(250f, 170f));
            images[i] = UiBuild.Image(rt, Palette.Ink.WithAlpha(0.5f), shadow);
            RectTransform icon = UiBuild.Rect("Picture", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(116f));
            UiBuild.Image(icon, Color.White, picture);
            RectTransform label = UiBuild.Rect("Name", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(250f, 40f));
            UiBuild.Title(label, name, 32f);
            rt.GameObject.SetActive(false);
        }
        return images;
    }

    /// <summary>The name a stunt goes by on screen: "Front_Spin" reads FRONT SPIN.</summary>
    internal static string StuntName(E_Stunt kind) => kind.ToString().Replace('_', ' ').ToUpperInvariant();

    /// <summary>A soft round-cornered shadow, made once: opaque in the middle, gone at its edges.</summary>
    static Sprite StuntShadow => stuntShadow ??= TextureFactory.ToSprite(TextureFactory.SoftBlob(128, 0.6f));
    static Sprite? stuntShadow;

    /// <summary>The landing grades, one banner each in the order the judge numbers them: Good, Great, Perfect.</summary>
    static StuntUIControl BuildLandingGrades(Transform screen, StuntStackText names)
    {
        RectTransform rt = UiBuild.Rect("LandingLabels", screen, Centre, Vector2.Zero, new Vector2(10f));
        StuntUIControl grades = rt.GameObject.AddComponent<StuntUIControl>();
        grades.isLanding = true;
        grades.stuntStackText = names;
        grades.stuntUIs =
        [
            // In LandingBanner's order, worst first (not E_Landing's).
            GradeBanner(rt.Transform, "Good", "Good!", Palette.Positive),
            GradeBanner(rt.Transform, "Great", "Great!", Color.From255(255, 124, 52)),
            GradeBanner(rt.Transform, "Perfect", "Perfect!", Color.From255(255, 190, 24)),
        ];
        return grades;
    }

    /// <summary>
    /// A grade: a coloured pill with a big outlined word, revealed from its middle line by a mask that opens to 190
    /// tall in 0.15 s, well inside the half second before it is told to close (a close while opening is ignored).
    /// </summary>
    static StuntUI GradeBanner(Transform parent, string name, string word, Color color)
    {
        var open = new Vector2(860f, 190f);
        RectTransform rt = UiBuild.Rect(name, parent, Centre, Vector2.Zero, new Vector2(open.X, 0f));
        rt.GameObject.AddComponent<RectMask2D>();
        RectTransform face = UiBuild.Rect("Face", rt.Transform, Centre, Vector2.Zero, open);
        UiBuild.Image(face, Palette.Ink, UiBuild.PillSprite(open.Y));
        RectTransform fill = UiBuild.Fill("Fill", face.Transform, 8f);
        UiBuild.Image(fill, color, UiBuild.PillSprite(open.Y - 16f));
        UiBuild.Title(UiBuild.Fill("Word", face.Transform), word, 128f);

        SetRectTransform size = rt.GameObject.AddComponent<SetRectTransform>();
        size.rectTransform = rt;
        size.rectPresets = [new Vector2(open.X, 0f), open];
        size.curve = AnimationCurve.EaseInOut(0f, 0f, 0.15f, 1f);
        size.maxTime = 0.15f;
        StuntUI banner = rt.GameObject.AddComponent<StuntUI>();
        banner.rectTween = size;
        return banner;
    }

    /// <summary>Six star markers; each kind's anchor sits just under its counter (distance, kills, stunts).</summary>
    static BonusScoreUIControl BuildBonusMarkers(Transform screen, float[] anchorsX)
    {
        RectTransform layer = UiBuild.Fill("BonusMarkers", screen);
        var anchors = new Transform[anchorsX.Length];
        for (int i = 0; i < anchors.Length; i++)
            anchors[i] = UiBuild.Rect($"Anchor_{i}", layer.Transform, TopRight, new Vector2(anchorsX[i] - ReferenceWidth, -185f), new Vector2(10f)).Transform;
        var markers = new Image[6];
        for (int i = 0; i < markers.Length; i++)
        {
            RectTransform rt = UiBuild.Rect($"Marker_{i}", layer.Transform, Centre, Vector2.Zero, new Vector2(64f));
            markers[i] = UiBuild.Image(rt, Color.White, CounterArt.Marker);
            rt.GameObject.SetActive(false);
        }
        BonusScoreUIControl control = layer.GameObject.AddComponent<BonusScoreUIControl>();
        control.bonusImags = markers;
        control.bonusScoreTransform = anchors;
        control.unitSize = 40f; // shows 40 under its anchor and rises 20 while it fades
        return control;
    }

    /// <summary>
    /// A record banner resting just past the right edge: its slide of 450 brings the 430-wide card in flush with a
    /// 20 margin, and it leaves 450 beyond its rest.
    /// </summary>
    static Bestscore BuildRecordBanner(Transform screen, string name, float y)
    {
        RectTransform rt = UiBuild.Rect(name, screen, TopRight, new Vector2(0f, 0.5f), new Vector2(0f, y), new Vector2(430f, 100f));
        UiBuild.Image(rt, Palette.Panel, TextureFactory.RoundedRectSprite(96, 28f, Color.White, Palette.Ink, 5f));
        RectTransform stripe = UiBuild.Rect("Stripe", rt.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(22f, 76f));
        UiBuild.Image(stripe, MostRecord.RecordColor, UiBuild.PillSprite(22f));
        RectTransform type = UiBuild.Rect("Type", rt.Transform, new Vector2(0.5f, 1f), new Vector2(14f, -28f), new Vector2(380f, 40f));
        Text typeText = UiBuild.Text(type, "", 32f, Palette.AccentDark);
        RectTransform score = UiBuild.Rect("Score", rt.Transform, new Vector2(0.5f, 0f), new Vector2(14f, 34f), new Vector2(380f, 56f));
        Text scoreText = UiBuild.Text(score, "", 52f, Palette.Ink);
        Bestscore banner = rt.GameObject.AddComponent<Bestscore>();
        banner.scoreText = scoreText;
        banner.typeText = typeText;
        return banner;
    }

    /// <summary>
    /// The stage warning, in a clipped slot above the bonus bar: it rests 600 to the right inside the slot's mask
    /// (out of sight, since slot and warning are both 580 wide) and its slide of 600 brings it to the middle.
    /// </summary>
    static WarningUI BuildStageWarning(Transform screen)
    {
        const float width = 580f;
        RectTransform slot = UiBuild.Rect("WarningSlot", screen, Centre, new Vector2(0f, -200f), new Vector2(width, 130f));
        slot.GameObject.AddComponent<RectMask2D>();
        RectTransform rt = UiBuild.Rect("StageWarning", slot.Transform, Centre, new Vector2(600f, 0f), new Vector2(width, 120f));
        UiBuild.Image(rt, Palette.Ink.WithAlpha(0.85f), UiBuild.PillSprite(120f));
        RectTransform glow = UiBuild.Fill("Blink", rt.Transform, 8f);
        Image blink = UiBuild.Image(glow, Palette.Negative, UiBuild.PillSprite(104f));
        Sprite triangle = CounterArt.Warning;
        UiBuild.Image(UiBuild.Rect("Left", rt.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(84f)), Color.White, triangle);
        UiBuild.Image(UiBuild.Rect("Right", rt.Transform, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(84f)), Color.White, triangle);
        UiBuild.Title(UiBuild.Fill("Word", rt.Transform), "STAGE UP!", 66f);
        WarningUI warning = rt.GameObject.AddComponent<WarningUI>();
        warning.warningImage = blink;
        return warning;
    }
}
