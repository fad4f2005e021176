using PolymorphRally.Desktop.Interface;
using PolymorphRally.Platform.Engine.Rendering;
using Raylib_cs;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// Draws one frame of an engine into the window: the 3D world, then the interface over it.
/// Owns every GPU resource the drawing needs; create it after the window opens and dispose it
/// before the window closes. Drawing reads the engine's state and never changes it.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly ShaderLibrary shaders;
    private readonly SpriteAtlas sprites;
    private readonly FontLibrary fonts;
    private readonly WorldRenderer world;
    private readonly InterfaceRenderer ui;
    private readonly AdOverlay ads;
    private readonly StoreOverlay store;
    private readonly RenderList list = new();
    private bool disposed;

    public FrameRenderer(EngineLog log)
        : this(log, FontLibrary.Rasterise())
    {
    }

    /// <summary>
    /// A renderer with fonts rasterised beforehand, off the main thread (see <see cref="FontLibrary.Rasterise"/>), and
    /// with <paramref name="atlasCache"/> the sprite atlas kept in that folder between runs (see <see cref="AtlasCache"/>).
    /// </summary>
    public FrameRenderer(EngineLog log, (FontRaster? Regular, FontRaster? Bold) fontRasters, string? atlasCache = null)
    {
        shaders = new ShaderLibrary();
        sprites = new SpriteAtlas(atlasCache, log);
        fonts = new FontLibrary(log, fontRasters);
        world = new WorldRenderer(shaders);
        ui = new InterfaceRenderer(sprites, fonts, shaders, log);
        var overlayText = new TextPainter(fonts);
        ads = new AdOverlay(overlayText);
        store = new StoreOverlay(overlayText);
    }

    public int LastDrawCalls => world.LastDrawCalls;

    public int LastStaticDrawCalls => world.LastStaticDrawCalls;

    public int LastElementCount => ui.LastElementCount;

    /// <summary>Draw calls raylib made of the interface's elements in the last frame.</summary>
    public int LastInterfaceDrawCalls => ui.LastBatchCount;

    /// <summary>Whether the interface's elements are regrouped for batching (see <see cref="InterfaceRenderer.Regroup"/>).</summary>
    public bool RegroupInterface
    {
        get => ui.Regroup;
        set => ui.Regroup = value;
    }

    /// <summary>Whether keys or a pad drive the game: the ads and store cards over it then ring the button Enter presses.</summary>
    public bool ShowOverlayFocus
    {
        set
        {
            ads.ShowFocus = value;
            store.ShowFocus = value;
        }
    }

    /// <summary>When set, the world's draws of each frame are written here (see <see cref="WorldDrawRecording"/>).</summary>
    public WorldDrawRecording? Recording
    {
        get => world.Recording;
        set => world.Recording = value;
    }

    /// <summary>The lit shader the world draws with, for a loop that replays a recording.</summary>
    public ShaderProgram LitShader => shaders.Lit;

    /// <summary>Draws only the interface of the engine's loaded scenes, inside a frame begun by the caller.</summary>
    public void DrawInterface(GameEngine engine, int width, int height)
    {
        ui.Draw(engine, height);
        FocusRing.Draw(engine, height);
        ui.DrawOfflineBadge(engine.Device.Reachability, width, height);
    }

    /// <summary>
    /// Draws the engine's loaded scenes, then <paramref name="overlay"/> over everything; with
    /// <paramref name="screenshotPath"/>, also saves the frame as PNG.
    /// </summary>
    public void Draw(GameEngine engine, int width, int height, string? screenshotPath = null, Action? overlay = null)
    {
        list.Gather(engine);
        world.Prepare(engine);
        Raylib.BeginDrawing();
        // Drawn in framebuffer pixels: raylib's own high-DPI scale would enlarge it a second time on a scaled screen.
        Rlgl.LoadIdentity();
        world.Draw(list, width, height);
        DrawInterface(engine, width, height);
        // The store's cards sit over the banners, and under a full-screen ad or the advertiser's page.
        var sandbox = SandboxServices.For(engine);
        var adHoldsScreen = sandbox.AdScreen.Current is not null || sandbox.AdScreen.IsAwayAfterClick;
        if (adHoldsScreen)
            store.Draw(sandbox.StoreScreen, width, height);
        ads.Draw(sandbox.AdScreen, width, height);
        if (!adHoldsScreen)
            store.Draw(sandbox.StoreScreen, width, height);

        // As on a phone, a toast shows over everything, a full-screen ad included ("the video could not be shown"
        // arrives just as an interstitial may open), in the part of the window the banners leave.
        var device = engine.Device;
        ui.DrawToasts(device.Toasts, width, height, device.ReservedTop, device.ReservedBottom);
        overlay?.Invoke();
        if (screenshotPath is not null)
            Capture(screenshotPath);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        world.Dispose();
        fonts.Dispose();
        sprites.Dispose();
        shaders.Dispose();
    }

    /// <summary>The back buffer as an image, at its own size (raylib's screen read multiplies it by the high-DPI scale once more).</summary>
    private static unsafe Image ReadFramebuffer() => new()
    {
        Data = Rlgl.ReadScreenPixels(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()),
        Width = Raylib.GetRenderWidth(),
        Height = Raylib.GetRenderHeight(),
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static void Capture(string path)
    {
        // Flush what is batched so the back buffer holds the whole frame before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = ReadFramebuffer();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path))
                throw new IOException($"The screenshot could not be written to '{path}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
