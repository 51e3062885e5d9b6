namespace Blockville.Desktop.Tests;

/// <summary>Tests that make a runtime (the current runtime is one for the process) or start the game run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection { }
