using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Rendering.Drawing;
using Sawstorm.Engine.UI;

namespace Sawstorm.Engine.Hosting;

/// <summary>
/// Runs the game in a resizable native window. The game is shown in a portrait 9:16 view centred in the window
/// with black bars round it; F11 switches to full screen and back. Each frame steps the game by the real frame
/// time (or a fixed one), drawing inside it; game time stops while the window is in the background.
/// </summary>
public sealed class WindowedHost : IGameHost
{
    /// <summary>The longest step one frame takes, so a stall does not fling things across the track.</summary>
    public const float MaxFrameTime = 0.1f;

    private const int MinimumWidth = 180, MinimumHeight = 320;

    private const string NoWindow = "The game window could not be opened: {0}. Run with --headless to play without one.";

    private readonly GameView view;
    private readonly GpuResources gpu;
    private readonly RaylibInputSource input;
    private readonly GraphicsSettings graphics;
    private readonly MultisampleTarget? multisample;
    private int appliedFrameRate = int.MinValue;
    private bool wasPaused;
    private bool closed;

    public WindowedHost(WindowOptions? options = null, Runtime? runtime = null)
    {
        Options = options ?? new WindowOptions();
        if (Options.Width < MinimumWidth || Options.Height < MinimumHeight)
            throw new ArgumentOutOfRangeException(nameof(options), $"The window must be at least {MinimumWidth}x{MinimumHeight}, not {Options.Width}x{Options.Height}.");
        if (Options.FixedDeltaTime is <= 0f)
            throw new ArgumentOutOfRangeException(nameof(options), Options.FixedDeltaTime, "A fixed frame time must be positive.");

        // Raylib cannot recover from a failed start on Linux, so whatever would stop it is caught first; the probe
        // keeps its connection until the window is open.
        using var probe = OperatingSystem.IsLinux() ? X11Display.Probe() : null;
        if (probe?.WhyNoWindow is { } reason)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, NoWindow, reason));

        Runtime = runtime ?? new Runtime();
        RaylibLog.Install();
        // The window itself is never multisampled: smoothing draws into a target of its own, so it can be switched.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, NoWindow, "the window library failed to start"));
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        if (Options.Icon is { } icon) SetIcon(icon);
        // Escape belongs to the game (back buttons), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowClicks.Install();
        graphics = GraphicsSettings.Of(Runtime);
        graphics.Multisampling = Options.Multisampling;
        var gl = GlFunctions.Load();
        graphics.Renderer = gl?.RendererString();
        if (gl is { HasMultisampling: true }) multisample = new MultisampleTarget(gl);
        else Log.EngineError("This graphics driver offers no multisampled pictures; edges are drawn without smoothing.");

        Runtime.IsWindowed = true;
        view = GameView.Of(Runtime);
        gpu = new GpuResources();
        var painter = new RaylibScreenPainter(gpu, view);
        view.Painter = painter;
        Runtime.AddSystem(new SceneRenderer(gpu, view));
        UiSystem.Of(Runtime).Painter = painter;
        var inputSystem = InputSystem.Of(Runtime);
        input = new RaylibInputSource(inputSystem.Steering);
        inputSystem.Source = input;
        AudioSystem.UseRaylib(Runtime);
        FitView();
    }

    public Runtime Runtime { get; }

    public WindowOptions Options { get; }

    /// <summary>Frames the game has run (paused frames do not count).</summary>
    public int FramesRun { get; private set; }

    /// <summary>Whether the screenshot the options ask for has been written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>
    /// Runs one frame; false once the window is closed or the game quits. While the window is in the background
    /// (and <see cref="WindowOptions.PauseWhenUnfocused"/>), it first waits, with game time standing still, for it
    /// to come back, so a window left in the background is never counted as running frames.
    /// </summary>
    public bool RunFrame()
    {
        while (true)
        {
            if (closed || Runtime.QuitRequested || Raylib.WindowShouldClose()) return false;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            ApplyFrameRate();
            FitView();
            if (!Options.PauseWhenUnfocused || Raylib.IsWindowFocused()) break;
            // Nothing is drawn: the window keeps its last picture until the game comes back.
            wasPaused = true;
            Raylib.PollInputEvents();
            Raylib.WaitTime(1.0 / 30.0);
        }

        float deltaTime = NextDeltaTime();
        var area = view.WindowRect;
        Raylib.BeginDrawing();
        bool smoothing = graphics.WantsMultisampling && multisample is not null && multisample.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        graphics.IsMultisampling = smoothing;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        Runtime.Tick(deltaTime);
        Raylib.EndScissorMode();
        if (smoothing) multisample!.End();
        Raylib.EndDrawing();
        FramesRun++;

        if (Options.ScreenshotPath is { } path && FramesRun == Options.ScreenshotFrame)
        {
            ScreenshotWritten = SaveScreenshot(path);
            // A run that exists to take the picture has nothing more to do when it cannot be written.
            if (!ScreenshotWritten) return false;
        }
        return !Runtime.QuitRequested;
    }

    /// <summary>Writes what the window shows now as a PNG; false, with a message in the log, if it could not.</summary>
    public bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.EngineError($"Screenshot {full} could not be written: {ex.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) Log.Info($"Screenshot written to {full}");
        else Log.EngineError($"Screenshot {full} could not be written.");
        return saved;
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        view.Painter = null;
        UiSystem.Of(Runtime).Painter = null;
        gpu.Dispose();
        multisample?.Dispose();
        Runtime.Dispose();
        WindowClicks.Forget();
        Raylib.CloseWindow();
    }

    // The window library keeps a copy of the pixels.
    private static void SetIcon(PixelImage icon)
    {
        var image = RaylibConvert.ToRaylibImage(icon);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private float NextDeltaTime()
    {
        if (Options.FixedDeltaTime is { } fixedTime) return fixedTime;
        float frame = Raylib.GetFrameTime();
        // The first frame, and the first after a pause, measure no real step of the game.
        if (wasPaused || frame <= 0f)
        {
            wasPaused = false;
            return 1f / (Runtime.TargetFrameRate > 0 ? Runtime.TargetFrameRate : 60);
        }
        return MathF.Min(frame, MaxFrameTime);
    }

    private void ApplyFrameRate()
    {
        int rate = Runtime.TargetFrameRate;
        if (rate == appliedFrameRate) return;
        appliedFrameRate = rate;
        Raylib.SetTargetFPS(rate > 0 ? rate : 0);
    }

    private void FitView()
    {
        view.FitInto(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        input.ScreenSize = view.Size;
        input.ScreenArea = view.WindowRect;
    }
}
