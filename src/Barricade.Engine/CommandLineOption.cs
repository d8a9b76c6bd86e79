namespace Barricade.Engine;

/// <summary>An option a subcommand adds to the shared ones. <c>validate</c> returns an error text or null.</summary>
public sealed record CommandLineOption(string name, bool takesValue, string help, Func<string, string?>? validate = null);
