using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// The sound device's last step: every block Raylib has mixed from all playing voices passes the
/// game's <see cref="Limiter"/> before it is turned into the device's samples, which would clip.
/// </summary>
internal static unsafe class DeviceLimiter
{
    // Raylib mixes 32-bit float stereo; its device runs at the system's rate, which it does not
    // tell, so the release is timed for the usual 48 kHz (at 44.1 kHz it is a tenth slower).
    private const int Channels = 2;
    private const int NominalRate = 48000;

    // The device calls a plain function with no state of its own from its own thread; there is
    // one device per process, and only that thread touches the limiter once it is attached.
    private static readonly Limiter limiter = new(NominalRate);

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Process(void* buffer, uint frames) =>
        limiter.Process(new Span<float>(buffer, (int)frames * Channels), Channels);
}
