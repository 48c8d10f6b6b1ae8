using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A quick pop of an icon: up to its popped scale, then back to rest once that tween has finished. It watches the
/// tween in its after-update, where the routine it replaces checked it (after the frame updates), without the two
/// objects a routine costs on every coin and fuel pickup.
/// </summary>
public sealed class PopMotion : Behaviour
{
    /// <summary>Preset 0 is the resting scale, preset 1 the popped one.</summary>
    public SetScale setScale = null!;

    bool _popping;
    int _poppedAt;

    public void Pop()
    {
        setScale.ScaleTween(1);
        _popping = true;
        _poppedAt = Time.FrameCount;
    }

    // Like a routine, a pop that is switched off with its object is forgotten.
    protected override void OnDisable() => _popping = false;

    protected override void LateUpdate()
    {
        if (!_popping || Time.FrameCount == _poppedAt || setScale.IsPlaying) return;
        _popping = false;
        setScale.ScaleTween(0);
    }
}
