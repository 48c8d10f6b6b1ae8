using System.Reflection;
using System.Runtime.CompilerServices;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Gets the game ready ahead of the first scene: compiles its code and builds its heaviest code-made art (the music
/// and every sound, the stunt pictures, the models and the common textures). Each is made once per process and kept
/// (see <see cref="GameSounds"/>, <see cref="CounterArt"/>, <see cref="ArtCache"/>), so doing it here only moves the work out of the first loads of Home and Game, where the
/// player would see it as a stall. The session host calls it once before the first scene; tests need not.
/// </summary>
public static class GameArt
{
    /// <summary>
    /// Runs the warm-up as four independent jobs side by side (sounds, pictures, models, compiling) and returns when
    /// all are done: about a second of work on one core, a third of that on four. Each job keeps to caches no other
    /// job touches, or to caches that lock; none draws from the seeded generator, so runs repeat exactly whatever
    /// order the jobs finish in.
    /// </summary>
    public static void Prepare()
    {
        Task[] jobs = [Task.Run(PrepareSounds), Task.Run(PreparePictures), Task.Run(PrepareModels), Task.Run(CompileGameCode)];
        Task.WaitAll(jobs);
    }

    static void PrepareSounds()
    {
        _ = GameSounds.Music;
        _ = GameSounds.EngineLoop;
        for (int i = 0; i < SoundControl.SoundTypeCount; i++) _ = GameSounds.Clip((SoundControl.E_SoundType)i);
        _ = ResultSounds.Tick;
    }

    // Every picture painted by code: the counters' art and the UI's sprites (some of whose caches do not lock, so
    // they stay in this one job), the garage's and the parts' icons, and the textures the scenes ask for most; one
    // missing here is simply painted on its first use.
    static void PreparePictures()
    {
        _ = CounterArt.Flag; _ = CounterArt.Burst; _ = CounterArt.Loop; _ = CounterArt.Gauge; _ = CounterArt.Warning; _ = CounterArt.Marker;
        foreach (E_Stunt kind in Enum.GetValues<E_Stunt>()) CounterArt.Picture(kind);
        _ = UiBuild.PanelSprite; _ = UiBuild.PillSprite(100f); _ = EnemyModel.BarSprite();
        GarageArt.Prepare();
        RewardArt.Prepare();
        RewardSteps.PrepareTexts();
        BuffOfferBuild.Prepare();
        // A first home screen shows the welcome lesson: painted there, its pictures made that load 170 ms.
        foreach (TutorialArt.Picture picture in Enum.GetValues<TutorialArt.Picture>()) _ = TutorialArt.Get(picture);
        foreach (IconKind kind in Enum.GetValues<IconKind>()) _ = UiBuild.IconSprite(kind);
        _ = TextureFactory.Icon(IconKind.Star, 64, Color.White); _ = TextureFactory.Icon(IconKind.Star, 256, Color.White);
        _ = TextureFactory.Icon(IconKind.ArrowLeft, 160, Color.White); _ = TextureFactory.Icon(IconKind.ArrowRight, 160, Color.White);
        _ = PickupIcons.Coin(128, Palette.Accent); _ = PickupIcons.CoinSprite(); _ = PickupIcons.FuelCanSprite();
        _ = TextureFactory.SoftBlob(); _ = TextureFactory.SoftBlob(32, 0.4f); _ = TextureFactory.SoftBlob(48, 0.2f); _ = TextureFactory.SoftBlob(128, 0.6f);
        _ = TextureFactory.Disc(256, Color.White); _ = TextureFactory.Disc(128, Color.White); _ = TextureFactory.Disc(64, Color.White);
        _ = TextureFactory.Disc(128, Color.White, Palette.Ink, 6f); _ = TextureFactory.Disc(128, Color.White, Palette.Ink, 5f);
        _ = TextureFactory.Ring(256, 10f, Color.White); _ = TextureFactory.Ring(256, 12f, Color.White);
        _ = TextureFactory.Solid(4, 4, Color.White); _ = TextureFactory.RoundedRectSprite(96, 28f, Color.White, Palette.Ink, 5f);
        _ = TextureFactory.VerticalGradient(4, 256, Palette.SkyHorizon, Palette.SkyTop);
    }

    static void PrepareModels()
    {
        _ = VehicleModel.Body(); _ = VehicleModel.Wheel(); _ = VehicleModel.Bumper(); _ = VehicleModel.MissileMount();
        // The parts' models, and their catalogues: the home vehicle reads the loadout to dress itself, and reading
        // the three tables the first time is most of the home screen's load otherwise (50 ms of 75).
        foreach (E_PlayerParts slot in Enum.GetValues<E_PlayerParts>()) { _ = PartsModel.All(slot); _ = Data_PartsDataContainer.GetData(slot)?.Parts; }
        _ = EnemyModel.Body(); _ = EnemyModel.Wheel();
        foreach (EnemyLook look in Enum.GetValues<EnemyLook>()) _ = EnemyKindModels.Of(look);
        _ = EnemyLooks.TrackBomb(); _ = EnemyLooks.ThornWheel();
        _ = PickupModel.Coin(); _ = PickupModel.Star(); _ = PickupModel.FuelCan();
        _ = RampModel.Ramp(); _ = RampModel.Chevrons();
        _ = SkyModel.Backdrop(); _ = RoadModel.StartLine();
        _ = ObstacleModel.Cube(); _ = ObstacleModel.Fragment(); _ = ObstacleModel.BalloonCrate();
        foreach (RoadShape shape in (RoadShape[])[RoadShapes.Straight, RoadShapes.Kicker, RoadShapes.Launch, RoadShapes.Table,
                     RoadShapes.Gap, RoadShapes.Narrowing, RoadShapes.Bridge, RoadShapes.Hop])
        {
            _ = RoadModel.Surface(shape); _ = RoadModel.Body(shape); _ = RoadModel.Outline(shape); _ = RoadModel.Landing(shape);
        }
    }

    // The first Game load otherwise spends most of its time compiling the methods its builders and behaviours run
    // for the first time. Compiling the whole game assembly up front takes about a tenth of a second.
    static void CompileGameCode()
    {
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (Type type in typeof(GameArt).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (MethodInfo method in type.GetMethods(Declared))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or NotSupportedException or BadImageFormatException) { }
            }
        }
    }
}
