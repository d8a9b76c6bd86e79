namespace Barricade.Foundation;

/// <summary>A setting that stops start-up. The message names the setting and never holds its value.</summary>
public class SettingException : Exception
{
    public string Setting { get; }

    public SettingException(string setting, string message) : base(message) => Setting = setting;
}
