/*
 * Checks the home screen's numbered lessons from offer to saved flag: which step shows for a given
 * set of finished steps, how taps and keys turn its pages, and what finishing it stores and
 * announces. Most tests set the flags first, start the home screen, fetch the lesson with Showing
 * and then drive it with TapMiddle or Press, reading the page through ShownPage. The three-page
 * test builds its own scene and calls the lesson directly. The step flags are static and are read
 * when lessons are offered, so they have to be set before the scene starts.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The numbered lessons on the home screen: which one is offered, how it is read, what it leaves saved.</summary>
public class TutorialStepTests
{
    /// <summary>
    /// Gathers hidden lessons as well as visible ones, which lets a test count how many show and
    /// prove that the others do not.
    /// </summary>
    static List<Tutorial> Lessons(Scenario s)
    {
        var found = new List<Tutorial>();
        // The same list goes to each root in turn, so lessons add up across the roots only as long
        // as the call appends to it.
        foreach (GameObject root in s.Host.Scenes.Active.RootObjects) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// Null when no lesson shows. Tests that expect none turn that into step 0, while those that
    /// need a lesson fail on the null.
    /// </summary>
    static Tutorial? Showing(Scenario s) => Lessons(s).FirstOrDefault(t => t.IsShowing);

    /// <summary>
    /// Zero-based index of the first page switched on, or -1 when none is: pages off, on, off give
    /// 1. ActiveSelf looks at the page's own switch and not at its parents, so the result alone
    /// does not tell that the lesson is visible; IsShowing does.
    /// </summary>
    static int ShownPage(Tutorial t) => Array.FindIndex(t.tutorialObject, p => p.ActiveSelf);

    /// <summary>
    /// Needs a showing lesson and fails on null without one. The lesson is looked up afresh for
    /// each tap, so calling this once more than the lesson has pages throws, unless another lesson
    /// has come up.
    /// </summary>
    static void TapMiddle(Scenario s)
    {
        // The middle of the screen, on the card: a tap anywhere on the lesson turns its page.
        Vector2 centre = Showing(s)!.tapControl!.RectTransform.ScreenRect.Center;
        s.Host.Script.PointerMove(centre);
        s.Host.Script.PointerDown(centre);
        s.Host.RunFrames(1);
        s.Host.Script.PointerUp(centre);
        s.Host.RunFrames(1);
    }

    static void Press(Scenario s, Key key)
    {
        s.Host.Script.Tap(key);
        s.Host.RunFrames(1);
    }

    /// <summary>
    /// The last value is the step expected on screen, with 0 for none. The fourth row is the odd
    /// one: step 1 is not marked done, yet the welcome must stay away because step 2 is.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)] // a fresh install: the welcome
    [InlineData(true, false, 2)]  // after the welcome (the first run behind them): the garage lesson
    [InlineData(true, true, 0)]   // through the tutorial: nothing
    [InlineData(false, true, 0)]  // a later step done means the earlier one was too
    public void Each_step_is_offered_only_after_the_one_before_and_only_until_it_is_done(bool step1, bool step2, int offered)
    {
        using var s = new Scenario();
        // Both flags are written before Start, so the home screen already finds them when it
        // decides what to offer. Afterwards the keyboard focus has to match: the lesson's tap
        // control when one shows, START when none does.
        s.Step($"steps done: 1 {step1}, 2 {step2}", () => { Tutorial.SetHadTutorial(1, step1); Tutorial.SetHadTutorial(2, step2); })
         .Start("Home")
         .Frames("the home screen's first frames", 2)
         .AssertEqual("the step shown", offered, () => Showing(s)?.tutorialIndex ?? 0)
         .Assert("no other step shows", () => Lessons(s).Count(t => t.IsShowing) == (offered == 0 ? 0 : 1))
         .Assert("the lesson has the keyboard, or START has it", () =>
             Runtime.Current.UI.Focused == (offered == 0 ? GameObject.Find("StartButton")!.GetComponent<Button>() : Showing(s)!.tapControl));
    }

    [Fact]
    public void The_welcome_is_read_by_taps_is_saved_at_once_and_is_not_shown_again()
    {
        using var s = new Scenario();
        // Kept on disk so that Reopen can show what was really written and not just what the
        // running game remembers. It is set up before Start, so the flag saved by the welcome goes
        // into this store.
        using var store = new FreshStore(onDisk: true);
        Tutorial welcome = null!;
        // Two pages take two taps: page 0, then page 1 with nothing saved yet, then done. Loading
        // the home screen again afterwards proves the saved step counts, since step 2 is now
        // offered in place of step 1.
        s.Start("Home")
         .Frames("the home screen's first frames", 2)
         .Step("the welcome", () => welcome = Showing(s)!)
         .AssertEqual("it is step 1 on its first page", (1, 0), () => (welcome.tutorialIndex, ShownPage(welcome)))
         .Step("tap", () => TapMiddle(s))
         .AssertEqual("the second page", 1, () => ShownPage(welcome))
         .Assert("not done yet", () => !Tutorial.GetHadTutorial(1))
         .Step("tap", () => TapMiddle(s))
         .Assert("the welcome is gone", () => !welcome.IsShowing)
         .Assert("step 1 is in the file already, nothing else", () =>
             store.Reopen().GetBool("HadTutorial_1") && !store.Reopen().GetBool("HadTutorial_2"))
         .Assert("START has the keyboard again", () => Runtime.Current.UI.Focused == GameObject.Find("StartButton")!.GetComponent<Button>())
         .Step("the home screen again", () => SceneMove.SceneChange("Home"))
         .Frames("its first frames", 2)
         .AssertEqual("now the next step is on offer", 2, () => Showing(s)?.tutorialIndex ?? 0);
    }

    // The welcome is on the screen from the home screen's first frame, over START, which keeps its focus under it:
    // a key pressed then must not reach START and open the book under the welcome.
    [Fact]
    public void Enter_in_a_new_players_first_frame_waits_for_the_welcome_instead_of_opening_the_book()
    {
        using var s = new Scenario();
        // No frames are run between Start and the key, unlike in the other tests. Adding the usual
        // two frames here would let the home screen settle first and the case under test would no
        // longer occur.
        s.Start("Home")
         .Step("Enter in the home screen's first frame, START focused", () => Press(s, Key.Enter))
         .Assert("the welcome shows, no book over or under it, still home", () =>
             Showing(s)?.tutorialIndex == 1 && GameObject.FindObjectOfType<GameTutorialScene>() == null && s.Host.Scenes.Active.Name == "Home")
         .Step("Enter twice: the welcome read", () => { Press(s, Key.Enter); Press(s, Key.Enter); })
         .Step("Enter on START", () => Press(s, Key.Enter))
         .Assert("now the book", () => GameObject.FindObjectOfType<GameTutorialScene>() is { IsOpen: true });
    }

    /// <summary>
    /// Each text must be spelled exactly like a member of Key, because the test parses it with case
    /// taken into account and throws on an unknown name. The same text labels the steps.
    /// </summary>
    public static TheoryData<string> PageKeys => new() { "Enter", "Space", "RightArrow" };

    [Theory]
    [MemberData(nameof(PageKeys))]
    public void Keys_turn_the_pages_and_the_back_key_asks_about_quitting_over_the_lesson(string keyName)
    {
        var key = Enum.Parse<Key>(keyName);
        using var s = new Scenario();
        Tutorial welcome = null!;
        Popup question = null!;
        // The right arrow is pressed while the question is open to show that the lesson beneath
        // ignores it: the page stays 0. Once the question is closed, two presses of the tested key
        // go from page 0 to 1 and then finish the step, which for the RightArrow row is the very
        // key that was ignored before.
        s.Start("Home")
         .Frames("the home screen's first frames", 2)
         .Step("the welcome and the quit question", () => { welcome = Showing(s)!; question = GameObject.Find("ExitPopup")!.GetComponent<Popup>()!; })
         .Step("the back key", () => Press(s, Key.Escape))
         .Assert("the question is up over the lesson", () => question.IsOpen && welcome.IsShowing)
         .Step("the right arrow under the question", () => Press(s, Key.RightArrow))
         .AssertEqual("the page stays", 0, () => ShownPage(welcome))
         .Step("the back key again", () => Press(s, Key.Escape))
         .Assert("the question is gone", () => !question.IsOpen)
         .Step(keyName, () => Press(s, key))
         .AssertEqual("the second page", 1, () => ShownPage(welcome))
         .Step(keyName, () => Press(s, key))
         .Assert("step 1 is done", () => Tutorial.GetHadTutorial(1) && !welcome.IsShowing)
         .Assert("the home screen is still there", () => s.Host.Scenes.Active.Name == "Home");
    }

    [Fact]
    public void A_step_of_three_pages_is_done_at_the_third_tap_and_closes_every_overlay_of_the_step()
    {
        using var s = new Scenario();
        const string Lesson = "ThreePageLesson";
        Tutorial first = null!, second = null!, other = null!;
        // Stays 0 until the event fires, then holds the step number it passed on. Steps count from
        // 1, so 0 safely means not announced.
        float clearedWith = 0f;
        // Kept in a variable because unsubscribing needs the same delegate; a second lambda with
        // the same body would not remove the first.
        Action<float> listener = value => clearedWith = value;
        TutorialBuild.Page page = new(TutorialArt.Picture.Drive, "A PAGE", "Words.");
        // Only registers how to build the scene. The three lessons are assigned when Start loads
        // it, so they are null until then. Two overlays share step 1, which is what lets the test
        // see one of them close the other.
        s.Host.Scenes.Register(Lesson, _ =>
        {
            Canvas canvas = UiBuild.Canvas("Lessons");
            first = TutorialBuild.Step(canvas.Transform, 1, [page, page, page], pointer: null);
            second = TutorialBuild.Step(canvas.Transform, 1, [page], pointer: null);
            other = TutorialBuild.Step(canvas.Transform, 2, [page], pointer: null);
        });
        // The event is static and outlives this scenario, so the listener is taken off in the
        // finally block even when an assertion throws. Left attached, it would go on being called
        // by later tests.
        Tutorial.ClearTutorialEvent += listener;
        try
        {
            // The long lesson moves from page 0 to 1 to 2 with two calls, and the third call, with
            // no page left, finishes the step. The single-page overlay is never tapped itself, yet
            // it must close too, because it belongs to the same step.
            s.Start(Lesson)
             .Frames("the first frame", 1)
             .Assert("both overlays of step 1 show, step 2 waits", () => first.IsShowing && second.IsShowing && !other.IsShowing)
             .Step("two taps on the long one", () => { first.AddTutorialIndex(); first.AddTutorialIndex(); })
             .Assert("its third page, nothing done", () => ShownPage(first) == 2 && !Tutorial.GetHadTutorial(1) && clearedWith == 0f)
             .Step("the third tap", () => first.AddTutorialIndex())
             .Assert("step 1 done and announced", () => Tutorial.GetHadTutorial(1) && clearedWith == 1f)
             .Assert("both overlays of step 1 are closed, step 2's stays as it was", () => !first.IsShowing && !second.IsShowing && !other.IsShowing);
        }
        finally
        {
            Tutorial.ClearTutorialEvent -= listener;
        }
    }

    [Fact]
    public void The_garage_lesson_points_at_the_tabs_and_ends_the_first_runs()
    {
        using var s = new Scenario();
        Tutorial lesson = null!;
        // No run is actually played: having step 1 done and step 2 open is enough to bring up this
        // lesson. OffersBeforeRun is checked before the taps, while step 2 is still open; after
        // them START must skip the book.
        s.Step("the welcome done and a run behind", () => Tutorial.SetHadTutorial(1, true))
         .Start("Home")
         .Frames("the home screen's first frames", 2)
         .Step("the garage lesson", () => lesson = Showing(s)!)
         .Assert("its pointer shows", () => lesson.activeObejcts.Length == 1 && lesson.activeObejcts[0].ActiveInHierarchy)
         .Assert("the result screen still treats runs as first runs", () => GameTutorialScene.OffersBeforeRun)
         .Step("tap twice", () => { TapMiddle(s); TapMiddle(s); })
         .Assert("step 2 is done and the lesson gone", () => Tutorial.GetHadTutorial(2) && !lesson.IsShowing)
         .Step("Enter on START", () => Press(s, Key.Enter))
         .Frames("the load", 1)
         .AssertEqual("straight into a run, no picture book", "Game", () => s.Host.Scenes.Active.Name);
    }
}
