/*
 * Ties one slot's widgets to its barricade record; isEmpty follows from _data, so clearing that
 * field empties the slot.
 */
using Barricade.Battle.Gear;
using Barricade.Engine.UI;

namespace Barricade.Progression;

/// <summary>One barricade slot of the armory.</summary>
public sealed class SubDefense
{
    public DefenseData? _data;
    public Button? buThis;
    public Image? imaIcon;
    public Engine.GameObject? objClose;

    public bool isEmpty => _data == null;
}
