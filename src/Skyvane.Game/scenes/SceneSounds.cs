using Skyvane.Engine;
using static Skyvane.Game.SoundControl;

namespace Skyvane.Game;

/// <summary>
/// Which sound ids each scene registers, and its music. The engine-start sound is the one exception: the start
/// control plays it in the same frame that leaves "Home", so it lives on an object that outlasts the scene and
/// finishes its crank over the first frames of the run.
/// </summary>
public static class SceneSounds
{
    static readonly E_SoundType[] HomeIds = { E_SoundType.ButtonClick, E_SoundType.Upgrage, E_SoundType.SelectPart };

    static readonly E_SoundType[] GameIds =
    {
        E_SoundType.ButtonClick, E_SoundType.GetCoin, E_SoundType.Jump, E_SoundType.Landing, E_SoundType.Swing,
        E_SoundType.Booster, E_SoundType.Item, E_SoundType.Crush, E_SoundType.Shoot, E_SoundType.Explosion,
        E_SoundType.Stunt, E_SoundType.BonusScore, E_SoundType.PlayerDie, E_SoundType.PerfectLanding,
        E_SoundType.StopEngine, E_SoundType.Missile, E_SoundType.PerfectBooster,
    };

    static GameObject? _persistent;

    public static void Home() => Build("HomeSounds", HomeIds, musicVolume: 0.5f);

    public static void Game() => Build("GameSounds", GameIds, musicVolume: 0.3f); // under the engine and the stunts

    /// <summary>Pickups come in quick runs: each of these rings out under the next instead of being cut off by it.</summary>
    const int PickupVoices = 4;

    static void Build(string name, E_SoundType[] ids, float musicVolume)
    {
        SoundControl.DuckMusic(false); // a duck belongs to the screen that asked for it
        var root = new GameObject(name);
        foreach (E_SoundType id in ids)
            SoundObject.Create(id, root.Transform, id is E_SoundType.GetCoin or E_SoundType.Item ? PickupVoices : 1);
        SoundObject.CreateBgm(root.Transform, musicVolume);
        EnsurePersistent();
    }

    static void EnsurePersistent()
    {
        if (_persistent.IsAlive()) return;
        _persistent = new GameObject("PersistentSounds");
        SoundObject.Create(E_SoundType.EngineStart, _persistent.Transform);
        EngineObject.DontDestroyOnLoad(_persistent);
    }
}
