/*
 * Read-only facts about the machine and the app, read from the platform on every access with
 * nothing cached. Only the language is translated, by passing the platform's code through
 * LanguageName.
 */
using System.Runtime.InteropServices;
using Barricade.Engine.Platform;

namespace Barricade.Backend;

/// <summary>Device facts the servers are told about.</summary>
internal static class DeviceInfo
{
    public static string OperatingSystem => SystemInfo.operatingSystem;
    public static string AppVersion => Application.version;
    public static string DeviceModel => SystemInfo.deviceModel;
    public static string Platform => Application.platform.ToString();
    public static string RuntimeVersion => RuntimeInformation.FrameworkDescription;

    /// <summary>The device language as a language name ("English", "ChineseSimplified"), as the servers expect.</summary>
    public static string Language => LanguageName(SystemInfo.language);

    /// <summary>
    /// Lower-cases with the invariant culture, so "ID" still matches "id" under Turkish casing
    /// rules. The whole code must match: "EN" gives "English", while a regional form such as
    /// "zh-CN" gives "Unknown".
    /// </summary>
    internal static string LanguageName(string code) => code.ToLowerInvariant() switch
    {
        "en" => "English",
        "zh" => "ChineseSimplified",
        "ja" => "Japanese",
        "ko" => "Korean",
        "fr" => "French",
        "de" => "German",
        "es" => "Spanish",
        "pt" => "Portuguese",
        "it" => "Italian",
        "ru" => "Russian",
        "nl" => "Dutch",
        "pl" => "Polish",
        "tr" => "Turkish",
        "ar" => "Arabic",
        "th" => "Thai",
        "vi" => "Vietnamese",
        "id" => "Indonesian",
        "sv" => "Swedish",
        _ => "Unknown",
    };
}
