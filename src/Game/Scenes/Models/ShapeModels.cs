namespace PolymorphRally.Game.Scenes.Models;

/// <summary>Builds a shape's procedural model as mesh renderers under a shape child, with the animator that moves it.</summary>
public static class ShapeModels
{
    public const string ModelName = "Model";

    /// <summary>
    /// Gives <paramref name="shapeChild"/> the model of <paramref name="profile"/> painted <paramref name="paint"/>: a "Model"
    /// child with the still body and one pivot object per moving piece, a <see cref="ShapeModel"/> and a <see cref="ShapeModelAnimator"/>.
    /// </summary>
    public static ShapeModel Attach(GameObject shapeChild, ShapeProfile profile, Color paint)
    {
        ArgumentNullException.ThrowIfNull(shapeChild);
        ArgumentNullException.ThrowIfNull(profile);
        var meshes = ShapeMeshes.For(profile.Shape);
        var model = new GameObject(ModelName);
        model.transform.SetParent(shapeChild.transform, false);

        var look = shapeChild.GetComponent<ShapeModel>() ?? shapeChild.AddComponent<ShapeModel>();
        look.Profile = profile;
        look.Model = model.transform;
        look.Paint = paint;
        AddRenderers(model, look, meshes.Paint, meshes.Trim);

        var animator = shapeChild.AddComponent<ShapeModelAnimator>();
        animator.Profile = profile;
        animator.Model = model.transform;
        foreach (var piece in meshes.Pieces)
        {
            var pivot = new GameObject(piece.Role.ToString());
            pivot.transform.SetParent(model.transform, false);
            pivot.transform.localPosition = piece.Pivot;
            AddRenderers(pivot, look, piece.Paint, piece.Trim);
            animator.AddPart(new AnimatedPart(pivot.transform, piece.Role, piece.Pivot, piece.Axis, piece.Radius));
        }

        // The rider is seated on the model in the middle of a race: the room for it is made now.
        if (profile.Seat is not null)
            model.transform.ReserveChildren(1);
        return look;
    }

    private static void AddRenderers(GameObject target, ShapeModel look, PrimitiveMesh? paint, PrimitiveMesh? trim)
    {
        if (paint is not null)
        {
            var painted = Renderer(target, paint, "Paint");
            look.AddPainted(painted);
        }

        if (trim is not null)
            Renderer(target, trim, "Trim");
    }

    /// <summary>One renderer per object: the painted and trim meshes of a piece go on two objects at the same place.</summary>
    private static MeshRenderer Renderer(GameObject target, PrimitiveMesh mesh, string name)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(target.transform, false);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        return renderer;
    }
}
