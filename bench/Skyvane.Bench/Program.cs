namespace Skyvane.Bench;

/// <summary>
/// Benchmarks, one per first argument, so new ones slot in without touching the others:
/// <c>dotnet run -c Release --project bench/Skyvane.Bench -- physics</c>.
/// </summary>
public static class Program
{
    static readonly (string Name, string About, Func<string[], int> Run)[] Benchmarks =
    {
        ("physics", "engine physics step against bare Jitter2 on the same world", PhysicsBench.Run),
        ("render", "showcase frames per second in a window (use xvfb-run without a display)", RenderBench.Run),
    };

    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        foreach (var b in Benchmarks)
            if (string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase)) return b.Run(args[1..]);

        Console.Error.WriteLine("usage: Skyvane.Bench <benchmark> [options]");
        foreach (var b in Benchmarks) Console.Error.WriteLine($"  {b.Name,-10} {b.About}");
        return 2;
    }
}
