using System.Numerics;
using Grazio.Engine.Audio;
using Grazio.Engine.Hosting;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Grazio.Engine.Ui;
using Raylib_cs;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// The desktop window: reads the mouse and keyboard into the platform, takes the frame's real duration from
/// raylib, and draws each frame: background, the world through the active camera, then the overlay.
/// Closing the window ends the run; Escape does not (the game decides what it does).
/// </summary>
public sealed class RaylibBackend : IFrameBackend
{
    private readonly RaylibWindowOptions options;
    private readonly RaylibInput input = new();
    private FontSet? fonts;
    private FontSet? boldFonts;
    private UiRenderer? ui;
    private SceneRenderer? scene;
    private OverlayRenderer? overlay;
    private RenderWorld? world;
    private int appliedFrameRate;
    private bool fullscreen;
    private WindowBounds? windowed;
    private WindowWatch? windowWatch;
    private bool minimised;
    private bool resumed;
    private bool firstFrame = true;

    public RaylibBackend(RaylibWindowOptions? options = null)
    {
        this.options = options ?? new RaylibWindowOptions();
    }

    public bool IsOpen { get; private set; }

    public bool CloseRequested { get; private set; }

    /// <summary>The OpenGL renderer of the window, once open (null when it could not be read).</summary>
    public string? Renderer { get; private set; }

    /// <summary>Whether the window smooths edges with multisampling.</summary>
    public bool Multisampling { get; private set; }

    /// <summary>
    /// Opens the window (once). Check <see cref="DisplayCheck.FindProblem"/> first: without a display raylib
    /// ends the process. Throws when the window could not be created.
    /// </summary>
    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var mode = options.Antialiasing ? options.Msaa : AntialiasingMode.Off;
        InitWindow(mode == AntialiasingMode.On);
        Renderer = GlRenderer.Current();
        var software = GlRenderer.IsSoftware(Renderer);
        if (mode == AntialiasingMode.Auto && !software)
        {
            // The renderer is known only once a context exists, and multisampling is chosen before: open again.
            Raylib.CloseWindow();
            InitWindow(true);
        }

