/*
 * Builds a fixed scene in code, with no random values, so each build asks for the same objects.
 * Build places the camera, light and solids first and then the canvas with its widgets. Solid
 * makes the 3D objects, while Element makes a positioned UI object that AddImage or AddText then
 * fills. The buttons do nothing but show a toast, so the scene needs no game state.
 */
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;
using PolymorphRally.Platform.Engine.Scenes;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Desktop.Scenes;

/// <summary>
/// A small built-in scene that shows what the renderer draws: every primitive, a composite model,
/// sky, fog and light, and interface elements (panel, button, text, filled images, the colour
/// picker, the shape icons). Smoke tests and screenshots use it.
/// </summary>
internal static class FixtureScene
{
    public const string Name = "Fixture";

    /// <summary>The sprite name the fixture shows that no atlas has.</summary>
    public const string UnknownSprite = "no-such-sprite";

    public static void Build(Scene scene)
    {
        // The parameter is there to fit the builder signature used at registration; the objects
        // below are created without naming a scene.
        _ = scene;
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0, 4.5f, -11);
        cameraObject.transform.LookAt(new Vector3(0, 1, 4));
        var camera = cameraObject.AddComponent<Camera>();
        // The posts stand at z 8 to 96, roughly 19 to 107 units from the camera at z -11, so they
        // run from lightly fogged to beyond the fog's end.
        camera.FogStart = 15;
        camera.FogEnd = 90;

        var sun = new GameObject("Sun");
        sun.transform.localEulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>().color = new Color(1f, 0.96f, 0.88f);

        Solid("Ground", PrimitiveMesh.Plane(), new Vector3(0, 0, 30), new Vector3(60, 1, 120), new Color(0.36f, 0.62f, 0.3f));
        // Raised by 0.01 above the ground, because two planes at the same height would flicker
        // against each other in the depth test.
        Solid("Track", PrimitiveMesh.Plane(), new Vector3(0, 0.01f, 30), new Vector3(6, 1, 120), new Color(0.55f, 0.5f, 0.45f));
        // Paired by index with the colours below: a primitive added here needs a colour there, or
        // the loop runs past the end of that array.
        var primitives = new[] { PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule };
        var colours = new[] { Color.red, new Color(1f, 0.75f, 0.1f), new Color(0.2f, 0.5f, 1f), new Color(0.7f, 0.3f, 0.9f), Color.white };
        // Five solids, 3 units apart, stand at x = -6, -3, 0, 3 and 6, centred on the camera's
        // line of sight.
        for (var i = 0; i < primitives.Length; i++)
            Solid(primitives[i].ToString(), PrimitiveMesh.Single(primitives[i]), new Vector3(-6 + i * 3, 0.5f, 4), new Vector3(1.4f), colours[i]);
        // Even posts stand on the left and odd ones on the right, each 8 units further on, so
        // neighbours on one side are 16 units apart.
        for (var i = 0; i < 12; i++)
            Solid("Post " + i, PrimitiveMesh.Cylinder(), new Vector3(i % 2 == 0 ? -4 : 4, 1, 8 + i * 8), new Vector3(0.4f, 2, 0.4f), Color.white);

        // Placed at z -2, between the camera and the row of primitives. It is turned 25 degrees
        // afterwards, since Solid sets position and scale but no rotation.
        var car = Solid("Car", CarModel(), new Vector3(0, 0, -2), Vector3.One, new Color(0.95f, 0.25f, 0.2f));
        car.transform.localEulerAngles = new Vector3(0, 25, 0);

