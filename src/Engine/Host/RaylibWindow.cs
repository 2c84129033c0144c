using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.Rendering;
using Raylib_cs;

namespace Boltfall.Engine.Host;

/// <summary>
/// The window: a resizable raylib window showing the 1080 x 1920 logical screen letterboxed.
/// Frames are drawn into a render target of the logical size (with a stencil buffer for masks)
/// and scaled into the window; screenshots are taken from that target, so they are always
/// 1080 x 1920 whatever the window size. The target keeps its frame, so a frame that would draw
/// just what the last one drew is shown again without drawing (see <see cref="IFrameBackend.KeepsLastFrame"/>). The mouse acts as touch (pointer 0) in logical pixels;
/// Escape is <see cref="Key.Back"/> and F1 <see cref="Key.ToggleLog"/>.
/// </summary>
internal sealed unsafe class RaylibWindow : IFrameBackend
{
    private readonly RaylibDrawCommands _commands;
    private readonly PrefixSkippingDraws _draws;
    private readonly RenderTexture2D _target;
    private readonly uint _depthStencil;
    private Vector2 _lastPointer;
    private bool _pointerDown;
    private bool _drewFrame;
    private int _fontLoadsDrawn;
    private readonly Action _keepNow;
    private RenderTexture2D _kept;
    private bool _keptValid;
    private int _fontLoadsKept;

    /// <summary>The frame rate windows are held to; 0 leaves them unheld (the drawing benchmark).</summary>
    internal static int TargetFramesPerSecond { get; set; } = 60;

    // raylib keeps one window per process: a second host waits for the first to close
    // (window tests running side by side), unless the same thread asks, which would never end.
    private static readonly SemaphoreSlim OneWindow = new(1, 1);
    private static readonly TimeSpan WindowWait = TimeSpan.FromMinutes(2);
    private static int _windowThread;
    private static bool _windowOpened;

