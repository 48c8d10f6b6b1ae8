using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

/// <summary>
/// The home screen with its rewards, after <c>setup</c> filled the store (a best score, collected steps), and the
/// reward screen's pieces found and pressed as a player would: a click at the middle of a control, or a key. With a
/// ladder of its own the story plays on a bare scene holding only the rewards (a camera, the card, the screen).
/// </summary>
sealed class RewardScreen : IDisposable
{
    const string Bare = "RewardsOnly";

    public Scenario S { get; } = new();

    public RewardScreen(Action? setup = null, Progress[]? ladder = null)
    {
        setup?.Invoke();
        if (ladder != null)
        {
            S.Host.Scenes.Register(Bare, _ =>
            {
                var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
                camera.AddComponent<Camera>().FieldOfView = 26f;
                Canvas canvas = UiBuild.Canvas("HomeCanvas");
                HomeRewardsBuild.Build(canvas.Transform, null, ladder);
            });
        }
        S.AsPastTutorial().Start(ladder != null ? Bare : "Home").Frames("the first frames", 2);
    }

    /// <summary>A store with this best score and these steps collected, for <c>setup</c>.</summary>
    public static Action Store(int best, params int[] collected) => () =>
    {
        Data_BestScore.NowBestScore = best;
        foreach (int i in collected) Prefs.SetBool(PrefKeys.Key(PrefKeys.RewardHadGet, i), true);
    };

    public static ProgressUIControl Control => ProgressUIControl.instance!;
    public static BestScoreUI Card => GameObject.FindObjectOfType<BestScoreUI>()!;
    public static ProgressReward Slot(int index) => Control.slots.First(s => s.index == index);
    public static UiSystem UI => Runtime.Current.UI;

    /// <summary>Opens the reward screen with a click on the home screen's card, and lets it settle.</summary>
    public void Open()
    {
        Click(Card);
        S.Frames("the row settles", 5);
    }

    /// <summary>Scrolls the row so the slot is in the middle of the view, as the wheel would, and clicks its get control.</summary>
    public void Get(int index)
    {
        Reveal(Slot(index));
        Click(Slot(index).getButton);
    }

    public void Reveal(ProgressReward slot)
    {
        ScrollRect row = Control.scoreProgress.scrollRect;
        row.StopMovement();
        float x = slot.GetComponent<RectTransform>()!.AnchoredPosition.X;
        row.Content!.AnchoredPosition = new Vector2(-(x - row.Viewport!.Rect.Width * 0.5f), 0f);
        S.Host.RunFrames(2);
    }

    /// <summary>A click at the middle of <paramref name="target"/>, pressed and released over two frames.</summary>
    public void Click(Component target)
    {
        Vector2 centre = target.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        S.Host.Script.PointerMove(centre);
        S.Host.Script.PointerDown(centre);
        S.Host.RunFrames(1);
        S.Host.Script.PointerUp(centre);
        S.Host.RunFrames(1);
    }

    public void Tap(Key key)
    {
        S.Host.Script.Tap(key);
        S.Host.RunFrames(1);
    }

    public static bool Collected(int index) => Prefs.GetBool(PrefKeys.Key(PrefKeys.RewardHadGet, index), false);

    public void Dispose() => S.Dispose();
}
