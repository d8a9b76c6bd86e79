namespace Barricade.Engine;

/// <summary>An unknown option or a bad value; the message says which.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}