        BuildInterface();
    }

    /// <summary>A small car made of primitives: body, cabin and four black wheels.</summary>
    public static PrimitiveMesh CarModel()
    {
        var wheel = new Color(0.12f, 0.12f, 0.12f);
        // For unit boxes centred on their position, the body spans y 0.3 to 0.8 and the cabin 0.8
        // to 1.3, so they meet without a gap. The body is given no colour of its own, unlike the
        // cabin and wheels.
        var mesh = new PrimitiveMesh("Car")
            .Add(PrimitiveType.Box, new Vector3(0, 0.55f, 0), new Vector3(1.6f, 0.5f, 3))
            .Add(PrimitiveType.Box, new Vector3(0, 1.05f, -0.2f), new Vector3(1.3f, 0.5f, 1.5f), new Color(0.85f, 0.9f, 1f));
        // The two loops give the four corners. The 90 degree turn about z lays each cylinder on
        // its side with its axis along x, like an axle, and the centre height of 0.35 is half the
        // 0.7 scale, so the wheels rest at y 0.
        foreach (var x in new[] { -0.8f, 0.8f })
            foreach (var z in new[] { -1f, 1f })
                mesh.Add(PrimitiveType.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.3f, 0.7f), wheel, new Vector3(0, 0, 90));
        return mesh;
    }

    /// <summary>
    /// Returns the object so that a caller can adjust it further, as Build does to turn the car.
    /// </summary>
    private static GameObject Solid(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = color;
        return go;
    }

    private static void BuildInterface()
    {
        var canvasObject = new GameObject("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        // The positions and sizes below are laid out for this 1280 by 720 reference; a match of
        // 0.5 weighs width and height equally when the window has another shape.
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        var canvas = canvasObject.transform;

        // Anchor and pivot are both the top left corner, so the position is the gap between the
        // two corners: 24 to the right and, as y points up, 24 down.
        var panel = Element("Panel", canvas, new Vector2(0, 1), new Vector2(24, -24), new Vector2(420, 150), new Vector2(0, 1));
        AddImage(panel, SpriteNames.Panel, new Color(0.1f, 0.14f, 0.24f, 0.85f));
        var title = Element("Title", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(380, 50), new Vector2(0.5f, 1));
        AddText(title, "Polymorph <color=#FFD23F>Rally</color>", 40, TextAnchor.MiddleCenter);
        var bar = Element("Progress", panel.transform, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(360, 26), new Vector2(0.5f, 0));
        AddImage(bar, SpriteNames.Panel, new Color(0, 0, 0, 0.5f));
        // As wide as the bar and pivoted on its left edge. The fill amount of 0.65 shows 234 of
        // the 360 units and agrees with the 65% written in the status text, which is a literal and
        // has to be changed along with it.
        var barFill = Element("Fill", bar.transform, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(360, 26), new Vector2(0, 0.5f));
        var fill = AddImage(barFill, SpriteNames.White, new Color(0.3f, 0.85f, 0.4f));
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.65f;
        var status = Element("Status", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(380, 30), new Vector2(0.5f, 0.5f));
        AddText(status, "Level <b>3</b> of 10 — 65%", 24, TextAnchor.MiddleCenter);

        var coins = Element("Coins", canvas, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(64, 64), new Vector2(1, 1));
        AddImage(coins, SpriteNames.Coin, new Color(1f, 0.8f, 0.2f));
        // A name the atlas does not have, to show what a misspelt sprite looks like: the missing mark, whatever the tint.
        var missing = Element("Missing", canvas, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(64, 64), new Vector2(0, 0.5f));
        AddImage(missing, UnknownSprite, new Color(1f, 0.8f, 0.2f));
        // The coin is 64 wide and ends 24 from the right edge, so its left side is at -88; a right
        // edge at -100 leaves the number a gap of 12.
        var coinText = Element("CoinText", canvas, new Vector2(1, 1), new Vector2(-100, -24), new Vector2(160, 64), new Vector2(1, 1));
        AddText(coinText, "1,250", 36, TextAnchor.MiddleRight);

        var timer = Element("Timer", canvas, new Vector2(1, 1), new Vector2(-40, -110), new Vector2(90, 90), new Vector2(1, 1));
        var star = AddImage(timer, SpriteNames.Star, new Color(1f, 0.85f, 0.2f));
        star.type = ImageType.Filled;
        star.fillMethod = ImageFillMethod.Radial360;
        star.fillAmount = 0.7f;

        var picker = Element("ColorPicker", canvas, new Vector2(1, 0.5f), new Vector2(-40, -20), new Vector2(220, 220), new Vector2(1, 0.5f));
        // No sprite is given, as this image gets its look from the material assigned below.
        var pickerImage = AddImage(picker, null, Color.white);
        var material = new Material(ColorPicker.colorPickerShaderName);
        // Properties are addressed by string, so a name that differs from the shader's is not
        // caught at compile time.
        material.SetFloat("_HueCircleInner", 0.4f);
        material.SetFloat("_SVSquareSize", 0.25f);
        material.SetFloat("_AspectRatio", 1f);
        material.SetVector("_HSV", new Vector4(0.1541923f, 0.8f, 0.9f, 0));
        pickerImage.material = material;

        var play = Element("PlayButton", canvas, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(280, 90), new Vector2(0.5f, 0));
        AddImage(play, SpriteNames.Button, new Color(0.2f, 0.7f, 0.25f));
        play.AddComponent<Button>().onClick.AddListener(() => play.Engine.Device.ShowToast("Play pressed"));
        // Created with zero size and then stretched over the button. Stretch has to follow
        // Element, which sets the anchors and size itself.
        var playLabel = Element("Label", play.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        ((RectTransform)playLabel.transform).Stretch();
        AddText(playLabel, "<b>PLAY</b>", 44, TextAnchor.MiddleCenter);

        var shapes = Enum.GetValues<AvailableState>();
        var row = shapes.Length;
        for (var i = 0; i < row; i++)
        {
            // Declared inside the loop, like the icon, so that each click handler captures its own
            // shape and not the last one.
            var shape = shapes[i].ToString();
            // Centres the row whatever its length: five icons would sit at -104, -52, 0, 52 and
            // 104. A step of 52 leaves 4 units between icons 48 wide.
            var icon = Element(shape, canvas, new Vector2(0.5f, 0), new Vector2((i - (row - 1) / 2f) * 52, 24), new Vector2(48, 48), new Vector2(0.5f, 0));
            // The cast avoids integer division, which would give hue 0 for every icon. The hue
            // stays below 1, where it would wrap round to the first icon's red.
            AddImage(icon, SpriteNames.Button, Color.HSVToRGB(i / (float)row, 0.55f, 0.85f));
            icon.AddComponent<Button>().onClick.AddListener(() => icon.Engine.Device.ShowToast(shape));
            // The first nine icons answer to the keys 1 to 9; later ones have no single digit left
            // and can just be clicked.
            if (i < 9)
                icon.AddComponent<KeyboardShortcut>().Key = i + 1;
            var glyph = Element("Icon", icon.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(38, 38), new Vector2(0.5f, 0.5f));
            AddImage(glyph, SpriteNames.Shape(shapes[i]), Color.white);
        }
    }

    private static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        // The ui flag is what gives the object a RectTransform; the cast on the next line relies
        // on it.
        var go = new GameObject(name, ui: true, parent);
        var rt = (RectTransform)go.transform;
        rt.SetAnchors(anchor);
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>
    /// Accepts a null sprite for images drawn by a material, and returns the image so that callers
    /// can set its fill or material.
    /// </summary>
    private static Image AddImage(GameObject go, string? sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    private static void AddText(GameObject go, string text, int size, TextAnchor alignment)
    {
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
    }
}
