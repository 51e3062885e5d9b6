namespace Blockville.Engine.Tests.Tweening;

/// <summary>A fresh run per test, with the warnings and errors it logged.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected readonly TestRun Run = new();

    protected Runtime Runtime => Run.Runtime;

    /// <summary>The warnings, errors and exceptions logged during the test.</summary>
    protected IReadOnlyList<string> Problems => Run.Problems;

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>.</summary>
    protected void Step(float seconds) => Run.Step(seconds);

    protected static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose()
    {
        Run.Dispose();
        GC.SuppressFinalize(this);
    }
}
