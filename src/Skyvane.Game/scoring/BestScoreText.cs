using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Counts a label up to the stored best score when it first shows.</summary>
public sealed class BestScoreText : Behaviour
{
    public NumText? numText;

    protected override void Start() => numText?.NumTextTween(Data_BestScore.NowBestScore);
}
