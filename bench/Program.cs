namespace Blockville.Bench;

/// <summary>
/// Benchmarks; each prints a table. Run: dotnet run -c Release --project bench -- [name]. "soak" (not part of "all")
/// plays the ten-minute event runs headless (<see cref="EventSoak"/>).
/// </summary>
public static class Program
{
    static readonly Dictionary<string, Action> benches = new(StringComparer.OrdinalIgnoreCase);

    public static void Main(string[] args)
    {
        if (args.Length > 0 && string.Equals(args[0], "soak", StringComparison.OrdinalIgnoreCase))
        {
            EventSoak.Run(args[1..]);
            return;
        }
        Register();
        var which = args.Length > 0 ? args[0] : "all";
        foreach (var (name, run) in benches)
        {
            if (which != "all" && !string.Equals(which, name, StringComparison.OrdinalIgnoreCase)) continue;
            Console.WriteLine($"== {name} ==");
            run();
        }
    }

    // Every public static class named "...Bench" with a public static Run() is a benchmark.
    static void Register()
    {
        foreach (var t in typeof(Program).Assembly.GetTypes().OrderBy(t => t.Name))
        {
            if (!t.IsClass || !t.IsAbstract || !t.IsSealed || !t.Name.EndsWith("Bench")) continue;
            var run = t.GetMethod("Run", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static, Type.EmptyTypes);
            if (run is null) continue;
            benches[t.Name[..^"Bench".Length]] = () => run.Invoke(null, null);
        }
    }
}
