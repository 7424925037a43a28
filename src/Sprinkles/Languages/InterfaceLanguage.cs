using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// The user's interface language on Windows and macOS, such as "de-DE", asked of the system itself: the program
/// runs without the globalization data (InvariantGlobalization), so CultureInfo.CurrentUICulture is always the
/// invariant culture there. Null when the system does not say.
/// </summary>
internal static partial class InterfaceLanguage
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8 = 0x08000100;
    private const int LocaleNameMaxLength = 85;

    public static string? Read()
    {
        try
        {
            return OperatingSystem.IsWindows() ? OnWindows() : OperatingSystem.IsMacOS() ? OnMac() : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe string? OnWindows()
    {
        char* name = stackalloc char[LocaleNameMaxLength];
        int length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, LocaleNameMaxLength, 0);
        return length > 1 ? new string(name, 0, length - 1) : null;
    }

    // The first of the user's preferred languages, as System Settings orders them ("pt-BR", "ja-JP").
    private static unsafe string? OnMac()
    {
        IntPtr languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            if (CFArrayGetCount(languages) < 1)
            {
                return null;
            }
            byte* text = stackalloc byte[128];
            return CFStringGetCString(CFArrayGetValueAtIndex(languages, 0), text, 128, Utf8) != 0
                ? Marshal.PtrToStringUTF8((IntPtr)text)
                : null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int LCIDToLocaleName(uint locale, char* name, int length, uint flags);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [LibraryImport(CoreFoundation)]
    private static unsafe partial byte CFStringGetCString(IntPtr text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
