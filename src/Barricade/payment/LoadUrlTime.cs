namespace Barricade.Payment;

/// <summary>Load timing of one page address: when it started (real time) and how long it took (0 until finished).</summary>
public sealed class LoadUrlTime
{
    public string url = "";
    public float start;
    public float end;
}
