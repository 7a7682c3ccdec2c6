using System.Runtime.InteropServices;

namespace StrikeWing.Desktop.Hosting;

/// <summary>glibc's struct sigaction on 64-bit Linux: the handler, the mask, the flags and the restorer.</summary>
[StructLayout(LayoutKind.Explicit, Size = 152)]
internal struct SigAction
{
    [FieldOffset(0)]
    public IntPtr Handler;

    [FieldOffset(136)]
    public int Flags;

    [FieldOffset(144)]
    public IntPtr Restorer;
}
