namespace Skyvane.Game.Tests;

/// <summary>
/// A returning player, who has been through the tutorial: the home screen opens with no lesson over it and START goes
/// straight to a run (the dice bring no buff offer this time; the buff stories roll their own). Stories about the
/// home screen's own controls start from here.
/// </summary>
static class PastTutorial
{
    public static Scenario AsPastTutorial(this Scenario s) =>
        s.Step("a player past the tutorial, no buff offer this time", () =>
        {
            Tutorial.SetHadTutorial(Tutorial.StepCount, true);
            ChooseBuffUI.Draw = () => 0;
        });
}
