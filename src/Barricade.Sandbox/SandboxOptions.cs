namespace Barricade.Sandbox;

/// <summary>How to start a sandbox: which data folder, which loopback port (0 picks a free one).</summary>
public sealed class SandboxOptions
{
    public string? DataDir { get; init; }
    public int Port { get; init; } = SandboxServer.DefaultPort;
    /// <summary>The gem pack table; defaults to the copy linked next to the sandbox binary.</summary>
    public string? ShopDataPath { get; init; }
    /// <summary>Clock for timestamps and order times; tests may move it.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
    /// <summary>Where operational messages go (never secrets, parameters or card data).</summary>
    public TextWriter Log { get; init; } = Console.Error;
}
