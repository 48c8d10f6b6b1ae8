using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Shows the equipped part of one slot by swapping the mesh of one renderer: mesh k for part k+1. It pops the
/// object in when it is switched on and on every change, growing from nothing back to the scale it had when it was
/// created, over <see cref="popMotionTime"/> with OutBack; a time of 0 swaps without a pop (the run's wheels, whose
/// objects carry the colliders).
/// </summary>
public sealed class PartsMeshControl : Behaviour
{
    public MeshRenderer? meshFilter;

    /// <summary>One mesh per part number: entry k for part k+1.</summary>
    public Mesh?[] partsMeshs = [];

    public E_PlayerParts e_PlayerParts;
    public float popMotionTime = 1f;

    /// <summary>The object's local scale when it was created, where every pop ends.</summary>
    public Vector3 originScale = Vector3.One;

    E_PlayerParts _heard; // the slot subscribed to, so destruction leaves the same event

    protected override void Awake()
    {
        originScale = Transform.LocalScale;
        SetMesh();
        _heard = e_PlayerParts;
        PartsSlotEvents.Subscribe(e_PlayerParts, ChangeMesh);
    }

    protected override void OnEnable()
    {
        if (popMotionTime != 0f) Pop();
    }

    protected override void OnDestroy() => PartsSlotEvents.Unsubscribe(_heard, ChangeMesh);

    public void ChangeMesh()
    {
        SetMesh();
        if (popMotionTime != 0f) Pop();
    }

    /// <summary>The mesh of the equipped part, or the current one kept when the list has no mesh for it.</summary>
    void SetMesh()
    {
        int k = Data_PlayerParts.GetEquipped(e_PlayerParts) - 1;
        if (meshFilter != null && k >= 0 && k < partsMeshs.Length && partsMeshs[k] is { } mesh) meshFilter.Mesh = mesh;
    }

    // Back to the remembered scale, not to a fixed size: the parts are modelled at the vehicle's own scale.
    void Pop()
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.Zero;
        (pop ??= Transform.DOScale(originScale, popMotionTime).SetEase(Ease.OutBack).SetReusable()).Replay(originScale);
    }

    // Built once: the garage pops the part at every equip.
    Tween? pop;
}
