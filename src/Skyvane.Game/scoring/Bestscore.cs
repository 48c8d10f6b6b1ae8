using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The new-record banner: it slides 450 in from where it rests, stays three seconds and slides 450 on past its rest,
/// so the next banner it shows comes in from further out.
/// </summary>
public sealed class Bestscore : Behaviour
{
    const float Slide = 450f;
    const float SlideTime = 0.4f;
    const float Stay = 3f;

    public Text? scoreText;
    public Text? typeText;
    public Vector3 defaultPosition;

    // Built on the run's first frame, replayed for every banner.
    Tween? slideIn, slideOut;

    protected override void Start()
    {
        defaultPosition = Transform.LocalPosition;
        BuildSlides();
    }

    void BuildSlides()
    {
        slideIn ??= Transform.DOLocalMoveX(0f, SlideTime).OnComplete(SlideOut).SetReusable();
        slideOut ??= Transform.DOLocalMoveX(0f, SlideTime).SetDelay(Stay).SetReusable();
    }

    public void DistanceScore(int distance)
    {
        // Written from characters like the run's own distance: a record can be any number of metres.
        Span<char> chars = stackalloc char[16];
        scoreText?.SetContent(chars[..CounterStrings.WriteMeters(distance, chars)]);
        Show("Best Distance!!");
    }

    public void KillScore(int kill)
    {
        if (scoreText != null) scoreText.Content = CounterStrings.Number(kill);
        Show("Best kill!!");
    }

    public void StuntScore(int stunt)
    {
        if (scoreText != null) scoreText.Content = CounterStrings.Number(stunt);
        Show("Best Stunt!!");
    }

    void Show(string type)
    {
        if (typeText != null) typeText.Content = type;
        BuildSlides();
        slideIn!.Replay(defaultPosition.X - Slide);
    }

    void SlideOut()
    {
        BuildSlides();
        slideOut!.Replay(defaultPosition.X + Slide);
    }
}
