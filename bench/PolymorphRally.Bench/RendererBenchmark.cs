/*
 * Times two ways of drawing one fixed scene and prints the mean and median frame time of each. Run
 * opens the window, builds the scene with RendererBenchmarkScene, then lets Measure time
 * FrameRenderer.Draw and BareLoop.Draw in turn. BareLoop takes positions, colours and texts from
 * the same RendererBenchmarkScene methods, so a change there reaches both sides. Its camera, light
 * and 1280x720 canvas are written out by hand and have to be kept in step with the scene. The
 * window has to be open before BareLoop is created, because its material is loaded into the
 * window's graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Interface;
using PolymorphRally.Desktop.Rendering;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using Raylib_cs;
using EngineColor = PolymorphRally.Platform.Engine.Core.Color;

namespace PolymorphRally.Bench;

/// <summary>
/// Frame time of the engine's renderer on <see cref="RendererBenchmarkScene"/> against a bare raylib
/// loop that draws the same meshes, sprites and text with the same shader, in one window with
/// vsync off. Rounds alternate so drift in the machine affects both alike. The ratio of the means
/// is the engine's drawing overhead. Run: <c>xvfb-run -a dotnet run -c Release --project bench/PolymorphRally.Bench -- renderer [rounds] [frames]</c>.
/// </summary>
internal static unsafe class RendererBenchmark
{
    public static int Run(string[] args)
    {
        // Both counts have to be at least 1, because Average throws on an empty list; text that is
        // not a number makes int.Parse throw.
        var rounds = args.Length > 0 ? int.Parse(args[0]) : 6;
        var frames = args.Length > 1 ? int.Parse(args[1]) : 300;
        // EndDrawing lies inside the timed span of BareLoop.Draw, so a wait for vsync or a frame
        // cap would be counted as drawing time.
        using var window = GameWindow.Open(vsync: false, targetFps: 0);
        if (window is null)
        {
            Console.Error.WriteLine("The renderer benchmark needs a display: run it under xvfb-run -a.");
            return 1;
        }

        using var host = new EngineHost(EngineOptions.Headless());
        RendererBenchmarkScene.Build();
        // The timed loops only draw and never step the host, so no simulation time enters the
        // figures.
        host.Step();
        using var renderer = new FrameRenderer(new EngineLog());
        using var bare = new BareLoop();

        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        // Passing null drops the times of these 60 frames a side, which keeps first-use costs such
        // as JIT compilation out of the means.
        Measure(() => renderer.Draw(host.Engine, window.Width, window.Height), 60, null);
        Measure(bare.Draw, 60, null);
        for (var r = 0; r < rounds; r++)
        {
            Measure(() => renderer.Draw(host.Engine, window.Width, window.Height), frames, engineTimes);
            Measure(bare.Draw, frames, bareTimes);
        }

        var engineMean = engineTimes.Average();
        var bareMean = bareTimes.Average();
        Console.WriteLine($"Window {window.Width}x{window.Height}, {RendererBenchmarkScene.Primitives} primitives ({renderer.LastDrawCalls} mesh draws), " +
            $"{renderer.LastElementCount} interface elements, {rounds}x{frames} frames each");
        Console.WriteLine($"engine renderer: mean {engineMean:F3} ms, median {Median(engineTimes):F3} ms");
        Console.WriteLine($"bare raylib:     mean {bareMean:F3} ms, median {Median(bareTimes):F3} ms");
        Console.WriteLine($"ratio (engine / bare): {engineMean / bareMean:F3} (target <= 1.25)");
        return 0;
    }

    private static void Measure(Action frame, int count, List<double>? into)
    {
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            into?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static double Median(List<double> values)
    {
        // An even count gives the upper of the two middle values: the default 6 x 300 frames make
        // 1800 samples, and index 900 is taken. Order sorts a copy, so the caller's list stays as
        // it was.
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>The same picture drawn straight with raylib calls: matrices, colours and strings prepared once.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly ShaderLibrary shaders = new();
        private readonly PrimitiveGeometry geometry = new();
        private readonly SpriteAtlas sprites = new();
        private readonly FontLibrary fonts = new(new EngineLog());
        private readonly List<(Mesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color)> draws = new();
        /// <summary>
        /// Cannot be readonly, because Material is a struct and Dispose assigns its Shader.
        /// </summary>
        private Raylib_cs.Material material = Raylib.LoadMaterialDefault();

        public BareLoop()
        {
            material.Shader = shaders.Lit.Shader;
            // The engine camera looks towards +z and the one in Draw towards -z, so z is negated
            // after the translation: a primitive at z = 2 is drawn at z = -2.
            var mirror = Matrix4x4.CreateScale(1, 1, -1);
            for (var i = 0; i < RendererBenchmarkScene.Primitives; i++)
            {
                var world = Matrix4x4.CreateTranslation(RendererBenchmarkScene.PositionOf(i)) * mirror;
                // A kind may consist of several pieces, so draws can hold more entries than there
                // are primitives. The fit applies before the world matrix, and the transpose turns
                // the row-vector layout of System.Numerics into the column-vector layout raylib
                // expects.
                foreach (var (mesh, fit) in geometry.Pieces(RendererBenchmarkScene.KindOf(i)))
                    draws.Add((mesh, Matrix4x4.Transpose(fit * world), ColorConvert.ToRay(RendererBenchmarkScene.ColorOf(i))));
            }
        }

        public void Draw()
        {
            var lit = shaders.Lit;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ColorConvert.ToRay(new EngineColor(0.8f, 0.88f, 0.95f)));
            Raylib.DrawRectangleGradientV(0, 0, 1280, 300, ColorConvert.ToRay(new EngineColor(0.3f, 0.55f, 0.9f)), ColorConvert.ToRay(new EngineColor(0.8f, 0.88f, 0.95f)));
            var camera = new Camera3D(new Vector3(0, 9, 14), new Vector3(0, 0, -6), Vector3.UnitY, 60, CameraProjection.Perspective);
            Raylib.BeginMode3D(camera);
            // Mirroring z reverses the winding of the triangles, so front faces are culled (0) in
            // place of back faces. BeginMode3D has already flushed the gradient, which is
            // therefore not affected.
            Rlgl.SetCullFace(0);
            // Light direction and view position are given in the mirrored space of the transforms.
            lit.Set(lit.Location("lightDir"), Vector3.Normalize(new Vector3(-0.38f, -0.77f, -0.55f)));
            lit.Set(lit.Location("lightColor"), Vector3.One);
            lit.Set(lit.Location("ambient"), new Vector3(0.35f, 0.38f, 0.45f));
            lit.Set(lit.Location("viewPos"), camera.Position);
            lit.Set(lit.Location("fogColor"), new Vector3(0.8f, 0.88f, 0.95f));
            lit.Set(lit.Location("fogRange"), new Vector2(40, 250));
            foreach (var (mesh, transform, color) in draws)
            {
                // Maps is a pointer shared by all draws, so the colour has to be written before
                // each DrawMesh or the mesh would take the previous one's.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                Raylib.DrawMesh(mesh, material, transform);
            }

            Raylib.EndMode3D();
            // Back-face culling returns before the interface, whose shapes are not mirrored and
            // would otherwise be dropped.
            Rlgl.SetCullFace(1);

            for (var i = 0; i < RendererBenchmarkScene.Images; i++)
            {
                var (position, size) = RendererBenchmarkScene.ImageRect(i);
                // Canvas y runs up from the bottom edge and raylib's runs down from the top: image
                // 0 at y = 40, 52 high, gets its top at 720 - 40 - 52 = 628.
                var rect = new Rectangle(position.X, 720 - position.Y - size.Y, size.X, size.Y);
                var tint = ColorConvert.ToRay(RendererBenchmarkScene.ColorOf(i * 5));
                if (SpriteAtlas.IsRoundedShape(RendererBenchmarkScene.SpriteOf(i)))
                {
                    // The three shapes share their top edge; for a 52 high image they are 52, 48
                    // and 15.6 high.
                    Raylib.DrawRectangleRounded(rect, 0.5f, 10, tint);
                    Raylib.DrawRectangleRounded(rect with { Height = rect.Height - 4 }, 0.5f, 10, tint);
                    Raylib.DrawRectangleRounded(rect with { Height = rect.Height * 0.3f }, 1f, 10, tint);
                    continue;
                }

                sprites.TryGet(RendererBenchmarkScene.SpriteOf(i), out var sprite);
                Raylib.DrawTexturePro(sprite.Texture, sprite.Source(new Rectangle(0, 0, 1, 1)), rect, Vector2.Zero, 0, tint);
            }

            for (var i = 0; i < RendererBenchmarkScene.Labels; i++)
            {
                var at = RendererBenchmarkScene.LabelPosition(i);
                // The 40 is the label height set in RendererBenchmarkScene.Build, so label 0 at y
                // = 640 starts at 720 - 640 - 40 = 40.
                Raylib.DrawTextEx(fonts.Regular, RendererBenchmarkScene.LabelText(i), new Vector2(at.X, 720 - at.Y - 40), 22, 0, Raylib_cs.Color.White);
            }

            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            // UnloadMaterial also unloads a shader that is not the default one. The lit shader
            // belongs to shaders, so it is swapped out first to avoid being released twice.
            material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            Raylib.UnloadMaterial(material);
            fonts.Dispose();
            sprites.Dispose();
            geometry.Dispose();
            shaders.Dispose();
        }
    }
}
