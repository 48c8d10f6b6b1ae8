/*
 * Checks what a player sees and hears when stunts, landings and bonuses are reported: the strip of
 * stunt pictures, the queue of landing grades, the stacked stunt names and the rising bonus
 * markers. Most tests open the run screen on a Scenario and call its strip, grades or markers
 * directly, while Spin feeds the judge so that the judge reports the stunt. StripBench builds a
 * smaller scene with one picture of each kind and no banners, for the cases where these run out.
 * The sounds are reached through the static SoundControl table, so a test that wants to hear a
 * sound again stops it first.
 */
using System.Numerics;
using System.Reflection;
using Skyvane.Engine;
using E = Skyvane.Game.SoundControl.E_SoundType;

namespace Skyvane.Game.Tests;

/// <summary>The stunt strip, the landing-grade queue and the bonus-score markers.</summary>
public class StuntPopupTests
{
    /// <summary>
    /// The enum value is the index into the sound table. A slot can be null, and the ! does not
    /// check it, so a type whose sound object was not created fails at the caller's first use;
    /// StripBench creates Stunt and Swing for this reason.
    /// </summary>
    static AudioSource Sound(E type) => SoundControl.Sound[(int)type]!;

    /// <summary>Turns the judge's reference attitude by 140° twice: one spin, front or back by the sign of the pitch rate.</summary>
    static void Spin(RunScreen r, float rate)
    {
        // The rate is set before the turns so that it is in place when the judge counts the spin.
        // A positive rate gives a front spin and a negative one a back spin.
        r.Judge.playerRigidbody!.AngularVelocity = new Vector3(rate, 0f, 0f);
        r.Judge.SetRotate(Quaternion.Identity);
        // The turn goes through a midpoint because an attitude of 280° is only 80° from the start
        // by the short way round; two moves of 140° keep the direction unambiguous.
        r.Judge.SetRotate(Quat.Euler(140f, 0f, 0f));
        r.Judge.SetRotate(Quat.Euler(280f, 0f, 0f));
    }

    /// <summary>
    /// One stunt puts no "+" in the row, so exactly one child should be active. Single throws on
    /// none or on two, and comparing the texts with a one-element list also rejects a picture that
    /// carries a second label.
    /// </summary>
    [Theory]
    [InlineData(E_Stunt.Front_Spin, "FRONT SPIN")]
    [InlineData(E_Stunt.Back_Spin, "BACK SPIN")]
    [InlineData(E_Stunt.Hang_Time, "HANG TIME")]
    [InlineData(E_Stunt.Long_Jump, "LONG JUMP")]
    [InlineData(E_Stunt.Big_Air, "BIG AIR")]
    public void Each_stunt_picture_carries_its_name_and_nothing_greys_the_sky_across_the_strip(E_Stunt kind, string name)
    {
        using var s = new Scenario();
        RunScreen r = RunScreen.Open(s);
        s.Step($"a {name}", () => r.Strip.OpenStuntUI(kind))
         .Wait("the strip opens", 0.35)
         .Assert($"the picture is labelled {name}", () =>
         {
             Transform shown = r.Strip.p!.Children.Single(c => c.GameObject.ActiveSelf);
             return shown.GameObject.GetComponentsInChildren<Text>().Select(t => t.Content).SequenceEqual([name]);
         })
         .Assert("the strip itself paints nothing: no band over the world", () => r.Strip.GameObject.GetComponent<Image>() == null);
    }

    /// <summary>
    /// Only left edges are compared: on a screen 1000 wide every active piece must start beyond
    /// 400. The frame before the check is needed because the row is lined up after the stunts are
    /// added.
    /// </summary>
    [Fact]
    public void A_full_strip_keeps_to_the_right_of_the_vehicles_lane()
    {
        using var s = new Scenario();
        RunScreen r = RunScreen.Open(s);
        s.Step("ten stunts, two of each", () =>
         {
             // The remainder runs through 0 to 4 twice, which relies on the five kinds being
             // numbered from 0 without gaps.
             for (int i = 0; i < 10; i++) r.Strip.OpenStuntUI((E_Stunt)(i % 5));
         })
         .Frames("a frame for the row to line up", 1)
         .Assert("every piece lies in the right 60 % of the screen, where the vehicle never flies", () =>
             r.Strip.p!.Children.Where(c => c.GameObject.ActiveSelf)
                 .All(c => c.GetComponent<RectTransform>()!.ScreenRect.XMin > 0.4f * s.Host.Runtime.Screen.Width));
    }