    public RaylibWindow(int width, int height, string title)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new HostException("no display to open a window on: set DISPLAY (or run under xvfb-run -a), or use --headless --frames N");
        }

        // Once a window has opened, the window library holds its own connection; a second one
        // opened and closed beside it has been seen to keep later windows of the process from opening.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!_windowOpened && !string.IsNullOrEmpty(display) && !X11Display.CanOpen(display))
        {
            throw new HostException($"the display '{display}' cannot be opened: is its X server running? (or use --headless --frames N)") { ExitCode = 2 };
        }

        if (Volatile.Read(ref _windowThread) == Environment.CurrentManagedThreadId || !OneWindow.Wait(WindowWait))
        {
            throw new HostException("a window is already open in this process; close its host first");
        }

        Volatile.Write(ref _windowThread, Environment.CurrentManagedThreadId);
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady())
            {
                throw new HostException("the window could not be opened (is an OpenGL 3.3 driver installed? Mesa's llvmpipe works under Xvfb)");
            }

            _windowOpened = true;
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(90, 160);
            Raylib.SetTargetFPS(TargetFramesPerSecond);

            _target = Raylib.LoadRenderTexture(Rendering.Camera.LogicalWidth, Rendering.Camera.LogicalHeight);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _depthStencil = AttachStencil(_target.Id);
            _commands = new RaylibDrawCommands();
            _draws = new PrefixSkippingDraws(_commands);
            _keepNow = KeepPicture;
        }
        catch
        {
            // A window that opened but cannot draw is closed again, so the next host can open one.
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }

            ReleaseWindow();
            throw;
        }
    }

    public IDrawCommands Commands => _draws;

    /// <summary>
    /// Runs <paramref name="action"/> with raylib's own warnings off: opening the audio device
    /// on a machine without one prints a warning to standard output, which the audio player
    /// already reports in the engine log.
    /// </summary>
    public static T WithoutNativeWarnings<T>(Func<T> action)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return action();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public float FrameSeconds => Raylib.GetFrameTime();

    public void PollInput(InputState input)
    {
        // raylib gathered the events while ending the last frame.
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var position = box.WindowToLogical(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _pointerDown = true;
            input.QueuePointer(new PointerEvent(PointerPhase.Down, position));
        }
        else if (_pointerDown && position != _lastPointer)
        {
            // A finger only moves while it touches: no hover moves.
            input.QueuePointer(new PointerEvent(PointerPhase.Move, position));
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left) && _pointerDown)
        {
            _pointerDown = false;
            input.QueuePointer(new PointerEvent(PointerPhase.Up, position));
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.QueuePointer(new PointerEvent(PointerPhase.Scroll, position, 0, wheel));
        }

        _lastPointer = position;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            input.QueueKey(Key.Back);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F1))
        {
            input.QueueKey(Key.ToggleLog);
        }
    }

    // As for frames shown again: a font loaded since may draw the same calls otherwise.
    public bool CanReuseKept => _keptValid && _commands.FontLoads == _fontLoadsKept;

    public void BeginDraw(Rendering.Camera camera, int reuseKeptCalls = 0, int keepAfterCalls = 0)
    {
        Raylib.BeginTextureMode(_target);
        GlNative.StencilMask(0xFF);
        GlNative.ClearStencil(0);
        if (reuseKeptCalls > 0)
        {
            // The picture covers every pixel, so only the stencil (with the unused depth, which
            // makes it one plain clear) starts afresh.
            CopyPicture(_kept.Id, _target.Id);
            GlNative.Clear(GlNative.DepthBufferBit | GlNative.StencilBufferBit);
        }
        else
        {
            var bg = camera.Background;
            Raylib.ClearBackground(new Raylib_cs.Color(bg.RByte, bg.GByte, bg.BByte, (byte)255));
            GlNative.Clear(GlNative.StencilBufferBit);
        }

        // Colour blends as usual; alpha adds up to one, so the target (and screenshots) stay opaque.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _commands.Begin(camera, Rendering.Camera.LogicalHeight);
        _draws.Begin(reuseKeptCalls, keepAfterCalls, _keepNow);
    }

    public bool KeepsLastFrame => true;

    // A font loaded since (a text measured with a new letter) may draw the same calls otherwise.
    public bool CanShowLastFrameAgain => _drewFrame && _commands.FontLoads == _fontLoadsDrawn;

    public void ShowLastFrameAgain() => Present();

    public void EndDraw()
    {
        _commands.End();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _drewFrame = true;
        _fontLoadsDrawn = _commands.FontLoads;
        Present();
    }

    /// <summary>Keeps a copy of the target as drawn so far (exact: same size, no filtering).</summary>
    private void KeepPicture()
    {
        // What is batched belongs to the target; making the copy's texture binds another framebuffer.
        Rlgl.DrawRenderBatchActive();
        if (_kept.Id == 0)
        {
            _kept = Raylib.LoadRenderTexture(Rendering.Camera.LogicalWidth, Rendering.Camera.LogicalHeight);
        }

        CopyPicture(_target.Id, _kept.Id);
        _keptValid = true;
        _fontLoadsKept = _commands.FontLoads;
    }

    /// <summary>Copies one framebuffer's colours into another of the same size, then draws to the target again.</summary>
    private void CopyPicture(uint from, uint to)
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.BindFramebuffer(GlNative.ReadFramebuffer, from);
        GlNative.BindFramebuffer(GlNative.DrawFramebuffer, to);
        const int w = Rendering.Camera.LogicalWidth;
        const int h = Rendering.Camera.LogicalHeight;
        GlNative.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlNative.ColorBufferBit, GlNative.Nearest);
        GlNative.BindFramebuffer(GlNative.Framebuffer, _target.Id);
    }

    /// <summary>Copies the drawing target into the window, letterboxed.</summary>
    private void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var source = new Rectangle(0, 0, Rendering.Camera.LogicalWidth, -Rendering.Camera.LogicalHeight);
        var dest = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);

        // The target is opaque (its alpha always adds up to one), so blending it over the window
        // gives the very same pixels, only after reading each one of them first.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    public void SaveScreenshot(string path)
    {
        var image = LoadLastFrame();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new HostException($"the screenshot could not be written to {path}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color32[] ReadPixels()
    {
        var image = LoadLastFrame();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color32[image.Width * image.Height];
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The drawing target as an image, top row first (targets are stored bottom row first).</summary>
    private Image LoadLastFrame()
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    public void Dispose()
    {
        _commands.Dispose();
        var id = _depthStencil;
        GlNative.DeleteRenderbuffers(1, &id);
        Raylib.UnloadRenderTexture(_target);
        if (_kept.Id != 0)
        {
            Raylib.UnloadRenderTexture(_kept);
        }

        Raylib.CloseWindow();
        ReleaseWindow();
    }

    private static void ReleaseWindow()
    {
        Volatile.Write(ref _windowThread, 0);
        OneWindow.Release();
    }

    private static uint AttachStencil(uint framebuffer)
    {
        uint id;
        GlNative.GenRenderbuffers(1, &id);
        GlNative.BindRenderbuffer(GlNative.Renderbuffer, id);
        GlNative.RenderbufferStorage(GlNative.Renderbuffer, GlNative.Depth24Stencil8, Rendering.Camera.LogicalWidth, Rendering.Camera.LogicalHeight);
        GlNative.BindRenderbuffer(GlNative.Renderbuffer, 0);
        Rlgl.EnableFramebuffer(framebuffer);
        GlNative.FramebufferRenderbuffer(GlNative.Framebuffer, GlNative.DepthStencilAttachment, GlNative.Renderbuffer, id);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            throw new HostException("the drawing target could not get a stencil buffer");
        }

        return id;
    }
}
