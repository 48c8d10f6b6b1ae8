/*
 * Plays the picture book through pointer taps and keys and checks its page index, back control,
 * focus and the scene it leads to. Tests that need the book call OpenBook, which brings a new
 * player past the welcome, taps START and hands back the component that FindBook locates. From
 * there Tap, TapAt and Press script the input and run the frames that let the game react, so an
 * assertion can follow directly. The last test skips the book by marking the tutorial done before
 * the home screen loads.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The picture book START opens for a player still learning, and the run its last page starts.</summary>
public class PictureBookTests
{
    /// <summary>A new player's first home screen: the welcome tapped through, then START, which opens the book.</summary>
    static GameTutorialScene OpenBook(Scenario s)
    {
        // The chain runs as it is called, so by the time FindBook searches, START has already been
        // tapped. The order matters: the welcome lies over START until it is done.
        s.Start("Home")
         .Frames("the home screen's first frames", 2)
         .Step("tap through the welcome", () =>
         {
             // The welcome has two pages: the first tap turns to the second page and the second
             // tap finishes step 1. With a third page, the assertion after this step would fail.
             Tutorial welcome = GameObject.FindObjectOfType<Tutorial>()!;
             Tap(s, welcome.tapControl!.RectTransform);
             Tap(s, welcome.tapControl!.RectTransform);
         })
         .Assert("the welcome is done", () => Tutorial.GetHadTutorial(1) && GameObject.FindObjectOfType<Tutorial>() == null)
         .Step("tap START", () => Tap(s, GameObject.Find("StartButton")!.GetComponent<RectTransform>()!));
        return FindBook(s);
    }

    /// <summary>
    /// Looks through inactive objects as well, so a closed book is found too, and callers check
    /// IsOpen themselves. It throws instead of returning null, so a missing book fails here with a
    /// clear message and not later at some member access.
    /// </summary>
    static GameTutorialScene FindBook(Scenario s)
    {
        foreach (GameObject root in s.Host.Scenes.Active.RootObjects)
            if (root.GetComponentInChildren<GameTutorialScene>(includeInactive: true) is { } book) return book;
        throw new Xunit.Sdk.XunitException("no picture book on the home screen");
    }

    static void Tap(Scenario s, RectTransform rect) => TapAt(s, rect.ScreenRect.Center);

    /// <summary>
    /// Press and release fall in separate frames, so the game sees the pointer down in one frame
    /// and up in the next. One tap therefore advances the game by two frames, and whatever the tap
    /// causes must have happened within them for the next assertion to hold.
    /// </summary>
    static void TapAt(Scenario s, Vector2 at)
    {
        s.Host.Script.PointerMove(at);
        s.Host.Script.PointerDown(at);
        s.Host.RunFrames(1);
        s.Host.Script.PointerUp(at);
        s.Host.RunFrames(1);
    }

    /// <summary>
    /// Names no target: the key goes to whatever the game lets answer it at that moment, so the
    /// result depends on the focus and on what is open. It costs one frame, against two for a tap.
    /// </summary>
    static void Press(Scenario s, Key key)
    {
        s.Host.Script.Tap(key);
        s.Host.RunFrames(1);
    }

    static bool BackShown(GameTutorialScene book) => book.beforeButton!.GameObject.ActiveInHierarchy;

    [Fact]
    public void The_book_goes_forward_and_back_hides_back_on_the_first_picture_and_its_last_page_starts_the_run()
    {
        using var s = new Scenario();
        GameTutorialScene book = OpenBook(s);
        // The index runs 0, NEXT to 1, BACK to 0, NEXT twice to 2. That is the last picture, where
        // the label becomes GO!, and one more forward tap loads the run. The closing check on step
        // 2 makes sure that reading the book does not count as the garage lesson.
        s.Assert("START opened the book instead of a run", () => book.IsOpen && s.Host.Scenes.Active.Name == "Home")
         .Assert("the first picture, no back control, NEXT focused", () =>
             book.index == 0 && book.tutorialImage!.Sprite == book.tutorialSprites[0] && !BackShown(book) && book.nextButton!.HasFocus)
         .Step("NEXT", () => Tap(s, book.nextButton!.RectTransform))
         .Assert("the second picture, with back", () => book.index == 1 && book.tutorialImage!.Sprite == book.tutorialSprites[1] && BackShown(book))
         .Step("BACK", () => Tap(s, book.beforeButton!.RectTransform))
         .Assert("the first picture again, back hidden", () => book.index == 0 && book.tutorialImage!.Sprite == book.tutorialSprites[0] && !BackShown(book))
         .Step("NEXT twice", () => { Tap(s, book.nextButton!.RectTransform); Tap(s, book.nextButton!.RectTransform); })
         .AssertEqual("the last picture says what forward does now", "GO!", () => book.nextLabel!.Content)
         .Assert("still at home", () => s.Host.Scenes.Active.Name == "Home")
         .Step("GO!", () => Tap(s, book.nextButton!.RectTransform))
         .AssertEqual("a run", "Game", () => s.Host.Scenes.Active.Name)
         .Assert("at full speed, no step marked by the book", () => Time.TimeScale == 1f && !Tutorial.GetHadTutorial(2));
    }

    [Fact]
    public void Arrows_turn_the_pages_enter_presses_next_and_the_back_key_closes_the_book_without_the_quit_question()
    {
        using var s = new Scenario();
        GameTutorialScene book = OpenBook(s);
        // The book is closed on index 1 on purpose: when START opens it again it must be back at
        // 0, not where it was left. From there three Enters go 0 to 1, 1 to 2, and then into the
        // run.
        s.Step("right arrow", () => Press(s, Key.RightArrow))
         .AssertEqual("the second picture", 1, () => book.index)
         .Step("left arrow", () => Press(s, Key.LeftArrow))
         .AssertEqual("the first picture", 0, () => book.index)
         .Step("left arrow on the first picture", () => Press(s, Key.LeftArrow))
         .AssertEqual("stays on it", 0, () => book.index)
         .Assert("NEXT keeps the focus", () => book.nextButton!.HasFocus)
         .Step("Enter", () => Press(s, Key.Enter))
         .AssertEqual("the second picture", 1, () => book.index)
         .Step("the back key", () => Press(s, Key.Escape))
         .Assert("the book is closed, no question asked", () => !book.IsOpen && !GameObject.Find("ExitPopup")!.GetComponent<Popup>()!.IsOpen)
         .Assert("START has the keyboard again", () => Runtime.Current.UI.Focused == GameObject.Find("StartButton")!.GetComponent<Button>())
         .Step("Enter on START", () => Press(s, Key.Enter))
         .Assert("the book again, from its first picture", () => book.IsOpen && book.index == 0 && s.Host.Scenes.Active.Name == "Home")
         .Step("Enter three times", () => { Press(s, Key.Enter); Press(s, Key.Enter); Press(s, Key.Enter); })
         .AssertEqual("a run", "Game", () => s.Host.Scenes.Active.Name);
    }

    [Fact]
    public void A_tap_beside_the_card_puts_the_book_away_and_a_tap_on_the_card_does_not()
    {
        using var s = new Scenario();
        GameTutorialScene book = OpenBook(s);
        // Filled in by the first step and read by the later tap. That tap lands halfway between x
        // = 0 and the card's left edge, at the card's middle height: a card starting at x = 80 is
        // missed with a tap at x = 40. It needs a card that leaves a margin on the left.
        RectTransform card = null!;
        s.Step("the card", () => card = book.Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!)
         .Step("tap the card's picture", () => Tap(s, book.tutorialImage!.RectTransform))
         .Assert("the book stays open", () => book.IsOpen)
         .Step("tap the dark beside the card", () => TapAt(s, new Vector2(card.ScreenRect.XMin * 0.5f, card.ScreenRect.Center.Y)))
         .Assert("the book is closed, still at home", () => !book.IsOpen && s.Host.Scenes.Active.Name == "Home");
    }

    [Fact]
    public void Past_the_tutorial_start_goes_straight_to_a_run_and_no_book_is_built()
    {
        using var s = new Scenario();
        // Must come before Start, because the home screen settles while loading whether it has a
        // book. The check is for a null pictureBook, which is stricter than a closed one.
        s.AsPastTutorial()
         .Start("Home")
         .Frames("the home screen's first frames", 2)
         .Assert("no book", () => GameObject.FindObjectOfType<GameStart>()!.pictureBook == null)
         .Step("tap START", () => Tap(s, GameObject.Find("StartButton")!.GetComponent<RectTransform>()!))
         .AssertEqual("a run", "Game", () => s.Host.Scenes.Active.Name);
    }
}
