using Cellbreak.Desktop.Audio;
using Cellbreak.Desktop.Rendering;
using Cellbreak.Desktop.UI;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.Scenes;
using Cellbreak.Game.Boot;
using Raylib_cs;

namespace Cellbreak.Desktop;

/// <summary>
/// Runs the game in a window: each frame the engine loop steps by the real frame time, then the 3D scene is
/// drawn and the draw phase (2D overlays such as the UI) runs on top of it.
/// </summary>
public sealed class DesktopHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Cellbreak";
    // A stall (the window dragged, the machine busy, the process stopped) plays as at most this much time, so a
    // hunter never covers metres through walls in one frame.
    const float LongestFrameStep = 0.25f;

    readonly LaunchOptions options;
    readonly Action<Runtime>? setup;
    readonly IWindowRunObserver? observer;

    /// <param name="setup">Builds or loads a scene once the window and the engine exist (tests build one in code);
    /// without one the game starts from its first scene.</param>
    /// <param name="observer">Watches every frame and may end the run (benchmarks).</param>
    public DesktopHost(LaunchOptions options, Action<Runtime>? setup = null, IWindowRunObserver? observer = null)
    {
        this.options = options;
        this.setup = setup;
        this.observer = observer;
    }

    /// <summary>Opens the window and runs until it is closed, the game quits, or the asked frames are done.</summary>
    public int Run()
    {
        Log.SetSinks(new ConsoleLogSink());
        Platform.LevelMemory.KeepArenasFew();
        // A game built in code (tests) reads no fonts or scenes of its own.
        var headStart = setup is null ? StartupHeadStart.Begin(options.ContentDir) : null;
        if (!GameWindow.Open(observer?.Uncapped == true))
        {
            headStart?.Fonts?.Dispose();
            return 1;
        }

        int exitCode = 1;
        using (var runtime = new Runtime())
        {
            if (Start(runtime, headStart?.Fonts))
            {
                using var scene = new SceneRenderer(runtime);
                exitCode = Loop(runtime, scene);
            }
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    bool Start(Runtime runtime, UiFonts? fonts)
    {
        try
        {
            var contentRoot = ContentLocator.Find(options.ContentDir);
            InstallDevices(runtime, contentRoot, fonts);
            if (setup is not null) setup(runtime);
            else
            {
                RunSetup.Apply(runtime, options.DataDir, options.Language, options.Ads, options.Developer);
                GameBoot.Start(runtime, contentRoot, options.Scene);
            }
            return true;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    /// <summary>Puts the desktop devices (user interface drawing, sound, input) into the runtime before the first frame.</summary>
    internal static void InstallDevices(Runtime runtime, string contentRoot, UiFonts? fonts = null)
    {
        runtime.Service<RenderAssets>().Root = contentRoot;
        runtime.SetService<IAppServices>(new DesktopAppServices());
        DesktopAudio.Install(runtime);
        DesktopUi.Install(runtime, contentRoot, fonts);
    }

    int Loop(Runtime runtime, SceneRenderer scene)
    {
        bool loaded = false;
        var scenes = runtime.Service<SceneManager>();
        scenes.SceneLoaded += _ => loaded = true;
        // Between one scene and the next (behind the loading screen) what the last and the wait left is given back
        // too, so the next is not built on top of it; not before the start's first scene, which would only wait longer.
        int replaced = 0;
        scenes.SceneReplacing += _ =>
        {
            if (replaced++ > 0) Platform.LevelMemory.GiveBack();
        };
        for (int frame = 1; !Raylib.WindowShouldClose() && !runtime.QuitRequested; frame++)
        {
            if (FullscreenKeyPressed()) Raylib.ToggleBorderlessWindowed();
            float real = Raylib.GetFrameTime();
            runtime.Frame(observer?.FrameStep(real) ?? Math.Min(real, LongestFrameStep));
            scene.MeasureShading = observer?.BeforeDraw(runtime, frame) ?? false;

            GameWindow.Draw(runtime, scene);
            bool last = options.Frames > 0 && frame >= options.Frames;
            // The picture is read back before the buffers swap, while it is still there.
            int result = last && options.ScreenshotPath is { } path ? Screenshot.Save(path) : 0;
            if (observer?.ScreenshotPath(frame) is { } shot) Screenshot.Save(shot);
            Raylib.EndDrawing();
            // At the end of the frame a scene came in, once everything of the last one has been let go.
            if (loaded)
            {
                loaded = false;
                Platform.LevelMemory.GiveBack();
            }
            if (observer is not null && !observer.AfterFrame(runtime, frame, scene.LastFrame)) return 0;
            if (last) return result != 0 ? result : FailureOverlay.ExitCode(runtime);
        }
        if (options.ScreenshotPath is not null)
        {
            // Closed before the frame that was to be captured: no picture was written, so this run did not do its job.
            Log.Error($"The window closed before frame {options.Frames}; no screenshot was written.");
            return 1;
        }
        return FailureOverlay.ExitCode(runtime);
    }

    static bool FullscreenKeyPressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));
}
