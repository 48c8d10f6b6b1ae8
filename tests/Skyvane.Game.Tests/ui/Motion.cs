using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

/// <summary>Builds motion components the way a scene builder does, so their creation steps see the wired fields.</summary>
internal static class Motion
{
    /// <summary>One headless frame, as the host steps it.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>An object with <typeparamref name="T"/>, set up inside a build scope; creation and enable run after <paramref name="setup"/>.</summary>
    public static T Build<T>(string name, Action<T> setup) where T : Component, new()
    {
        T component;
        using (Runtime.Current.BeginBuild())
        {
            component = new GameObject(name).AddComponent<T>();
            setup(component);
        }
        return component;
    }

    /// <summary>A straight 0 → 1 blend that arrives at <paramref name="seconds"/> and holds there.</summary>
    public static AnimationCurve Ramp(float seconds) => AnimationCurve.Linear(0f, 0f, seconds, 1f);
}
