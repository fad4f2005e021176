namespace PolymorphRally.Game.Scenes.Models;

/// <summary>On a shape child: the procedural model drawn for it, and the racer's paint on its painted parts.</summary>
public sealed class ShapeModel : Behaviour
{
    private readonly List<MeshRenderer> painted = new(8);
    private Color paint = Color.white;

    public ShapeProfile? Profile { get; set; }

    /// <summary>The model's root object; its motion is the animator's.</summary>
    public Transform? Model { get; set; }

    /// <summary>The racer's colour on every painted part.</summary>
    public Color Paint
    {
        get => paint;
        set
        {
            paint = value;
            foreach (var renderer in painted)
                renderer.color = value;
        }
    }

    /// <summary>A shader and its "_Color" on every painted part (the character colour); null draws the plain paint.</summary>
    public Material? PaintMaterial
    {
        get => painted.Count > 0 ? painted[0].material : null;
        set
        {
            foreach (var renderer in painted)
                renderer.material = value;
        }
    }

    public IReadOnlyList<MeshRenderer> PaintedRenderers => painted;

    internal void AddPainted(MeshRenderer renderer)
    {
        renderer.color = paint;
        painted.Add(renderer);
    }
}
