namespace Skyvane.Engine;

/// <summary>
/// A call made when a state's playback passes <see cref="NormalizedTime"/> (0 = start, 1 = end): the parameterless
/// method <see cref="MethodName"/> on every behaviour of the animator's object that has one.
/// </summary>
public readonly record struct AnimationEvent(float NormalizedTime, string MethodName);