    /// <summary>
    /// The scale is 1 + (0.3 - 1) × 0.3 = 0.79 at three stunts. After the landing the pictures,
    /// count and scale must reset at once, while the height needs the 0.35 s to shrink from 180 to
    /// 0, so the two are asserted separately.
    /// </summary>
    [Fact]
    public void Three_stunts_show_picture_plus_picture_plus_picture_at_079_and_the_landing_closes_the_strip()
    {
        using var s = new Scenario();
        RunScreen r = RunScreen.Open(s);
        s.Step("a front spin, a back spin and a hang time", () =>
         {
             // The spins reach the strip through the judge and the hang time is opened directly,
             // so this also covers the link from judge to strip.
             Spin(r, 3f);
             Spin(r, -3f);
             r.Strip.OpenStuntUI(E_Stunt.Hang_Time);
         })
         .Frames("a frame for the row to line up", 1)
         .Assert("picture + picture + picture, in order", () =>
             r.StripShows.SequenceEqual(["Front_Spin_0", "Plus_0", "Back_Spin_0", "Plus_1", "Hang_Time_0"]))
         .Assert("scaled to lerp(1, 0.3, 0.3) = 0.79", () => MathF.Abs(r.Strip.p!.LocalScale.X - 0.79f) < 1e-5f)
         .Assert("laid out left to right", () =>
         {
             float[] xs = r.Strip.p!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.LocalPosition.X).ToArray();
             // Each piece is paired with its right neighbour to prove the order. The first and
             // last positions cancelling out, as -200 and 200 would, shows that the row is centred
             // on its parent.
             return xs.Zip(xs.Skip(1)).All(p => p.Second > p.First) && MathF.Abs(xs[0] + xs[^1]) < 1e-3f;
         })
         .Wait("0.35 s", 0.35)
         .Assert("the strip is open, 180 tall", () => MathF.Abs(r.Strip.thisrect!.SizeDelta.Y - 180f) < 1e-3f)
         .Step("a Perfect landing", () => { r.Judge.SetBonusCount(); r.Judge.Ladning(); })
         .Assert("the pictures are gone and the scale is 1", () => r.StripShows.Length == 0 && r.Strip.p!.LocalScale == Vector3.One && r.Strip.addCount == 0)
         .Assert("the Perfect banner opens", () => r.OpeningGrade == 2)
         .Wait("0.35 s", 0.35)
         .Assert("the strip has closed", () => r.Strip.thisrect!.SizeDelta.Y < 1e-3f);
    }

    /// <summary>
    /// The Great is asked for 0.1 s after the Perfect but must open 0.7 s after it, so the spacing
    /// counts from the previous banner and not from the request.
    /// </summary>
    [Fact]
    public void Two_grades_queued_01_s_apart_show_07_s_apart_each_with_the_landing_sound()
    {
        using var s = new Scenario();
        RunScreen r = RunScreen.Open(s);
        var opened = new List<(int grade, double at, bool sound)>();
        double t0 = 0;
        // The clock is read before the banner opens, so all later times are measured from the
        // Perfect.
        s.Step("a Perfect", () => { t0 = s.Host.Time.Time; r.Grades.OpenStuntUI(LandingBanner.Perfect); })
         .Assert("shown at once with the landing sound", () => r.OpeningGrade == 2 && Sound(E.Landing).IsPlaying)
         .Wait("0.1 s", 0.1)
         .Step("a Great, and the sound is stopped to hear it again", () => { r.Grades.OpenStuntUI(LandingBanner.Great); Sound(E.Landing).Stop(); })
         .Step("watch a second", () =>
         {
             // Watching starts about 0.1 s after the Perfect and covers sixty steps, which leaves
             // room on both sides of the expected 0.7 s.
             for (int i = 0; i < 60; i++)
             {
                 s.Host.Step();
                 int g = r.OpeningGrade;
                 // A negative grade means that no banner is opening. A grade is noted only when it
                 // differs from the last one noted, so a banner that opens over many steps gives
                 // one entry with the time and sound of its first step. The sound was stopped
                 // earlier, so hearing it here means it was played again.
                 if (g >= 0 && (opened.Count == 0 || opened[^1].grade != g)) opened.Add((g, s.Host.Time.Time - t0, Sound(E.Landing).IsPlaying));
             }
         })
         .Assert("the Great waits its turn: 0.7 s after the Perfect", () =>
             opened.Count(o => o.grade == 1) == 1 && MathF.Abs((float)opened.First(o => o.grade == 1).at - 0.7f) < 0.02f)
         .Assert("with its own landing sound", () => opened.First(o => o.grade == 1).sound)
         .Assert("the queue is empty", () => r.Grades.stuntNumWaitList.Count == 0);
    }

    /// <summary>
    /// A bare strip with one picture of each kind and one "+", and the vehicle's overturn and death handlers on an
    /// object that is never switched on (they only need to raise their events).
    /// </summary>
    sealed class StripBench
    {
        /// <summary>
        /// These stay null until Build has run, which happens when Open starts the scene.
        /// </summary>
        public NStuntUI Strip = null!;
        public PlayerOverturn Overturn = null!;
        public PlayerDie Die = null!;
        public StuntUIControl Names = null!;
        public StuntStackText Stack = null!;

        public static StripBench Open(Scenario s)
        {
            var bench = new StripBench();
            // The scene has to be registered before Start can load it; the callback then fills
            // this same bench, so the caller gets it back complete.
            s.Host.Scenes.Register("StripBench", _ => bench.Build());
            s.Start("StripBench").Frames("first frame", 1);
            return bench;
        }

        void Build()
        {
            SoundObject.Create(E.Stunt);
            SoundObject.Create(E.Swing);
            var vehicle = new GameObject("Vehicle");
            // The object is switched off before the handlers are added, so they are never added to
            // an active object.
            vehicle.SetActive(false);
            Overturn = vehicle.AddComponent<PlayerOverturn>();
            Die = vehicle.AddComponent<PlayerDie>();

            var strip = new GameObject("Strip");
            RectTransform rect = strip.AddComponent<RectTransform>();
            var row = new GameObject("Row", strip.Transform);
            Strip = strip.AddComponent<NStuntUI>();
            Strip.overturn = Overturn;
            Strip.playerDie = Die;
            Strip.thisrect = rect;
            Strip.p = row.Transform;
            // A single picture per kind makes the second stunt of a kind run out of pictures,
            // which the overflow test depends on.
            Strip.frontSpinImages = [Picture(row, "Front")];
            Strip.backSpinImages = [Picture(row, "Back")];
            Strip.hangTimeImages = [Picture(row, "Hang")];
            Strip.longJumpImages = [Picture(row, "Long")];
            Strip.bigAirImages = [Picture(row, "Big")];
            var plus = new GameObject("Plus", row.Transform);
            plus.SetActive(false);
            Strip.plusText = [plus.AddComponent<Text>()];

            var names = new GameObject("Names");
            // The name queue gets a text to write to but no banners, which is the state the
            // missing-banner test needs.
            Stack = names.AddComponent<StuntStackText>();
            Stack.stuntText = names.AddComponent<Text>();
            Names = names.AddComponent<StuntUIControl>();
            Names.stuntStackText = Stack;
        }

        static Image Picture(GameObject row, string name)
        {
            var go = new GameObject(name, row.Transform);
            // Pictures start switched off and the strip switches them on, which is why counting
            // active children tells what it shows.
            go.SetActive(false);
            return go.AddComponent<Image>();
        }

        /// <summary>
        /// Pictures and "+" signs are counted together: one of each gives 2.
        /// </summary>
        public int Shown => Strip.p!.Children.Count(c => c.GameObject.ActiveSelf);
    }

    /// <summary>Raises a handler's event as the handler itself would.</summary>
    static void Raise(object handler, string eventName)
    {
        // An event declared without its own accessors is backed by a private field of the same
        // name, and that field holds the subscribers. The lookup does not find private fields of a
        // base class, so the event must be declared on the handler's own type. With no subscriber
        // the field is null and nothing is raised.
        FieldInfo? field = handler.GetType().GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic);
        Xunit.Assert.NotNull(field);
        ((Action?)field!.GetValue(handler))?.Invoke();
    }

    /// <summary>
    /// Running out of pictures must not stop the count: three spins still scale the row to 0.79
    /// with only two pieces showing. The big air between overturn and death proves that the strip
    /// works again after clearing and gives the second clearing something to remove.
    /// </summary>
    [Fact]
    public void Stunts_past_the_pictures_still_count_shrink_and_sound_and_an_overturn_or_death_closes_the_strip()
    {
        using var s = new Scenario();
        StripBench b = StripBench.Open(s);
        s.Step("three front spins with one picture and one +", () =>
         {
             for (int i = 0; i < 3; i++) b.Strip.OpenStuntUI(E_Stunt.Front_Spin);
         })
         .Assert("one picture and one + show", () => b.Shown == 2)
         .Assert("all three count and shrink the row", () => b.Strip.addCount == 3 && MathF.Abs(b.Strip.p!.LocalScale.X - 0.79f) < 1e-5f)
         .Step("the sound is stopped before a fourth", () => Sound(E.Stunt).Stop())
         .Step("a fourth", () => b.Strip.OpenStuntUI(E_Stunt.Front_Spin))
         .Assert("it still plays the stunt sound", () => Sound(E.Stunt).IsPlaying && b.Strip.addCount == 4)
         .Step("the vehicle overturns", () => Raise(b.Overturn, "StartOverturnEvent"))
         .Assert("the strip is cleared", () => b.Shown == 0 && b.Strip.addCount == 0 && b.Strip.p!.LocalScale == Vector3.One)
         .Step("a big air", () => b.Strip.OpenStuntUI(E_Stunt.Big_Air))
         .Assert("its picture shows", () => b.Shown == 1)
         .Step("the vehicle dies", () => Raise(b.Die, "DieEvent"))
         .Assert("cleared again", () => b.Shown == 0 && b.Strip.addCount == 0);
    }

    /// <summary>
    /// Both queued stunts lack a banner, yet their names must appear and only one warning may be
    /// logged. The wait of 0.75 s is just longer than the 0.7 s between two queued entries.
    /// </summary>
    [Fact]
    public void A_stunt_queue_names_each_stunt_with_spaces_and_skips_a_missing_banner_once_with_one_warning()
    {
        using var s = new Scenario();
        using var log = new LogLines();
        StripBench b = StripBench.Open(s);
        s.Step("a front spin and a hang time are queued", () =>
         {
             b.Names.OpenStuntUI((int)E_Stunt.Front_Spin);
             b.Names.OpenStuntUI((int)E_Stunt.Hang_Time);
         })
         .Assert("the first is named at once, with the swing sound", () => b.Stack.stuntText!.Content == "Front Spin" && Sound(E.Swing).IsPlaying)
         .Wait("0.75 s", 0.75)
         .Assert("the second joins it", () => b.Stack.stuntText!.Content == "Front Spin + Hang Time")
         .Assert("the missing banners were skipped with one warning", () =>
             log.At(LogLevel.Warning).Count(l => l.Contains("no banner")) == 1 && b.Names.stuntNumWaitList.Count == 0)
         .Step("a landing queue that shares the names", () =>
         {
             // The landing flag and the shared name stack are set before the grade is opened,
             // because opening it is what clears the names.
             StuntUIControl grades = b.Names.GameObject.AddComponent<StuntUIControl>();
             grades.isLanding = true;
             grades.stuntStackText = b.Stack;
             grades.OpenStuntUI(LandingBanner.Perfect);
         })
         .Assert("clears them", () => b.Stack.stuntText!.Content == "");
    }

    /// <summary>
    /// The marker starts one unit under its anchor and rises towards half a unit, gone within 0.65
    /// s. Six markers exist, so the seventh bonus restarts the first at full alpha. Kinds 5 and -1
    /// lie beyond either end of the anchors, and the two together may log one warning.
    /// </summary>
    [Fact]
    public void A_bonus_marker_rises_from_under_its_anchor_fades_and_hides_and_the_first_is_reused_when_all_are_out()
    {
        using var s = new Scenario();
        using var log = new LogLines();
        RunScreen r = RunScreen.Open(s);
        Image first = r.Markers.bonusImags[0];
        Transform anchor = r.Markers.bonusScoreTransform[2];
        float unit = 0f;
        // The unit is scaled by the anchor's world scale, so the distances hold in world space
        // whatever the canvas scale is.
        s.Step("a landing bonus", () => { unit = r.Markers.unitSize * anchor.LossyScale.Y; r.Markers.Bonus(2); })
         .Assert("the first marker shows one unit under the landing anchor", () =>
             first.GameObject.ActiveSelf && Vector3.Distance(first.Transform.Position, anchor.Position - new Vector3(0f, unit, 0f)) < 1e-3f)
         .Wait("0.3 s", 0.3)
         .Assert("half faded, risen towards half a unit under", () =>
             first.Color.A is > 0.2f and < 0.8f && first.Transform.Position.Y > anchor.Position.Y - unit && first.Transform.Position.Y < anchor.Position.Y - unit * 0.5f)
         .Wait("0.35 s", 0.35)
         .Assert("hidden, its alpha back at 1", () => !first.GameObject.ActiveSelf && first.Color.A == 1f)
         .Step("seven bonuses at once", () => { for (int i = 0; i < 7; i++) r.Markers.Bonus(0); })
         .Assert("all six are out; the seventh took the first again from the start", () =>
             r.Markers.bonusImags.All(m => m.GameObject.ActiveSelf) && first.Color.A == 1f)
         .Wait("0.65 s", 0.65)
         .Assert("all hidden", () => r.Markers.bonusImags.All(m => !m.GameObject.ActiveSelf))
         .Step("a bonus of a kind with no anchor, twice", () => { r.Markers.Bonus(5); r.Markers.Bonus(-1); })
         .Assert("nothing shows and it is said once", () =>
             r.Markers.bonusImags.All(m => !m.GameObject.ActiveSelf) && log.At(LogLevel.Warning).Count(l => l.Contains("bonus marker")) == 1)
         .Assert("no errors", () => s.Errors.Count == 0);
    }
}
