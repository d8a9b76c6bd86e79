namespace Barricade.Foundation;

/// <summary>
/// Marks a `static void Build()` method that builds the scene of that name (the names of
/// `TheUiManager.SCENE`, or any other). `GameBootstrap.Register()` finds every such method in the game
/// assembly; a builder without <see cref="placeholder"/> replaces a placeholder of the same name.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class SceneBuilderAttribute : Attribute
{
    public string name { get; }
    /// <summary>Stands in until a real builder of the same name exists.</summary>
    public bool placeholder { get; init; }

    public SceneBuilderAttribute(string name) => this.name = name;
}
