using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tenfold.Desktop;

/// <summary>
/// ALSA, the Linux sound library under raylib's audio, prints its complaints straight to standard error:
/// some thirty "ALSA lib ..." lines at every start on a machine without a sound card, before the game's
/// own one line that it runs silent. Its error handler is pointed at the log file instead, before the
/// audio device is opened, so standard error keeps to the game's own lines and the log keeps the detail.
/// </summary>
/// <remarks>
/// raylib's audio opens ALSA by its name at run time; the system hands it the library already loaded
/// here, with this handler set. The handler receives ALSA's message pattern ("Unknown PCM %s") but not
/// its arguments: they are a C variadic list that managed code cannot read.
/// </remarks>
public static unsafe class AlsaMessages
{
    /// <summary>At most this many of ALSA's lines go to the log in one run.</summary>
    public const int MaxLines = 100;

    private static FileLog? target;
    private static int lines;

    /// <summary>Sends ALSA's messages to <paramref name="log"/>'s file; nothing happens where there is no ALSA.</summary>
    public static void SendTo(FileLog log)
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out nint library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
        {
            return;
        }

        target = log;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        _ = set(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(byte* file, int line, byte* function, int error, byte* format)
    {
        // Nothing may be thrown back into native code.
        try
        {
            if (target is not { } log || Interlocked.Increment(ref lines) > MaxLines)
            {
                return;
            }

            string text = Marshal.PtrToStringUTF8((nint)format)?.Trim() ?? string.Empty;
            string where = $"{Marshal.PtrToStringUTF8((nint)file)}:{line.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {Marshal.PtrToStringUTF8((nint)function)}";
            log.Detail(error == 0 ? $"ALSA: {text} ({where})" : $"ALSA: {text} ({where}; error {error.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
        }
        catch (Exception)
        {
        }
    }
}
