namespace Skyvane.Engine;

/// <summary>Placeholder collider.</summary>
public abstract class Collider : Component { }
