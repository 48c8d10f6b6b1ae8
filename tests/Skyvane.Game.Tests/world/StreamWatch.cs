using Skyvane.Engine.Hosting;

namespace Skyvane.Game.Tests;

/// <summary>
/// Watches the road stream after every frame: how many segments it laid and gave back in that frame, and each
/// new segment together with the one it was joined to, as they lay at that moment.
/// </summary>
sealed class StreamWatch : IDisposable
{
    public readonly record struct Join(Map_Road Prev, Map_Road Next, float PrevY, float NextY, float PrevFar, float NextNear, int PrevFarNum, int NextNearNum);

    readonly GameHost host;
    readonly Map_Spawn spawn;
    readonly List<Map_Road> before;

    public List<Join> Joins { get; } = new();
    public int GivenBack { get; private set; }
    public int MostLaidInAFrame { get; private set; }
    public int MostGivenBackInAFrame { get; private set; }
    public int MostInUse { get; private set; }

    public StreamWatch(GameHost host, Map_Spawn spawn)
    {
        this.host = host;
        this.spawn = spawn;
        before = new List<Map_Road>(spawn.spawnedRoadList);
        host.FrameEnded += OnFrame;
    }

    void OnFrame(GameHost _)
    {
        List<Map_Road> now = spawn.spawnedRoadList;
        // The road only grows at its end and shrinks at its front: find how many segments left the front.
        int gone = 0;
        while (gone < before.Count && !StartsWith(now, before, gone)) gone++;
        int laid = now.Count - (before.Count - gone);
        for (int i = now.Count - laid; i < now.Count; i++)
        {
            Map_Road prev = now[i - 1], next = now[i];
            Joins.Add(new Join(prev, next, prev.NearTop(), next.NearTop(), prev.FarZ(), next.NearZ(),
                prev.Mirrored() ? prev.LeftNum : prev.RightNum, next.Mirrored() ? next.RightNum : next.LeftNum));
        }
        GivenBack += gone;
        MostLaidInAFrame = Math.Max(MostLaidInAFrame, laid);
        MostGivenBackInAFrame = Math.Max(MostGivenBackInAFrame, gone);
        MostInUse = Math.Max(MostInUse, now.Count);
        before.Clear();
        before.AddRange(now);
    }

    static bool StartsWith(List<Map_Road> now, List<Map_Road> before, int from)
    {
        for (int i = from; i < before.Count; i++)
            if (i - from >= now.Count || !ReferenceEquals(now[i - from], before[i])) return false;
        return true;
    }

    public void Dispose() => host.FrameEnded -= OnFrame;
}
