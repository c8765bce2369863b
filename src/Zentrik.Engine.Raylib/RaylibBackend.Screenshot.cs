using Zentrik.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib;

// screenshots: the whole window (bars included) at framebuffer resolution, always PNG
public sealed partial class RaylibBackend
{
    /// <summary>
    /// Draws the last frame's list again and reads it back before the swap: what a swapped-out back
    /// buffer holds is up to the driver, so reading after the frame is not reliable.
    /// </summary>
    public unsafe bool SaveScreenshot(string path)
    {
        if (!open || string.IsNullOrWhiteSpace(path)) return false;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

            RL.BeginDrawing();
            if (lastList != null) DrawFrame(lastList);
            else RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            RL.EndDrawing();

            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
            RL.UnloadImage(image);
            if (png == null || size <= 0) return Fail(path, "the image could not be encoded");
            try { File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size)); }
            finally { RL.MemFree(png); }
            return true;
        }
        catch (IOException e) { return Fail(path, e.Message); }
        catch (UnauthorizedAccessException e) { return Fail(path, e.Message); }
        catch (ArgumentException e) { return Fail(path, e.Message); }
        catch (NotSupportedException e) { return Fail(path, e.Message); }
    }

    bool Fail(string path, string why)
    {
        Options.Log.Warn($"screenshot '{path}' not saved: {why}");
        return false;
    }
}