        var hook = MouseButtonHook.Install();
        Log.Info(hook == null ? "Mouse: every press and release is seen, also a click inside one frame." : $"Mouse: read once a frame ({hook}); a click inside one frame may be missed.");
        Log.Info($"Renderer: {Renderer ?? "unknown"}; anti-aliasing {(Multisampling ? "on" : "off")} ({mode.ToString().ToLowerInvariant()}{(mode == AntialiasingMode.Auto ? software ? ", software renderer" : ", graphics card" : string.Empty)}).");
        IsOpen = true;
        PlaceRemembered(options.Bounds);
        FitToMonitor();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(
            Math.Min(WindowPreferences.MinWidth, MonitorSize().X),
            Math.Min(WindowPreferences.MinHeight, MonitorSize().Y));
        appliedFrameRate = options.DefaultFrameRate;
        Raylib.SetTargetFPS(options.Unpaced ? 0 : appliedFrameRate);
        fonts = new FontSet(options.FontPath);
        scene = new SceneRenderer();
        overlay = new OverlayRenderer(fonts);
        boldFonts = File.Exists(options.BoldFontPath) ? new FontSet(options.BoldFontPath) : null;
        ui = new UiRenderer(fonts, boldFonts ?? fonts);
    }

    private static (int X, int Y) MonitorSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var width = Raylib.GetMonitorWidth(monitor);
        var height = Raylib.GetMonitorHeight(monitor);
        return (width > 0 ? width : WindowPreferences.MinWidth, height > 0 ? height : WindowPreferences.MinHeight);
    }

    // The corner goes back only when the window would still be reachable on the screen it opens on.
    private static void PlaceRemembered(WindowBounds? bounds)
    {
        if (bounds is not { } b)
        {
            return;
        }

        Raylib.SetWindowSize(b.Width, b.Height);
        var (width, height) = MonitorSize();
        if (b.X != int.MinValue && b.Y != int.MinValue && b.X > -b.Width / 2 && b.Y >= 0 && b.X < width - 64 && b.Y < height - 64)
        {
            Raylib.SetWindowPosition(b.X, b.Y);
        }
    }

    // A window larger than the screen would be cut off: it shrinks to the monitor and keeps its corner on screen.
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var width = Raylib.GetMonitorWidth(monitor);
        var height = Raylib.GetMonitorHeight(monitor);
        if (width <= 0 || height <= 0 || (Raylib.GetScreenWidth() <= width && Raylib.GetScreenHeight() <= height))
        {
            return;
        }

        Raylib.SetWindowSize(Math.Min(Raylib.GetScreenWidth(), width), Math.Min(Raylib.GetScreenHeight(), height));
        Raylib.SetWindowPosition(0, 0);
    }

    public void Attach(Platform platform)
    {
        Open();
        world = RenderWorld.Of(platform);
        world.Overlay.TextMeasurer = fonts!;
        QualitySettings.Of(platform).WindowMultisampling = Multisampling;
        if (RaylibAudioBackend.TryOpen() is { } audio)
        {
            AudioSystem.Of(platform).Backend = audio;
        }
        platform.Input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public float BeginFrame(Platform platform)
    {
        var wanted = platform.Time.TargetFrameRate > 0 ? platform.Time.TargetFrameRate : options.DefaultFrameRate;
        if (wanted != appliedFrameRate && !options.Unpaced)
        {
            appliedFrameRate = wanted;
            Raylib.SetTargetFPS(wanted);
        }

        FollowWindowControl(WindowControl.Of(platform));
        input.Read(platform.Input);
        minimised = Raylib.IsWindowMinimized();
        windowWatch ??= new WindowWatch(platform.Input.ScreenSize);
        windowWatch.Observe(platform, platform.Input.ScreenSize, minimised);
        var dt = Raylib.GetFrameTime();
        if (options.FixedStep || firstFrame || minimised || resumed || dt <= 0)
        {
            // Before the first frame is shown raylib has no duration to report; while minimised and on the first
            // frame back it reports the time since the last frame it showed.
            firstFrame = false;
            resumed = minimised;
            dt = 1f / Math.Max(1, appliedFrameRate);
        }

        return dt;
    }

    public void EndFrame(Platform platform)
    {
        if (minimised)
        {
            // Nobody sees a minimised window: the frames go on (the clocks, a stop request, the saves) undrawn.
            Raylib.PollInputEvents();
            Raylib.WaitTime(1.0 / Math.Max(1, appliedFrameRate));
            CloseRequested = Raylib.WindowShouldClose();
            return;
        }

        Raylib.BeginDrawing();
        DrawFrame(platform);
        Raylib.EndDrawing();
        CloseRequested = Raylib.WindowShouldClose();
    }

    /// <summary>
    /// Saves the last frame as a PNG: draws the current state again and reads it back before it is shown.
    /// Returns null on success, otherwise why it failed.
    /// </summary>
    public string? SaveScreenshot(Platform platform, string path)
    {
        if (!IsOpen)
        {
            return "the window is not open";
        }

        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        Raylib.BeginDrawing();
        DrawFrame(platform);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return saved ? null : $"the image could not be written to {full}";
    }

    public void Dispose()
    {
        if (!IsOpen)
        {
            return;
        }

        scene?.Dispose();
        fonts?.Dispose();
        boldFonts?.Dispose();
        MouseButtonHook.Uninstall();
        Raylib.CloseWindow();
        IsOpen = false;
    }

    // Fullscreen is an undecorated window over the whole monitor: no video mode switch, it works without a window
    // manager too, and the windowed place and size come back after.
    private void FollowWindowControl(WindowControl control)
    {
        if (control.Fullscreen != fullscreen)
        {
            fullscreen = control.Fullscreen;
            var monitor = Raylib.GetCurrentMonitor();
            if (fullscreen)
            {
                windowed = CurrentBounds();
                var at = Raylib.GetMonitorPosition(monitor);
                var (width, height) = MonitorSize();
                Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
                Raylib.SetWindowPosition((int)at.X, (int)at.Y);
                Raylib.SetWindowSize(width, height);
                Log.Info($"Window: fullscreen at {width}x{height}.");
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
                var back = windowed ?? new WindowBounds(int.MinValue, int.MinValue, options.Width, options.Height);
                PlaceRemembered(back);
                Log.Info($"Window: windowed at {back.Width}x{back.Height}.");
            }
        }

        if (!fullscreen)
        {
            control.Report(CurrentBounds());
        }
    }

    private static WindowBounds CurrentBounds()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowBounds((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void InitWindow(bool multisampling)
    {
        // Always run: without it raylib's poll waits for the next event while the window is minimised, and the
        // frames stop (the clocks, a stop request, the saves waiting for the main thread).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady() && multisampling)
        {
            // Some drivers refuse multisampled windows: go on without.
            multisampling = false;
            Raylib.SetConfigFlags(flags & ~ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }

        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be created (no usable OpenGL 3.3 driver?).");
        }

        Multisampling = multisampling;
    }

    private void DrawFrame(Platform platform)
    {
        var w = world ??= RenderWorld.Of(platform);
        w.PrepareFrame();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var camera = w.ActiveCamera;
        Raylib.ClearBackground(w.BackgroundColor.ToRaylib());
        if (camera != null)
        {
            if (w.DrawSky)
            {
                // Opaque: a blended full-screen quad costs a software renderer several milliseconds.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)screen.Y, w.SkyTop.ToRaylib(), w.SkyHorizon.ToRaylib());
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }

            try
            {
                scene!.Draw(w, camera, screen, QualitySettings.Of(platform).Current);
                scene.DrawLabels(w, camera, screen, fonts!);
            }
            catch (Exception e)
            {
                Raylib.EndMode3D();
                Log.Exception(e);
            }
        }

        try
        {
            ui!.Draw(UiSystem.Of(platform));
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        overlay!.Draw(w.Overlay);
    }
}
