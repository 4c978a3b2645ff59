using System.Runtime.InteropServices;

namespace HoopShuttle.Desktop;

/// <summary>
/// Starts the drawing library's window layer (its own copy of GLFW) before the library's InitWindow does.
/// InitWindow does not stop when that layer fails to reach the display: it carries on into drawing calls that
/// were never loaded, and the process dies of a segmentation fault. Started here first, a display that cannot
/// be reached is said and the game exits; once started, InitWindow's own start of the layer finds it running
/// and goes on with the connection it already holds. Where the layer's functions cannot be found (another
/// system, another build of the library) nothing is started here and InitWindow starts it as before.
/// </summary>
internal static unsafe class WindowLayerStart
{
    private const string InitName = "glfwInit";
    private const string ErrorName = "glfwGetError";

    /// <summary>Null when the window layer runs (or cannot be started ahead here); else why it could not start.</summary>
    public static string? WhyNotStarted()
    {
        if (DrawingLibrary.FindInternal([InitName, ErrorName], out _) is not { } functions)
        {
            return null;
        }

        var init = (delegate* unmanaged[Cdecl]<int>)functions[InitName];
        if (init() != 0)
        {
            return null;
        }

        var getError = (delegate* unmanaged[Cdecl]<byte**, int>)functions[ErrorName];
        byte* description = null;
        var code = getError(&description);
        var text = description is null ? null : Marshal.PtrToStringUTF8((nint)description);
        return $"the window layer could not start ({text ?? "error " + code})";
    }
}
