namespace Barricade.Sandbox;

/// <summary>The sandbox cannot start (unusable data folder, port taken); the message is meant for the person starting it.</summary>
public sealed class SandboxStartException(string message, Exception? inner = null) : Exception(message, inner);
