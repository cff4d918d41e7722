using System.Runtime.InteropServices;

namespace LastDrop.Desktop.Rendering;

/// <summary>
/// Opening the window loads the system's OpenGL libraries, and with the software rasteriser its driver brings a
/// code generator of over 100 MB of libraries. Loading them on a worker while the runtime and the settings start
/// leaves the window's first call only the driver's own set-up. A library that is not there is skipped: the
/// window loads what it needs as before.
/// </summary>
internal static class GlDriverPreload
{
    // the software driver is what a machine without a graphics card (or a virtual display) draws with
    private static readonly string[] DriverFolders =
    [
        "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri",
    ];

    public static void Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        _ = Task.Run(Load);
    }

    private static void Load()
    {
        NativeLibrary.TryLoad("libX11.so.6", out _);
        NativeLibrary.TryLoad("libGL.so.1", out _);
        NativeLibrary.TryLoad("libGLX_mesa.so.0", out _);
        if (!SoftwareOnly())
        {
            return;
        }

        if (SoftwareDriver(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH"), File.Exists) is { } path)
        {
            NativeLibrary.TryLoad(path, out _);
        }
    }

    /// <summary>The software driver's file the window will load, or null: the first found in the folders of
    /// LIBGL_DRIVERS_PATH when it is set (the only ones searched then), else in the usual folders.</summary>
    internal static string? SoftwareDriver(string? driversPath, Func<string, bool> exists)
    {
        var folders = string.IsNullOrEmpty(driversPath)
            ? DriverFolders : driversPath.Split(':', StringSplitOptions.RemoveEmptyEntries);
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, "swrast_dri.so");
            if (exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>No graphics device to draw with (or software drawing asked for): the software driver will be used.</summary>
    private static bool SoftwareOnly() =>
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true"
        || !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
}
