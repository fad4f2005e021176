/*
 * Stages a still gallery in the plane z = 0 before one fixed camera. Build sets up camera and
 * light, then walks the catalogue by index; Slot turns each index into the position that plinth,
 * shape and caption share. Shapes stand in the world but captions lie on the canvas, so the camera
 * constants serve both the view and the conversion between the two.
 */
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Game.Scenes.Visuals;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// A sheet of all 23 shapes side by side, each with its rider, in the human racer's paint and named underneath: the
/// place to check by eye that every shape reads at a glance. Opened with <c>--scene Shapes</c>.
/// </summary>
public static class ShapeSheetScene
{
    public const string Name = "Shapes";
    public const int Columns = 6;
    public const float Spacing = 4.4f;
    public const float RowHeight = 3.7f;
    private const float CameraDistance = 42f;
    private const float FieldOfView = 22f;
    private const float Aspect = 16f / 9f;

    /// <summary>Where shape <paramref name="index"/> stands on the sheet.</summary>
    public static Vector3 Slot(int index)
    {
        // Rounds up so that a part-filled last row counts: 23 shapes give (23 + 5) / 6 = 4 rows,
        // where plain division would give 3.
        var rows = (ShapeCatalog.Count + Columns - 1) / Columns;
        var column = index % Columns;
        var row = index / Columns;
        // Centres the columns on x = 0 and the rows on y = -1. With 4 rows, index 0 stands at
        // (-11, 4.55) and index 22 at (6.6, -6.55).
        return new Vector3((column - ((Columns - 1) / 2f)) * Spacing, (((rows - 1) / 2f) - row) * RowHeight - 1f, 0f);
    }

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 0f, -CameraDistance);
        camera.transform.LookAt(Vector3.Zero);
        var view = camera.AddComponent<Camera>();
        RaceCameras.Dress(view);
        view.fieldOfView = FieldOfView;
        // Fog starts far behind the sheet, which is only 42 units away; set after Dress so that
        // these values stand.
        view.FogStart = 200f;
        view.FogEnd = 400f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = MathUtil.FromEulerDegrees(new Vector3(40f, -30f, 0f));
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.9f);
        light.AmbientColor = new Color(0.45f, 0.48f, 0.56f);

        var canvas = Ui.Canvas("Canvas");
        var sheet = new GameObject("Sheet");
        var plinth = PrimitiveMesh.Single(PrimitiveType.Cylinder);
        var rider = CharacterMeshes.For(RacerCharacters.For(0));
        // Half the height the camera sees at z = 0; dividing by 360 also halves the angle: 42 ×
        // tan 11° is about 8.16.
        var halfHeight = CameraDistance * MathF.Tan(FieldOfView * MathF.PI / 360f);
        for (var i = 0; i < ShapeCatalog.Count; i++)
        {
            var profile = ShapeCatalog.Get((AvailableState)i);
            var at = Slot(i);
            var stand = VisualKit.Add(sheet.transform, "Plinth " + profile.Label, plinth, at - new Vector3(0f, 0.06f, 0f), new Color(0.85f, 0.87f, 0.92f));
            stand.transform.localScale = new Vector3(3.4f, 0.1f, 3.4f);
            var shape = new GameObject(profile.Label);
            shape.transform.position = at;
            shape.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 215f * MathF.PI / 180f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0f);
            var look = ShapeModels.Attach(shape, profile, RacerColours.For(0));
            if (profile.Seat is { } seat && look.Model is { } model)
            {
                var figure = new GameObject("Rider");
                figure.transform.SetParent(model, false);
                figure.transform.localPosition = seat.Position;
                figure.transform.localScale = new Vector3(seat.Scale);
                figure.AddComponent<MeshRenderer>().mesh = rider;
            }

            var below = at - new Vector3(0f, 0.55f, 0f);
            // Scales world units to a canvas reaching 640 by 360 from its centre: shape 0's
            // caption at (-11, 4) lands near (-485, 176). This holds only at z = 0.
            var screen = new Vector2(below.X / (halfHeight * Aspect) * 640f, below.Y / halfHeight * 360f);
            Ui.Label("Name " + profile.Label, canvas.transform, screen, new Vector2(200, 30), profile.Label.ToUpperInvariant(), 20, new Color(0.1f, 0.12f, 0.2f));
        }
    }
}
