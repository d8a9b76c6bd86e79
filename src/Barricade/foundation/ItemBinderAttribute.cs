namespace Barricade.Foundation;

/// <summary>
/// Marks a `static void Bind(ThePlayerData data)` method that binds item definitions to the save record
/// at start-up and after a reset (`TheDataManager.Init`). Binders run by <see cref="order"/>; one named
/// binder without <see cref="placeholder"/> replaces the placeholder of the same name. The foundation
/// ships placeholders "weapons" (order 0: guns, defenses, supports from the tables, then one save) and
/// "upgrades" (order 10) so a first start binds every authored item.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class ItemBinderAttribute : Attribute
{
    public string name { get; }
    public int order { get; }
    public bool placeholder { get; init; }

    public ItemBinderAttribute(string name, int order) { this.name = name; this.order = order; }
}
