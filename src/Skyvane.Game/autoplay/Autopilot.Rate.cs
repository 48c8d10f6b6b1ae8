using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The rating prompt, as a player who is not in the mood answers it: once its card has popped in, a tap on NOT NOW.
/// Everything else on the home screen waits under it (the game stands still while it shows).
/// </summary>
public sealed partial class Autopilot
{
    Scene? rateScene;
    RateUI? ratePrompt;

    /// <summary>Answers the rating prompt if it shows; returns whether it does.</summary>
    bool AnswerRatePrompt()
    {
        if (!ReferenceEquals(rateScene, scene))
        {
            rateScene = scene;
            ratePrompt = FindInactive<RateUI>();
        }
        if (!ratePrompt.IsAlive() || !ratePrompt!.IsOpen) return false;
        Transform? card = FindChild(ratePrompt.Transform, "Window");
        if (card != null && card.LocalScale.X >= 0.99f) TapNamed("RateLater");
        return true;
    }
}
