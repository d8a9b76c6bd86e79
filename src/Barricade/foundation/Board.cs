namespace Barricade.Foundation;

/// <summary>A top-bar counter.</summary>
public class Board
{
    public enum TYPE { gem }
}
