using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The tutorial, as a new player goes through it: a lesson's page is read for a moment and tapped on, the picture
/// book's forward control is tapped page by page until its last one starts the run. While either shows, nothing else
/// on the home screen is touched (the garage and START are under it).
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>How long a page is looked at before it is tapped on.</summary>
    const float PageReadTime = 0.8f;

    Scene? tutorialScene;
    readonly List<Tutorial> lessons = new(Tutorial.StepCount);
    GameTutorialScene? pictureBook;
    float pageSeenAt;

    /// <summary>Reads and taps through a lesson or the picture book; returns whether one is showing.</summary>
    bool PlayTutorial(float inScene)
    {
        if (!ReferenceEquals(tutorialScene, scene))
        {
            tutorialScene = scene;
            lessons.Clear();
            foreach (GameObject root in host.Scenes.Active.RootObjects) root.GetComponentsInChildren(lessons, includeInactive: true);
            pictureBook = FindInactive<GameTutorialScene>();
            pageSeenAt = inScene;
        }
        RectTransform? control = null;
        foreach (Tutorial lesson in lessons)
            if (lesson.IsAlive() && lesson.IsShowing) control = lesson.tapControl?.RectTransform;
        if (control == null && pictureBook.IsAlive() && pictureBook!.IsOpen) control = pictureBook.nextButton?.RectTransform;
        if (control == null)
        {
            pageSeenAt = inScene;
            return false;
        }
        if (inScene - pageSeenAt >= PageReadTime && Tap(control)) pageSeenAt = inScene;
        return true;
    }
}
