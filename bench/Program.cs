namespace Blockville.Bench;

/// <summary>Benchmarks; each prints a table. Run: dotnet run -c Release --project bench -- [name]</summary>
public static class Program
{
    static readonly Dictionary<string, Action> benches = new(StringComparer.OrdinalIgnoreCase);

    public static void Main(string[] args)
    {
        Register();
        var which = args.Length > 0 ? args[0] : "all";
        foreach (var (name, run) in benches)
        {
            if (which != "all" && !string.Equals(which, name, StringComparison.OrdinalIgnoreCase)) continue;
            Console.WriteLine($"== {name} ==");
            run();
        }
    }

    static void Register()
    {
        // Benchmarks add themselves here.
    }
}
