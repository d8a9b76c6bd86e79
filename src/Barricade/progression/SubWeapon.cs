using Barricade.Battle.Gear;
using Barricade.Engine.UI;

namespace Barricade.Progression;

/// <summary>One gun slot of the armory: the gun or empty, its icon, remove mark and ammunition.</summary>
public sealed class SubWeapon
{
    public GunData? _gundata;
    public Button? buThis;
    public Image? imaIcon;
    public Engine.GameObject? objClose;
    public Text? txtAmmo;

    public bool isEmpty => _gundata == null;
}
