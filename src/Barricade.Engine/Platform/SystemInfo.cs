/*
 * Answers from the runtime and environment, except for the install identifier, which lives in
 * PlayerPrefs, so reading it can write the preferences file.
 */
using System.Runtime.InteropServices;

namespace Barricade.Engine.Platform;

/// <summary>Device description and a stable per-install identifier.</summary>
public static class SystemInfo
{
    public static string deviceModel => $"Desktop {RuntimeInformation.OSArchitecture}";
    public static string deviceName => Environment.MachineName;
    public static string operatingSystem => RuntimeInformation.OSDescription;
    /// <summary>Language code from the environment (LANG), e.g. "en".</summary>
    public static string language
    {
        get
        {
            var lang = Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG") ?? "";
            // Keeps what precedes the first separator: "de_DE.UTF-8" gives "de", and "C.UTF-8"
            // gives "C", which becomes "en" below.
            lang = lang.Split('.', '_', '-')[0];
            return string.IsNullOrEmpty(lang) || lang == "C" || lang == "POSIX" ? "en" : lang;
        }
    }
    public static string timeZone => TimeZoneInfo.Local.Id;
    public static TimeSpan utcOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.Now);
    public static DateTime localNow => DateTime.Now;

    /// <summary>Random identifier made on first use and kept in the preferences.</summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            const string key = "__deviceId";
            var id = PlayerPrefs.GetString(key, "");
            // Empty also covers a stored value that is not a string, which is then replaced.
            if (id.Length == 0)
            {
                id = Guid.NewGuid().ToString("N");
                PlayerPrefs.SetString(key, id);
                // Saved at once, along with other pending preference changes, so the next run
                // finds the same identifier; if saving fails, it lasts only while the values stay
                // in memory.
                PlayerPrefs.Save();
            }
            return id;
        }
    }
}
