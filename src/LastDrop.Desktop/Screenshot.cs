using LastDrop.Platform;
using Raylib_cs;

namespace LastDrop.Desktop;

/// <summary>Writes the current frame where asked (raylib's own call always writes into the working directory).</summary>
internal static class Screenshot
{
    /// <summary>Writes the frame; false (with the reason logged) when it cannot, never throws for a path.</summary>
    public static bool Write(string path, EngineLog log)
    {
        var full = PrepareFolder(path, log);
        if (full is null)
        {
            return false;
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

    /// <summary>The full path with its folder made, or null (logged) when the folder cannot be made: a file in its
    /// place, a read-only parent, a name that is no path.</summary>
    public static string? PrepareFolder(string path, EngineLog log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (Storage.IsFileError(e) || e is ArgumentException)
        {
            log.Error($"Could not write the screenshot to {path}: {e.Message}");
            return null;
        }

        return full;
    }
}
