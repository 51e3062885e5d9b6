namespace Blockville.Engine.Tests;

/// <summary>The engine tests' plain run: the kit's run with its random numbers seeded the same every time.</summary>
public static class EngineKit
{
    public const int Seed = 1234;

    /// <summary>A run in a temporary data folder (filled first by <paramref name="prepareData"/> when given), or in
    /// <paramref name="dataFolder"/>, which the test removes.</summary>
    public static TestRun Run(string? dataFolder = null, Action<string>? prepareData = null, int seed = Seed) =>
        new(new RunOptions { DataFolder = dataFolder, PrepareData = prepareData, Seed = seed });
}
