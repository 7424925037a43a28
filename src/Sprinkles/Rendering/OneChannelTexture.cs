using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// Makes a one-channel texture read that channel in red, green, blue and alpha alike. Raylib shows one channel
/// as opaque grey, and offers no swizzle of its own, so this asks OpenGL directly; where the GL library, the
/// call or the swizzle is not there, the texture is left as it was and false tells the caller to upload another way.
/// </summary>
public static unsafe class OneChannelTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int SwizzleA = 0x8E45;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, uint, void> BindTexture;
    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv;
    private static readonly delegate* unmanaged<int, int, int*, void> GetTexParameteriv;
    private static readonly bool Found = Find(out BindTexture, out TexParameteriv, out GetTexParameteriv);

    /// <summary>Main thread, the texture's GL context current. True once every channel reads the one.</summary>
    public static bool SpreadToAllChannels(uint textureId)
    {
        if (!Found)
        {
            return false;
        }
        int* swizzle = stackalloc int[] { Red, Red, Red, Red };
        int alpha = 0;
        BindTexture(Texture2D, textureId);
        TexParameteriv(Texture2D, SwizzleRgba, swizzle);
        GetTexParameteriv(Texture2D, SwizzleA, &alpha);
        BindTexture(Texture2D, 0);
        return alpha == Red;
    }

    // These three are OpenGL 1.1, exported by name by the system's GL library; Raylib's own copies are not.
    private static bool Find(out delegate* unmanaged<int, uint, void> bind, out delegate* unmanaged<int, int, int*, void> set,
        out delegate* unmanaged<int, int, int*, void> get)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out nint library)
                && NativeLibrary.TryGetExport(library, "glBindTexture", out nint b)
                && NativeLibrary.TryGetExport(library, "glTexParameteriv", out nint s)
                && NativeLibrary.TryGetExport(library, "glGetTexParameteriv", out nint g))
            {
                bind = (delegate* unmanaged<int, uint, void>)b;
                set = (delegate* unmanaged<int, int, int*, void>)s;
                get = (delegate* unmanaged<int, int, int*, void>)g;
                return true;
            }
        }
        bind = null;
        set = null;
        get = null;
        return false;
    }
}
