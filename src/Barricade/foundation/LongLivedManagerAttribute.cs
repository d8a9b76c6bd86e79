namespace Barricade.Foundation;

/// <summary>
/// Marks a component class that exists once for the whole run: `GameBootstrap` creates an object named
/// after the class with this component before the first scene is built, and keeps it across scene loads.
/// Lower <see cref="order"/> is created first (the foundation managers use negative orders).
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class LongLivedManagerAttribute : Attribute
{
    public int order { get; }

    public LongLivedManagerAttribute(int order = 0) => this.order = order;
}
