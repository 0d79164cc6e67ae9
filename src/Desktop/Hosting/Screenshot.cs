using Quillbay.Platform;
using Raylib_cs;

namespace Quillbay.Desktop.Hosting;

/// <summary>Saves what is on the screen to a PNG file (read back before the frame is shown).</summary>
public static class Screenshot
{
    public static bool Save(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Whatever is still batched must reach the screen before it is read back.
            Rlgl.DrawRenderBatchActive();
            // TakeScreenshot would drop the folder from the path; reading the screen back keeps it.
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) log.Info($"Screenshot saved to {full}");
            else log.Error($"Could not write the screenshot '{path}'");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
