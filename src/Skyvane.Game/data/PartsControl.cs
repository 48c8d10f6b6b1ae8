using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Shows the equipped part of one slot among prepared objects: object k is active exactly when part k+1 is
/// equipped, so on the vehicle only that part's look (and whatever effect rides on its object) is switched on.
/// Every change pops the control in from nothing (0.2 s, OutBack), so the swap is seen.
/// </summary>
public sealed class PartsControl : Behaviour
{
    /// <summary>One object per part number: entry k for part k+1.</summary>
    public GameObject?[] partsObjects = [];

    public E_PlayerParts e_PlayerParts;

    public const float PopSeconds = 0.2f;

    E_PlayerParts _heard; // the slot subscribed to, so destruction leaves the same event

    protected override void Awake()
    {
        _heard = e_PlayerParts;
        PartsSlotEvents.Subscribe(e_PlayerParts, ChangeMesh);
        ChangeMesh();
    }

    // The change events are static and outlive the scene: a control left subscribed would be called after its
    // objects are gone.
    protected override void OnDestroy() => PartsSlotEvents.Unsubscribe(_heard, ChangeMesh);

    public void ChangeMesh()
    {
        Show(partsObjects, Data_PlayerParts.GetEquipped(e_PlayerParts));
        Transform.DOKill();
        Transform.LocalScale = Vector3.Zero;
        (pop ??= Transform.DOScale(1f, PopSeconds).SetEase(Ease.OutBack).SetReusable()).Replay();
    }

    // Built once: the garage pops the part at every equip.
    Tween? pop;

    /// <summary>Switches on object <paramref name="num"/>−1 and off every other one.</summary>
    public static void Show(GameObject?[] objects, int num)
    {
        for (int k = 0; k < objects.Length; k++)
        {
            GameObject? o = objects[k];
            if (o != null && EngineObject.IsAlive(o)) o.SetActive(k + 1 == num);
        }
    }
}
