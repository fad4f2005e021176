using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare Raylib-cs window with the game's window flags, for the game's windowed figures to be set against:
//   first-frame                     one cleared frame presented, then closed;
//   empty FRAMES                    FRAMES cleared frames;
//   content FRAMES VERTICES TEXMIB  FRAMES frames drawing VERTICES unindexed vertices (position, normal and colour:
//                                   28 B each, as the game's merged batches) in 36 meshes, and TEXMIB MiB of RGBA textures.
var mode = args.Length > 0 ? args[0] : "first-frame";
var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
var vertices = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
var textureMib = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 0;
if (mode is not ("first-frame" or "empty" or "content"))
{
    Console.Error.WriteLine("usage: BareWindow first-frame | empty FRAMES | content FRAMES VERTICES TEXMIB");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare");
if (!Raylib.IsWindowReady())
    return 1;
Raylib.SetTargetFPS(60);

var content = mode == "content" ? Content.Load(vertices, textureMib) : null;
var camera = new Camera3D(new Vector3(0, 30, -40), new Vector3(0, 0, 40), Vector3.UnitY, 60f, CameraProjection.Perspective);
for (var f = 0; f < frames; f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    if (content is not null)
    {
        Raylib.BeginMode3D(camera);
        content.Draw();
        Raylib.EndMode3D();
        content.DrawTextures();
    }

    Raylib.EndDrawing();
}

content?.Unload();
Raylib.CloseWindow();
return 0;

/// <summary>Meshes and textures of a race's volume, on the GPU only (raylib's CPU copies freed, as the game does).</summary>
internal sealed unsafe class Content
{
    private const int Meshes = 36;
    private readonly Mesh[] meshes;
    private readonly Texture2D[] textures;
    private Material material = Raylib.LoadMaterialDefault();

    private Content(Mesh[] meshes, Texture2D[] textures)
    {
        this.meshes = meshes;
        this.textures = textures;
    }

    public static Content Load(int vertices, int textureMib)
    {
        var meshes = new Mesh[Meshes];
        var perMesh = vertices / Meshes / 3 * 3;
        for (var m = 0; m < Meshes; m++)
            meshes[m] = Strip(m, m == Meshes - 1 ? vertices - perMesh * (Meshes - 1) : perMesh);
        // 1 MiB each: 512 × 512 RGBA.
        var textures = new Texture2D[textureMib];
        for (var t = 0; t < textureMib; t++)
        {
            var image = Raylib.GenImageChecked(512, 512, 16, 16, Color.White, new Color(40 * (t % 6), 120, 200, 255));
            textures[t] = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }

        return new Content(meshes, textures);
    }

    public void Draw()
    {
        for (var m = 0; m < meshes.Length; m++)
            Raylib.DrawMesh(meshes[m], material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 0, m * 4f)));
    }

    public void DrawTextures()
    {
        for (var t = 0; t < textures.Length; t++)
            Raylib.DrawTextureEx(textures[t], new Vector2(20 + 24 * t, 20), 0f, 0.04f, Color.White);
    }

    public void Unload()
    {
        foreach (var mesh in meshes)
            Raylib.UnloadMesh(mesh);
        foreach (var texture in textures)
            Raylib.UnloadTexture(texture);
        Raylib.UnloadMaterial(material);
    }

    /// <summary>A ribbon of small triangles with a normal and a colour per vertex, uploaded and freed on the CPU.</summary>
    private static Mesh Strip(int index, int count)
    {
        var mesh = new Mesh(count, count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        for (var v = 0; v < count; v++)
        {
            var t = v / 3;
            var corner = v % 3;
            mesh.Vertices[3 * v] = (t % 200) * 0.1f - 10f + (corner == 1 ? 0.1f : 0f);
            mesh.Vertices[3 * v + 1] = corner == 2 ? 0.1f : 0f;
            mesh.Vertices[3 * v + 2] = t / 200 * 0.1f;
            mesh.Normals[3 * v + 1] = 1f;
            mesh.Colors[4 * v] = (byte)(index * 7);
            mesh.Colors[4 * v + 1] = 160;
            mesh.Colors[4 * v + 2] = 90;
            mesh.Colors[4 * v + 3] = 255;
        }

        Raylib.UploadMesh(ref mesh, false);
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }
}
