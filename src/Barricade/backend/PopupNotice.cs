namespace Barricade.Backend;

/// <summary>A notice the game server wants shown.</summary>
public sealed class PopupNotice
{
    public int id;
    public int type;
    public int start_time;
    public int end_time;
    public string? title;
    public string? describe;
}
