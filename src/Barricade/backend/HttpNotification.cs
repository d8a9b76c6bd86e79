/*
 * Plain mutable holder of one optional name, null until assigned.
 */
namespace Barricade.Backend;

public sealed class HttpNotification
{
    public string? name;
}
