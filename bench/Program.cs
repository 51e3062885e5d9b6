using Blockville.Bench;

// Each benchmark has a name; no name runs the art one (the only one so far).
string which = args.Length > 0 ? args[0] : "art";
switch (which)
{
    case "art": ArtBench.Run(); break;
    default:
        Console.Error.WriteLine($"unknown benchmark '{which}'; known: art");
        Environment.ExitCode = 2;
        break;
}
