using System.Numerics;
using Raylib_cs;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib;

// the window: size, fullscreen, and where the design surface sits in it
public sealed partial class RaylibBackend
{
    const float MONITOR_FILL = 0.9f;
    const int MIN_WIDTH = WindowFit.MIN_WIDTH, MIN_HEIGHT = WindowFit.MIN_HEIGHT;

    public int RefreshRate => open ? RL.GetMonitorRefreshRate(RL.GetCurrentMonitor()) : 0;

    void OpenWindow()
    {
        if (!CanOpenWindow) throw new InvalidOperationException("No display to open a window on (DISPLAY is unset or its server is gone).");
        RaylibLog.Route(Options.Log);
        PinGlLibraries();
        // opened hidden and shown once sized, so it never flashes at the wrong size
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        var design = Camera.DESIGN_SIZE;
        // the monitor is known only once the window library is up: the window opens within sizes any
        // display takes, and what was asked is fitted to its monitor before it is shown
        var opened = WindowFit.Clamp(Options.Size ?? ((int)design.X, (int)design.Y), (0, 0));
        RL.InitWindow(opened.width, opened.height, Options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened; the log has the reason.");
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        RL.SetWindowMinSize(MIN_WIDTH, MIN_HEIGHT);
        if (Options.Size is { } asked) FitAsked(asked, opened, Options.Log);
        else FitToMonitor(design);
        if (!Options.Hidden) RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (Options.Fullscreen) ToggleFullscreen();
    }

    static bool glPinned;

    // Closing a window can unload the GL library and its driver; a window opened after that in the
    // same process (the window tests open many) then called GL through stale pointers and crashed
    // now and then. Holding our own reference keeps them mapped for the life of the process.
    static void PinGlLibraries()
    {
        if (glPinned || !OperatingSystem.IsLinux()) return;
        glPinned = true;
        foreach (var name in new[] { "libGL.so.1", "libGLX_mesa.so.0", "libglapi.so.0" })
            System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out _);
        foreach (var dir in new[] { "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri" })
        {
            var driver = Path.Combine(dir, "swrast_dri.so");
            if (File.Exists(driver)) System.Runtime.InteropServices.NativeLibrary.TryLoad(driver, out _);
        }
    }

    /// <summary>The design proportions at 90 % of the monitor's height (or width, for a narrow monitor), centred.</summary>
    static void FitToMonitor(Vector2 design)
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        float scale = MathF.Min(mh * MONITOR_FILL / design.Y, mw * MONITOR_FILL / design.X);
        int w = Math.Max(MIN_WIDTH, (int)MathF.Round(design.X * scale));
        int h = Math.Max(MIN_HEIGHT, (int)MathF.Round(design.Y * scale));
        RL.SetWindowSize(w, h);
        Centre(monitor, w, h);
    }

    /// <summary>The asked size, within the monitor's; a size cut down is logged.</summary>
    static void FitAsked((int width, int height) asked, (int width, int height) opened, ILog log)
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        var fit = WindowFit.Clamp(asked, (mw, mh));
        if (fit != asked)
        {
            var why = fit.width < asked.width || fit.height < asked.height
                ? (mw > 0 && mh > 0 ? $"larger than the monitor ({mw}x{mh})" : $"larger than {WindowFit.UNKNOWN_MONITOR_MAX} a side (the monitor reports no size)")
                : $"smaller than {MIN_WIDTH}x{MIN_HEIGHT}";
            log.Warn($"window: {asked.width}x{asked.height} is {why}; opened at {fit.width}x{fit.height}");
        }
        if (fit == opened) return;
        RL.SetWindowSize(fit.width, fit.height);
        if (mw > 0 && mh > 0) Centre(monitor, fit.width, fit.height);
    }

    static void Centre(int monitor, int w, int h)
    {
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + (RL.GetMonitorWidth(monitor) - w) / 2, (int)origin.Y + (RL.GetMonitorHeight(monitor) - h) / 2);
    }

    /// <summary>Borderless fullscreen on the current monitor, or back to the window.</summary>
    static void ToggleFullscreen() => RL.ToggleBorderlessWindowed();

    Vector2 DesignSize => world?.MainCamera?.designSize ?? Camera.DESIGN_SIZE;

    /// <summary>Fits the design surface into the framebuffer as it is now and tells the game its size.</summary>
    void UpdateViewport()
    {
        if (!open) return;
        box = Letterbox.Fit(RL.GetRenderWidth(), RL.GetRenderHeight(), DesignSize);
        if (world == null) return;
        world.System.screenWidth = box.pixelWidth;
        world.System.screenHeight = box.pixelHeight;
    }

    /// <summary>Window (screen) coordinates to design pixels: through the HiDPI framebuffer scale, then the letterbox.</summary>
    Vector2 ScreenToDesign(Vector2 screen)
    {
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        float sx = sw > 0 ? RL.GetRenderWidth() / (float)sw : 1f;
        float sy = sh > 0 ? RL.GetRenderHeight() / (float)sh : 1f;
        return box.ToDesign(new Vector2(screen.X * sx, screen.Y * sy));
    }
}
