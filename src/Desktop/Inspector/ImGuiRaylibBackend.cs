using ImGuiNET;
using Raylib_cs;

namespace PolymorphRally.Desktop.Inspector;

/// <summary>
/// Dear ImGui on raylib: uploads the font atlas as a texture, feeds ImGui the window's size, mouse, wheel, keys
/// and typed characters, and draws ImGui's draw lists as textured triangles, each command clipped to its rectangle.
/// Create it after the window opened, on the thread that draws.
/// </summary>
internal sealed class ImGuiRaylibBackend : IDisposable
{
    private static readonly (KeyboardKey Raylib, ImGuiKey ImGui)[] Keys =
    [
        (KeyboardKey.Tab, ImGuiKey.Tab), (KeyboardKey.Left, ImGuiKey.LeftArrow), (KeyboardKey.Right, ImGuiKey.RightArrow),
        (KeyboardKey.Up, ImGuiKey.UpArrow), (KeyboardKey.Down, ImGuiKey.DownArrow), (KeyboardKey.PageUp, ImGuiKey.PageUp),
        (KeyboardKey.PageDown, ImGuiKey.PageDown), (KeyboardKey.Home, ImGuiKey.Home), (KeyboardKey.End, ImGuiKey.End),
        (KeyboardKey.Delete, ImGuiKey.Delete), (KeyboardKey.Backspace, ImGuiKey.Backspace), (KeyboardKey.Enter, ImGuiKey.Enter),
        (KeyboardKey.Escape, ImGuiKey.Escape), (KeyboardKey.Space, ImGuiKey.Space), (KeyboardKey.A, ImGuiKey.A),
        (KeyboardKey.C, ImGuiKey.C), (KeyboardKey.V, ImGuiKey.V), (KeyboardKey.X, ImGuiKey.X), (KeyboardKey.Z, ImGuiKey.Z),
    ];

    private readonly IntPtr context;
    private Texture2D font;
    private bool disposed;

    private ImGuiRaylibBackend(IntPtr context, Texture2D font)
    {
        this.context = context;
        this.font = font;
    }

    /// <summary>Whether the pointer is over an ImGui window (the game then gets no mouse input).</summary>
    public bool WantsMouse => ImGui.GetIO().WantCaptureMouse;

    /// <summary>Whether an ImGui text field has the keyboard.</summary>
    public bool WantsKeyboard => ImGui.GetIO().WantCaptureKeyboard;

    /// <summary>Starts ImGui; throws what loading its native library throws when it cannot be loaded here.</summary>
    public static unsafe ImGuiRaylibBackend Create()
    {
        var context = ImGui.CreateContext();
        ImGui.SetCurrentContext(context);
        var io = ImGui.GetIO();
        // No imgui.ini: the window opens where the code puts it, and nothing is written next to the game.
        io.NativePtr->IniFilename = null;

        io.FontGlobalScale = 1.2f;
        io.Fonts.AddFontDefault();
        io.Fonts.GetTexDataAsRGBA32(out byte* pixels, out var width, out var height, out _);
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        io.Fonts.SetTexID(new IntPtr(texture.Id));
        io.Fonts.ClearTexData();
        ImGui.StyleColorsDark();
        return new ImGuiRaylibBackend(context, texture);
    }

    /// <summary>Feeds this frame's input and starts ImGui's frame.</summary>
    /// <summary>Starts ImGui's frame; <paramref name="leftPressed"/> is the window's own word that the left button went down (a quick click included).</summary>
    public void NewFrame(int width, int height, bool leftPressed)
    {
        ImGui.SetCurrentContext(context);
        var io = ImGui.GetIO();
        io.DisplaySize = new Vector2(width, height);
        io.DeltaTime = MathF.Max(Raylib.GetFrameTime(), 1f / 1000f);
        var mouse = Raylib.GetMousePosition();
        io.AddMousePosEvent(mouse.X, mouse.Y);
        Button(io, 0, MouseButton.Left, leftPressed);
        Button(io, 1, MouseButton.Right, quickClick: false);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            io.AddMouseWheelEvent(0, wheel);
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Ctrl, Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Alt, Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        foreach (var (key, imGuiKey) in Keys)
            io.AddKeyEvent(imGuiKey, Raylib.IsKeyDown(key));
        if (io.WantCaptureKeyboard)
        {
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                io.AddInputCharacter((uint)c);
        }

        ImGui.NewFrame();
    }

    /// <summary>
    /// Passes on the button's presses and releases as events, in the order ImGui is to see them. A press and release
    /// inside one frame leave the per-frame flags untouched; <paramref name="quickClick"/> (the window's callback saw a
    /// press) turns that into the click it was.
    /// </summary>
    private static void Button(ImGuiIOPtr io, int index, MouseButton button, bool quickClick)
    {
        var pressed = Raylib.IsMouseButtonPressed(button);
        var released = Raylib.IsMouseButtonReleased(button);
        var folded = quickClick && !pressed && !Raylib.IsMouseButtonDown(button);
        if (pressed || folded)
            io.AddMouseButtonEvent(index, true);
        if (released || folded)
            io.AddMouseButtonEvent(index, false);
    }

    /// <summary>Ends ImGui's frame and draws it over what the window holds.</summary>
    public void Render()
    {
        ImGui.SetCurrentContext(context);
        ImGui.Render();
        Draw(ImGui.GetDrawData());
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Raylib.UnloadTexture(font);
        ImGui.DestroyContext(context);
    }

    private static unsafe void Draw(ImDrawDataPtr data)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var n = 0; n < data.CmdListsCount; n++)
        {
            var list = data.CmdListsRange[n];
            var vertices = (ImDrawVert*)list.VtxBuffer.Data;
            var indices = (ushort*)list.IdxBuffer.Data;
            for (var c = 0; c < list.CmdBuffer.Size; c++)
            {
                var command = list.CmdBuffer[c];
                if (command.UserCallback != IntPtr.Zero || command.ElemCount == 0)
                    continue;
                var clip = command.ClipRect;
                Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)(clip.Z - clip.X), (int)(clip.W - clip.Y));
                DrawTriangles(vertices + command.VtxOffset, indices + command.IdxOffset, (int)command.ElemCount, (uint)command.TextureId);
                Raylib.EndScissorMode();
            }
        }

        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static unsafe void DrawTriangles(ImDrawVert* vertices, ushort* indices, int count, uint texture)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        for (var i = 0; i + 2 < count; i += 3)
        {
            // A full batch is drawn and a new one begun, with the same texture.
            if (Rlgl.CheckRenderBatchLimit(3))
            {
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(texture);
            }

            Vertex(vertices[indices[i]]);
            Vertex(vertices[indices[i + 1]]);
            Vertex(vertices[indices[i + 2]]);
        }

        Rlgl.End();
    }

    private static void Vertex(ImDrawVert v)
    {
        Rlgl.Color4ub((byte)(v.col & 0xFF), (byte)((v.col >> 8) & 0xFF), (byte)((v.col >> 16) & 0xFF), (byte)(v.col >> 24));
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.pos.X, v.pos.Y);
    }
}
