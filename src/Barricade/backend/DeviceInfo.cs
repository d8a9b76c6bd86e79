using System.Runtime.InteropServices;

namespace Barricade.Backend;

/// <summary>Device facts the servers are told about.</summary>
internal static class DeviceInfo
{
    public static string OperatingSystem => RuntimeInformation.OSDescription; //ENGINE: SystemInfo.operatingSystem
    public static string AppVersion => "1.0.0"; //ENGINE: Application.version
    public static string DeviceModel => "Desktop"; //ENGINE: SystemInfo.deviceModel
    public static string Language => "English"; //ENGINE: SystemInfo.language
    public static string RuntimeVersion => RuntimeInformation.FrameworkDescription;
}
