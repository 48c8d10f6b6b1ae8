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
        distance.TryFormat(chars, out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        chars[digits] = 'M';
        scoreText?.SetContent(chars[..(digits + 1)]);
        Show(null, "Best Distance!!");
    }

    public void KillScore(int kill) => Show(CounterStrings.Number(kill), "Best kill!!");

    public void StuntScore(int stunt) => Show(CounterStrings.Number(stunt), "Best Stunt!!");

    void Show(string? score, string type)
    {
        if (scoreText != null && score != null) scoreText.Content = score;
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
