using System.Runtime.CompilerServices;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

/// <summary>Every test runs the engine for the game, as the game's entry point does before anything else.</summary>
internal static class GameHostOptions
{
    [ModuleInitializer]
    internal static void Configure() => EngineHost.Configure(GameLauncher.Host);
}
