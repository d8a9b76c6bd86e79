namespace Barricade.Engine.Platform;

/// <summary>Runtime permissions; the desktop grants everything.</summary>
public static class Permissions
{
    public const string ExternalStorageRead = "android.permission.READ_EXTERNAL_STORAGE";
    public const string ExternalStorageWrite = "android.permission.WRITE_EXTERNAL_STORAGE";

    public static bool HasUserAuthorizedPermission(string permission) => true;

    /// <summary>Nothing to ask on the desktop; the optional callback hears "granted" at once.</summary>
    public static void RequestUserPermission(string permission, Action<string>? granted = null) => granted?.Invoke(permission);
}
