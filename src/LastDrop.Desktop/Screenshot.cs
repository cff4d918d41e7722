using LastDrop.Platform;
using Raylib_cs;

namespace LastDrop.Desktop;

/// <summary>Writes the current frame where asked (raylib's own call always writes into the working directory).</summary>
internal static class Screenshot
{
    public static bool Write(string path, EngineLog log)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                log.Error($"Could not write the screenshot to {full}.");
                return false;
            }

            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
