using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A piece of background scenery, which announces by its markers where it is in its pass: leaving the start
/// marker, reaching the middle marker (its stage's scenery is in view, which starts the road's colour fade) and
/// reaching the end marker. The stream that moves the pieces comes with the background scenery.
/// </summary>
public sealed class BackgroundModel : Behaviour
{
    public event Action? ExitStartEvent;
    public event Action? EnterMiddleEvent;
    public event Action<BackgroundModel>? EnterEndEvent;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("BackgroundEnd")) EnterEndEvent?.Invoke(this);
        else if (other.CompareTag("BackgroundMiddle")) EnterMiddleEvent?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("BackgroundStart")) ExitStartEvent?.Invoke();
    }
}
