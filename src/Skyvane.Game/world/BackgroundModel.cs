using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A piece of background scenery, which announces by its markers where it is in its pass: leaving the start
/// marker, reaching the middle marker (its stage's scenery is in view, which starts the road's colour fade) and
/// reaching the end marker. Markers can be trigger colliders the piece meets, or places along the stream that the
/// stream checks as it moves the piece (<see cref="Track"/>): the run's stream does the latter, since a trigger per
/// piece against markers that move with the camera cost about a fifth of a headless frame in the physics step.
/// </summary>
public sealed class BackgroundModel : Behaviour
{
    public event Action? ExitStartEvent;
    public event Action? EnterMiddleEvent;
    public event Action<BackgroundModel>? EnterEndEvent;

    /// <summary>Half the piece's length along the stream, from its local origin, for markers checked by place.</summary>
    public float halfLength = 1f;

    bool onStart, pastMiddle, ended;

    /// <summary>Placed at the start marker: it is on the start marker and has met neither of the others yet.</summary>
    public void Placed()
    {
        onStart = true;
        pastMiddle = false;
        ended = false;
    }

    /// <summary>
    /// Announces what the piece met on its way left since the last call, given its local x and the markers' places:
    /// leaving the start marker, reaching the middle one, reaching the end one (as the trigger contacts would).
    /// </summary>
    public void Track(float x, float startX, float middleX, float endX)
    {
        if (onStart && x + halfLength < startX)
        {
            onStart = false;
            ExitStartEvent?.Invoke();
        }
        if (!pastMiddle && x - halfLength <= middleX)
        {
            pastMiddle = true;
            EnterMiddleEvent?.Invoke();
        }
        if (!ended && x - halfLength <= endX)
        {
            ended = true;
            EnterEndEvent?.Invoke(this);
        }
    }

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
