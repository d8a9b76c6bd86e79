namespace Barricade.Sandbox;

/// <summary>The sandbox cannot start (unusable data folder, port taken); the message is meant for the person starting it.</summary>
public sealed class SandboxStartException(string message, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>The tester's settings file is at fault (the command exits with 2, as for a bad option).</summary>
    public bool badSettings { get; init; }
}
