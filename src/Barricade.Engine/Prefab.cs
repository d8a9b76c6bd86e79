namespace Barricade.Engine;

/// <summary>A template: a function that builds a configured object. Instantiate it with <see cref="GameObject.Instantiate(Prefab, Vec3, Transform?)"/>.</summary>
public sealed class Prefab
{
    public readonly string name;
    private readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    internal GameObject Build() => build() ?? throw new InvalidOperationException($"template '{name}' built nothing");
}
