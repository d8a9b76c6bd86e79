using System.Runtime.CompilerServices;

namespace Barricade.Tests;

/// <summary>
/// Every host a test makes clears the game's static state through the composition root's one reset list,
/// registered before the first test whatever the order.
/// </summary>
static class TestWiring
{
    [ModuleInitializer]
    internal static void RegisterGameResets() => GameComposition.InstallResets();
}
