namespace Skyvane.Engine;

/// <summary>Placeholder collision record.</summary>
public sealed class Collision { }
