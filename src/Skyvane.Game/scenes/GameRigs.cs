using Skyvane.Engine;

namespace Skyvane.Game;

// What the "Game" scene's builders hand each other. Each builder returns the pieces it made as one of these, and the
// next builder takes them as a parameter, so a builder never searches the scene for another's pieces by name and
// the compiler checks who needs what; GameScene.Build is the one place that says who gets which. The tests take
// the same rigs, so they hold the pieces the game itself wired.

/// <summary>The vehicle as <see cref="GameScene"/> builds it: its body, drive, health, sensor zones and sounds.</summary>
public sealed class VehicleRig
{
    public required Transform Transform { get; init; }
    public required Rigidbody Body { get; init; }
    public required PlayerMove Move { get; init; }
    public required PlayerInput Input { get; init; }
    public required PlayerRotate Rotate { get; init; }
    public required PlayerHp Hp { get; init; }
    public required PlayerBonusHp BonusHp { get; init; }
    public required BonusHpJudgment Judge { get; init; }
    public required VehicleParts Parts { get; init; }

    /// <summary>The equipped parts' displays: the wheels' meshes, one prepared bumper and launcher per part.</summary>
    public required VehicleLoadout Loadout { get; init; }

    /// <summary>The solid hull on the body part; the body trigger and the start sensor share its object.</summary>
    public required BoxCollider Hull { get; init; }

    /// <summary>The sensor zones under the back and the front wheel and over the roof (triggers only, as built).</summary>
    public required BoxCollider BackWheelZone { get; init; }
    public required BoxCollider FrontWheelZone { get; init; }
    public required BoxCollider RoofZone { get; init; }

    /// <summary>The pale dust behind the back wheel while driving.</summary>
    public required ParticleSystem Dust { get; init; }
    public required SoundObject EngineSound { get; init; }
}

/// <summary>The run's camera as <see cref="GameCamera"/> builds it.</summary>
public sealed class CameraRig
{
    public required Camera Camera { get; init; }
    public required CameraMove Follow { get; init; }

    /// <summary>The follow camera's jitter, still at rest; the booster kicks it.</summary>
    public required CameraNoise Jitter { get; init; }
}

/// <summary>The road as <see cref="GameRoad"/> builds it: its colours, its stream and its pools.</summary>
public sealed class RoadRig
{
    public required Map_RoadColor Colors { get; init; }
    public required Map_Spawn Stream { get; init; }
    public required ObstaclePool Ramps { get; init; }
    public required FuelsPool Pickups { get; init; }
    public required ObstaclePool[] Obstacles { get; init; }

    /// <summary>The road's shared materials, and the spawners that drop ramps and pickup groups ahead of the vehicle.</summary>
    public required RoadMaterials Look { get; init; }
    public required DistanceSpawner[] Spawners { get; init; }
}

/// <summary>The run screen as <see cref="GameScene"/> starts it: the canvas and the two pitch controls.</summary>
public sealed class RunScreenRig
{
    public required Canvas Canvas { get; init; }
    public required HoldButton LeftControl { get; init; }
    public required HoldButton RightControl { get; init; }
}

/// <summary>
/// The vehicle once <see cref="GameVehicleFlight"/> has made it fly and land, with the run screen's health and bonus
/// bars and the fuel's fly-to-counter.
/// </summary>
public sealed class FlightRig
{
    public required VehicleRig Vehicle { get; init; }
    public required PlayerTriggerControl Sensors { get; init; }
    public required BoosterParticle Booster { get; init; }

    /// <summary>The grey cloud thrown out when both wheels come down.</summary>
    public required ParticleSystem LandingDust { get; init; }

    /// <summary>The wheels' sprung pictures.</summary>
    public required PlayerWheelMotion BackSpring { get; init; }
    public required PlayerWheelMotion FrontSpring { get; init; }

    /// <summary>The body panels thrown in the explosion, inactive until then.</summary>
    public required RigidExplosion Debris { get; init; }
    public required Slider HealthBar { get; init; }
    public required Slider BonusBar { get; init; }
    public required FuelUI FuelFlight { get; init; }
}

/// <summary>
/// The vehicle once <see cref="GameVehicleCrash"/> has given it its contacts, overturn and death, with the coins'
/// fly-to-counter.
/// </summary>
public sealed class CrashRig
{
    public required FlightRig Flight { get; init; }
    public VehicleRig Vehicle => Flight.Vehicle;
    public required PlayerBody Contacts { get; init; }
    public required PlayerBreakBox BreakBox { get; init; }
    public required PlayerOverturn Overturn { get; init; }
    public required PlayerShield Shield { get; init; }
    public required PlayerGiant Giant { get; init; }
    public required PlayerDie Die { get; init; }
    public required PlayerFallReset Net { get; init; }
    public required FuelUI CoinFlight { get; init; }
}

