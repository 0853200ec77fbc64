using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rummy.Desktop.Hosting;

/// <summary>The library's buffer swap alone: its end of frame would also read input, which the loop does after its wait.</summary>
internal static partial class WindowSwap
{
    public static void Swap()
    {
        Rlgl.DrawRenderBatchActive();
        SwapScreenBuffer();
    }

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "SwapScreenBuffer")]
    private static partial void SwapScreenBuffer();
}
