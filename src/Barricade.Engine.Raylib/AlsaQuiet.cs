using System.Runtime.InteropServices;

namespace Barricade.Engine.Raylib;

/// <summary>
/// On machines without a sound card, ALSA prints a screenful of errors while the audio device is probed. We report the
/// missing device in one line ourselves, so ALSA's own error printer is replaced by one that says nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool done;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

    public static void Install()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var fn)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)fn;
        set(&Ignore);
    }
}
