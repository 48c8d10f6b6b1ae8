using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Stand-in until the sound registry lands: the fields a scene sets.</summary>
public sealed class SoundObject : Behaviour
{
    public SoundControl.E_SoundType soundType;
    public AudioSource? audioSource;
    public bool isBgm;
}
