namespace Barricade.Engine;

/// <summary>Something a timed task can wait on until it reports done (an HTTP operation, a tween...).</summary>
public interface IAwaitable
{
    bool isDone { get; }
}
