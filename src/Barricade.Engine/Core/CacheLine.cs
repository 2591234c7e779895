using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Barricade.Engine;

/// <summary>
/// Prefetches a line of memory: asks the processor to bring it into its cache ahead of its use.
/// Unlike a read, the request waits for nothing: the code after it runs on while the line comes in. A hint only:
/// where the processor has no such instruction, or the object has moved since, nothing happens.
/// </summary>
internal static class CacheLine
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch<T>(ref T at)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref at));
    }

    /// <summary>
    /// The first line of an object, where its type and first fields lie; nothing for null. The
    /// reference is taken as the address it holds, not followed: following it would be a read,
    /// and wait for the very line asked for.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? start)
    {
        if (Sse.IsSupported && start != null) Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref start));
    }
}
