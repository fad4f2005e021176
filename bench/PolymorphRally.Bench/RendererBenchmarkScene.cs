/*
 * Defines one fixed picture through methods that compute position, colour, kind, sprite and text
 * from an index alone. Build turns them into engine objects: a camera, a light, the primitives and
 * a canvas with images and labels. The bare loop in RendererBenchmark calls the same methods
 * without the engine objects, so both sides draw matching content.
 */
using System.Numerics;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Bench;

/// <summary>The renderer benchmark's scene: 200 primitives in a grid, 40 interface images and 10 labels.</summary>
internal static class RendererBenchmarkScene
{
    public const int Primitives = 200;
    public const int Images = 40;
    public const int Labels = 10;

    /// <summary>
    /// Five kinds divide the 20 columns evenly, so each column holds a single kind and each kind
    /// appears 40 times.
    /// </summary>
    private static readonly PrimitiveType[] Kinds = [PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule];

    public static PrimitiveType KindOf(int i) => Kinds[i % Kinds.Length];

    /// <summary>
    /// Integer division makes two layers of five rows of 20: index 0 lies at (-15.2, 0.6, 2) and
    /// index 199 at (15.2, 2.2, 12).
    /// </summary>
    public static Vector3 PositionOf(int i) => new((i % 20 - 9.5f) * 1.6f, 0.6f + (i / 100) * 1.6f, (i / 20 % 5) * 2.5f + 2f);

    public static Color ColorOf(int i) => Color.HSVToRGB(i / (float)Primitives, 0.6f, 0.9f);

    /// <summary>Canvas position (y up) and size of interface image <paramref name="i"/>.</summary>
    public static (Vector2 Position, Vector2 Size) ImageRect(int i) => (new Vector2(40 + i % 20 * 60, 40 + i / 20 * 70), new Vector2(52, 52));

    /// <summary>
    /// Five labels to a row, the second row 50 lower: label 7 lies at (520, 590).
    /// </summary>
    public static Vector2 LabelPosition(int i) => new(40 + i % 5 * 240, 640 - i / 5 * 50);

    public static string LabelText(int i) => "Label number " + i + ": 1,250 coins";

    /// <summary>
    /// Every fourth image is a button, 10 of the 40. The cast relies on the values of
    /// AvailableState running from 0 without gaps.
    /// </summary>
    public static string SpriteOf(int i) => i % 4 == 0 ? SpriteNames.Button : SpriteNames.Shape((AvailableState)(i % ShapeCount));

    private static readonly int ShapeCount = Enum.GetValues<AvailableState>().Length;

    public static void Build()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.transform.position = new Vector3(0, 9, -14);
        cameraObject.transform.LookAt(new Vector3(0, 0, 6));
        cameraObject.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>().transform.localEulerAngles = new Vector3(50, -30, 0);

        for (var i = 0; i < Primitives; i++)
        {
            var go = new GameObject("Primitive " + i);
            go.transform.position = PositionOf(i);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = PrimitiveMesh.Single(KindOf(i));
            renderer.color = ColorOf(i);
        }

        var canvasObject = new GameObject("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        // Has to match the 1280 and 720 in BareLoop.Draw, which places the same rectangles
        // directly in pixels.
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        var canvas = canvasObject.transform;
        for (var i = 0; i < Images; i++)
        {
            var (position, size) = ImageRect(i);
            var image = Element("Image " + i, canvas, position, size).AddComponent<Image>();
            image.sprite = SpriteOf(i);
            // Steps of 5 spread the 40 images over the whole hue range, up to index 195 of 200;
            // BareLoop uses the same step.
            image.color = ColorOf(i * 5);
        }

        for (var i = 0; i < Labels; i++)
        {
            var label = Element("Label " + i, canvas, LabelPosition(i), new Vector2(230, 40)).AddComponent<Text>();
            label.text = LabelText(i);
            label.fontSize = 22;
            label.alignment = TextAnchor.MiddleLeft;
        }
    }

    private static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, ui: true, parent);
        // The cast depends on ui: true above. Zero anchors and pivot make the position run from
        // the parent's bottom left corner to the element's own, as the y flip in BareLoop assumes.
        var rt = (RectTransform)go.transform;
        rt.SetAnchors(Vector2.Zero);
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }
}
