using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A collected pickup flies from the vehicle to its counter on the run screen, and the counter's icon pops as it
/// arrives. The flying elements are a fixed set made with the screen; a pickup while all are in flight shows none.
/// </summary>
public sealed class FuelUI : Behaviour
{
    // The delayed calls' methods are found as the scene is built, not at the first call in play.
    public FuelUI() { PrepareInvoke(nameof(PopIcon)); }

    const float FlightTime = 0.7f;
    const float PopDelay = 0.3f;

    /// <summary>The flying elements, children of a rectangle centred on the canvas (their local position is canvas units from its centre).</summary>
    public MovePosition[] fuels = [];

    public PopMotion? icon;

    /// <summary>Where the elements fly to: a sibling of theirs placed over the counter.</summary>
    public Transform? goalTransform;

    public Transform? playerTransform;
    public Camera? mainCamera;

    /// <summary>The canvas the elements are drawn on: the vehicle's place on the road's picture is found there.</summary>
    public Canvas? uiCanvas;

    bool warned;

    // One flight per element, built once and replayed: pickups come every few seconds all run long.
    Tween?[] flights = [];

    public void GetFuelMotion()
    {
        if (playerTransform == null || mainCamera == null || uiCanvas == null || goalTransform == null)
        {
            if (!warned) Log.Warning($"{Name}: the fly-to-counter needs the vehicle, both views and a goal; pickups fly nowhere.");
            warned = true;
            return;
        }
        Vector3 viewport = mainCamera.WorldToViewportPoint(playerTransform.Position);
        Vector2 start = uiCanvas.ViewportToCanvas(new Vector2(viewport.X, viewport.Y));
        MovePosition? element = null;
        foreach (MovePosition candidate in fuels)
        {
            if (candidate == null || candidate.GameObject.ActiveSelf) continue;
            element = candidate;
            break;
        }
        if (element == null) return;
        element.GameObject.SetActive(true);
        Transform t = element.Transform;
        t.LocalPosition = new Vector3(start, 0f);
        Flight(Array.IndexOf(fuels, element), t).Replay(goalTransform.LocalPosition);
        Invoke(nameof(PopIcon), PopDelay);
    }

    public void PopIcon() => icon?.Pop();

    Tween Flight(int slot, Transform t)
    {
        if (flights.Length != fuels.Length) Array.Resize(ref flights, fuels.Length);
        return flights[slot] ??= t.DOLocalMove(Vector3.Zero, FlightTime).SetEase(Ease.OutQuart).SetReusable();
    }

    // Built with the screen rather than at the first pickup, so a run's first pickup costs nothing either.
    protected override void Start()
    {
        for (int i = 0; i < fuels.Length; i++)
            if (fuels[i] != null) Flight(i, fuels[i].Transform);
    }
}
