/*
 * Holds the adjust part of a web-view commit answer, without logic.
 */
namespace Barricade.Backend;

public sealed class AdjustData
{
    public double amount;
    public int is_push;
}