/// <summary>The run screen's counters and pop-ups as <see cref="GameCounters"/> builds them.</summary>
public sealed class CountersRig
{
    public required DistanceCount Distance { get; init; }
    public required KillCount Kills { get; init; }
    public required StuntCount Stunts { get; init; }
    public required SpeedText Speed { get; init; }
    public required StuntStackText StuntNames { get; init; }
    public required NStuntUI Strip { get; init; }
    public required StuntUIControl Grades { get; init; }
    public required BonusScoreUIControl Markers { get; init; }
    public required WarningUI Warning { get; init; }
}

/// <summary>The result screen as <see cref="GameResult"/> builds it, with the run's coin count on the run screen.</summary>
public sealed class ResultRig
{
    public required Canvas Canvas { get; init; }
    public required Result_Scene Scene { get; init; }

    /// <summary>Runs the offer and the score card: its "status" says which one shows.</summary>
    public required Animator Motion { get; init; }
    public required Result_Score Score { get; init; }
    public required Result_EndReason EndReason { get; init; }
    public required GetCoinText RunCoins { get; init; }
}

/// <summary>A whole run as <see cref="GameScene.Build"/> put it together.</summary>
public sealed class GameRig
{
    public required CrashRig Crash { get; init; }
    public FlightRig Flight => Crash.Flight;
    public VehicleRig Vehicle => Crash.Vehicle;
    public required CameraRig Camera { get; init; }
    public required RoadRig Road { get; init; }
    public required RunScreenRig RunScreen { get; init; }
    public required CountersRig Counters { get; init; }
    public required ResultRig Result { get; init; }
    public required RunPause Pause { get; init; }
    public required EnemiesRig Enemies { get; init; }
    public required FixedEnemiesRig FixedEnemies { get; init; }
    public required MissilesRig Missiles { get; init; }
    public required PartEffectsRig PartEffects { get; init; }
    public required SceneryRig Scenery { get; init; }
}

/// <summary>The running enemies as <see cref="GameEnemies"/> builds them: the spawner, its pools and the meteor shower.</summary>
public sealed class EnemiesRig
{
    public required EnemyTrakSpawner Spawner { get; init; }

    /// <summary>Every pool of the spawner, the five normal grades first, in the spawner's kind order after them.</summary>
    public required Enemy_pool[] All { get; init; }
    public required Meteor Meteor { get; init; }
}

/// <summary>The fixed enemies as <see cref="GameFixedEnemies"/> builds them: the spawner with its walls and turrets, and the road script with its posts and blocks.</summary>
public sealed class FixedEnemiesRig
{
    public required EnemySpawner Spawner { get; init; }
    public required FixedEnemyRoad Road { get; init; }
    public required EnemyBase[] Lasers { get; init; }
    public required EnemyBase[] Blocks { get; init; }
}

/// <summary>The vehicle's launchers as <see cref="GameMissiles"/> builds them.</summary>
public sealed class MissilesRig
{
    /// <summary>Entry k is part k+1's launcher, on that part's prepared object: a <see cref="MissileContainerBase"/> or a <see cref="TrackMissileContainer"/>.</summary>
    public required Behaviour?[] Launchers { get; init; }

    /// <summary>The launcher of no part whose missiles are meteors; off its timer until the meteor shower starts it.</summary>
    public required MissileContainerBase MeteorLauncher { get; init; }

    /// <summary>The rocket-hubs wheel's launcher: of no part, off its timer, switched off until that wheel's first frame.</summary>
    public required MissileContainerBase SpinLauncher { get; init; }

    /// <summary>Switches the first launcher on for an equipped missile number that has none.</summary>
    public required LauncherFallback Fallback { get; init; }
}

/// <summary>The scenery behind the road as <see cref="GameScenery"/> builds it: the stream that paces the stages, the sky, the floors, panels, model rows and the bonus glow.</summary>
public sealed class SceneryRig
{
    public required Transform Root { get; init; }
    public required BackgroundControl Stream { get; init; }
    public required Background_ColorControl Sky { get; init; }
    public required Background_FloorControl Floors { get; init; }
    public required Background_PanelControl Panels { get; init; }

    /// <summary>The far and the near row of side models.</summary>
    public required Backgroubd_ModelingControl[] Rows { get; init; }
    public required Background_BonusParticle Glow { get; init; }
}
