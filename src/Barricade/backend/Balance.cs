namespace Barricade.Backend;

/// <summary>A player's balance as the game server reports it.</summary>
public sealed class Balance
{
    public double money;
    public int chips;
    public double bonus;

    public double Cash => money + bonus;
    public int Diamond => chips;
}
