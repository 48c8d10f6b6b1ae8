using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

// The road's builder, continued: the pickup groups (coins, fuel) and their spawner.
public static partial class GameRoad
{
    /// <summary>
    /// Groups drop from 200 ahead every 120 to 260 units, each alive until it is 300 behind, so about four are out at
    /// once. Four of the twelve are fuel: a third of the drops. Groups hang from the spawner's height of 20: rows
    /// are laid 18.6 below it, at the vehicle's height on the start road, arcs and lines up in the air where flights
    /// pass.
    /// </summary>
    static FuelsPool BuildPickups(RoadMaterials look, Transform vehicle, out CoinSpawner spawner)
    {
        Mesh coin = PickupModel.Coin(), star = PickupModel.Star(), can = PickupModel.FuelCan();
        var groups = new List<Fuels>();
        for (int i = 0; i < 3; i++) groups.Add(CoinGroup("CoinRow", vehicle, look, coin, star, 5f, 6, k => new Vector3(0f, -18.6f, 5f * k)));
        for (int i = 0; i < 3; i++)
            groups.Add(CoinGroup("CoinArc", vehicle, look, coin, star, 7f, 9, k => new Vector3(0f, -18.6f + 22f * MathF.Sin(MathF.PI * k / 8f), 7f * k)));
        for (int i = 0; i < 2; i++) groups.Add(CoinGroup("CoinLine", vehicle, look, coin, star, 4f, 7, k => new Vector3(0f, 8f, 4f * k)));
        for (int i = 0; i < 4; i++) groups.Add(FuelGroup(vehicle, look, can));

        FuelsPool pool = new GameObject("CoinPool").AddComponent<FuelsPool>();
        pool.fuelsPool = groups.ToArray();

        spawner = new GameObject("CoinSpawner").AddComponent<CoinSpawner>();
        spawner.player = vehicle;
        spawner.addPosition = new Vector3(0f, 0f, 200f);
        spawner.coinPool = pool;
        spawner.spawnDistanceRange = new Vector2(120f, 260f);
        return pool;
    }

    internal static Fuels CoinGroup(string name, Transform vehicle, RoadMaterials look, Mesh coin, Mesh star, float interval, int count, Func<int, Vector3> at)
    {
        Fuels group = Group(name, vehicle, interval, count);
        for (int k = 0; k < count; k++)
        {
            Transform model = Pickup("Coin", group, k, at(k), new Vector3(1.8f), "Coin");
            var spin = model.GameObject.AddComponent<PickupSpin>();
            spin.turnRate = 200f;
            SceneBuild.Model("Coin", model, Vector3.Zero, coin, look.Pickup);
            SceneBuild.Model("Star", model, Vector3.Zero, star, look.Star);
        }
        return group;
    }

    /// <summary>Four cans in a row on the road; their triggers reach 3 high so the cans stay in reach as the road sinks.</summary>
    internal static Fuels FuelGroup(Transform vehicle, RoadMaterials look, Mesh can)
    {
        const int count = 4;
        Fuels group = Group("FuelRow", vehicle, 6f, count);
        for (int k = 0; k < count; k++)
        {
            Transform model = Pickup("RedFuel", group, k, new Vector3(0f, -18.9f, 6f * k), new Vector3(2f, 3f, 2f), "RedFuel");
            var spin = model.GameObject.AddComponent<PickupSpin>();
            spin.turnRate = 90f;
            spin.bobHeight = 0.15f;
            SceneBuild.Model("Can", model, Vector3.Zero, can, look.Pickup);
        }
        return group;
    }

    static Fuels Group(string name, Transform vehicle, float interval, int count)
    {
        var go = new GameObject(name);
        go.Transform.Position = Parked;
        Fuels group = go.AddComponent<Fuels>();
        group.player = vehicle;
        group.interval = interval;
        group.fuels = new GameObject[count];
        group.rigidbodys = new Rigidbody[count];
        go.SetActive(false);
        return group;
    }

    /// <summary>
    /// One pickup: a weightless body (so a scattering push can move it), a trigger tagged with the pickup's kind on a
    /// child, which the vehicle reads and whose parent it switches off when collected, and the object for its model.
    /// </summary>
    static Transform Pickup(string name, Fuels group, int index, Vector3 localPosition, Vector3 reach, string tag)
    {
        var go = new GameObject(name, group.Transform);
        go.Transform.LocalPosition = localPosition;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var trigger = new GameObject("Trigger", go.Transform) { Tag = tag, Layer = GameLayers.Pickup };
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = reach;
        group.fuels[index] = go;
        group.rigidbodys[index] = body;
        return new GameObject("Model", go.Transform).Transform;
    }
}
