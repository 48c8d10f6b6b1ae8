namespace Skyvane.Engine;

/// <summary>
/// Something the backend draws. It takes part in drawing exactly while it is enabled and its object is active:
/// the enable step puts it into the runtime's <see cref="RenderWorld"/> and the disable step (which also runs
/// before destruction) takes it out.
/// </summary>
public abstract class Renderer : Component, IRegistryMember
{
    int IRegistryMember.RegistryIndex { get; set; } = -1;

    public bool Enabled { get => EnabledFlag; set => SetEnabled(value); }

    /// <summary>Enabled on an active object: the backend draws it this frame.</summary>
    public bool IsVisible => EnabledState && !IsDestroyed;

    /// <summary>Among transparent things at about the same depth, higher orders are drawn later (on top).</summary>
    public int SortingOrder { get; set; }

    internal override void HandleEnable() => GameObject.Runtime.Rendering.Register(this);
    internal override void HandleDisable() => GameObject.Runtime.Rendering.Unregister(this);
}
