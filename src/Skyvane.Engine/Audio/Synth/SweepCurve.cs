namespace Skyvane.Engine;

/// <summary>
/// How a swept value travels from its start to its end. Exponential moves by equal ratios, which is how the ear
/// hears pitch and cutoff changes, so it is the natural choice for frequencies.
/// </summary>
public enum SweepCurve { Linear, Exponential }
