using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The wheel and bumper effects of a run: under the vehicle, one holder per slot with one child per part of that
/// slot, each child carrying the effect <see cref="PartsLineup"/> names for it (a plain part's child carries none).
/// The slot's <see cref="PartsControl"/> switches on only the equipped part's child, so only its effect runs.
/// Built after everything an effect listens to or acts on.
/// </summary>
public static class GamePartEffects
{
    /// <summary>What the effects wire to: the whole run as far as it is built when the effects come.</summary>
    public sealed record Kit(CrashRig Crash, RunScreenRig RunScreen, CountersRig Counters, EnemiesRig Enemies, MissilesRig Missiles, CameraRig Camera);

    public static PartEffectsRig Build(Kit kit)
    {
        Transform vehicle = kit.Crash.Vehicle.Body.Transform;
        (PartsControl wheels, PartsEffect?[] wheelEffects) = Slot(vehicle, "WheelEffects", E_PlayerParts.Wheel, PartsLineup.Wheels,
            (num, host) => WheelEffectsBuild.Make(num, host, kit));
        (PartsControl bumpers, PartsEffect?[] bumperEffects) = Slot(vehicle, "BumperEffects", E_PlayerParts.Bumper, PartsLineup.Bumpers,
            (num, host) => BumperEffectsBuild.Make(num, host, kit));
        WheelSpeed wheelSpin = WheelEffectsBuild.Spin(kit);
        EffectPopup popup = EffectPopupBuild.Build(kit.RunScreen.Canvas.Transform);
        popup.Prepare(Equipped(wheelEffects, Data_PlayerParts.Wheel));
        popup.Prepare(Equipped(bumperEffects, Data_PlayerParts.Bump));
        return new PartEffectsRig
        {
            Wheels = wheels, WheelEffects = wheelEffects, Bumpers = bumpers, BumperEffects = bumperEffects, WheelSpin = wheelSpin, Popup = popup,
        };
    }

    static PartsEffect? Equipped(PartsEffect?[] effects, int num) => num >= 1 && num <= effects.Length ? effects[num - 1] : null;

    static (PartsControl, PartsEffect?[]) Slot(Transform vehicle, string name, E_PlayerParts slot, IReadOnlyList<string> lineup,
        Func<int, GameObject, PartsEffect?> make)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(vehicle, false);
        var objects = new GameObject?[lineup.Count];
        var effects = new PartsEffect?[lineup.Count];
        for (int k = 0; k < lineup.Count; k++)
        {
            var host = new GameObject($"{name}_{k + 1}");
            host.Transform.SetParent(holder.Transform, false);
            host.SetActive(false); // the control switches on the equipped one; no other effect sees a first frame
            effects[k] = make(k + 1, host);
            if (effects[k] is { } effect) effect.partsNum = k + 1;
            objects[k] = host;
        }
        PartsControl control = holder.AddComponent<PartsControl>();
        control.e_PlayerParts = slot;
        control.partsObjects = objects;
        return (control, effects);
    }
}

/// <summary>The run's part effects as <see cref="GamePartEffects"/> builds them.</summary>
public sealed class PartEffectsRig
{
    public required PartsControl Wheels { get; init; }

    /// <summary>Entry k is wheel part k+1's effect; null for a plain part.</summary>
    public required PartsEffect?[] WheelEffects { get; init; }

    public required PartsControl Bumpers { get; init; }

    /// <summary>Entry k is bumper part k+1's effect; null for a plain part.</summary>
    public required PartsEffect?[] BumperEffects { get; init; }

    /// <summary>Turns the wheels' pictures with the vehicle's speed.</summary>
    public required WheelSpeed WheelSpin { get; init; }

    /// <summary>The run screen's cards saying what an effect just did.</summary>
    public required EffectPopup Popup { get; init; }
}
