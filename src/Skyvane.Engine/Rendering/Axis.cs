namespace Skyvane.Engine;

/// <summary>A principal axis, for primitives that have one (a wheel turns about x).</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
