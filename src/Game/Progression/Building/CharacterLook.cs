namespace PolymorphRally.Game.Progression.Building;

/// <summary>
/// How a character looks in 3D: a rounded figure in its body and trim colours. The player's figures draw their body
/// with the character's paint (<see cref="CharacterPaint"/>), so the colour chosen on the picker shows on the
/// character in the menu and in the race while the face, hands, cap and trousers keep their colours.
/// </summary>
public static class CharacterLook
{
    /// <summary>The whole figure in the character's own colours (the computer racers' figures).</summary>
    public static PrimitiveMesh Mesh(CharacterInfo character)
    {
        ArgumentNullException.ThrowIfNull(character);
        return Build("Character " + character.Id, character, body: character.Body, detail: true);
    }

    /// <summary>The body alone, in white, for a material to paint.</summary>
    public static PrimitiveMesh BodyMesh(CharacterInfo character)
    {
        ArgumentNullException.ThrowIfNull(character);
        return Build("Character " + character.Id + " Body", character, body: Color.white, detail: false);
    }

    /// <summary>Everything but the body: face, hands, cap, belt and trousers.</summary>
    public static PrimitiveMesh DetailMesh(CharacterInfo character)
    {
        ArgumentNullException.ThrowIfNull(character);
        return Build("Character " + character.Id + " Detail", character, body: null, detail: true);
    }

    /// <summary>
    /// A figure object for <paramref name="character"/>: its renderer draws the detail, and a "Body" child draws the
    /// body with the character's paint.
    /// </summary>
    public static GameObject Figure(string name, CharacterInfo character, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.transform.SetParent(parent, false);
        go.AddComponent<MeshRenderer>().mesh = DetailMesh(character);
        var body = new GameObject("Body");
        body.transform.SetParent(go.transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.mesh = BodyMesh(character);
        renderer.material = CharacterPaint.For(character);
        return go;
    }

    /// <summary>The figure's parts: the body ones in <paramref name="body"/> (none when null), the rest when <paramref name="detail"/>.</summary>
    private static PrimitiveMesh Build(string name, CharacterInfo character, Color? body, bool detail)
    {
        var skin = new Color(0.96f, 0.8f, 0.66f);
        var mesh = new PrimitiveMesh(name);
        void Body(PrimitiveType primitive, Vector3 at, Vector3 scale, Vector3? euler = null)
        {
            if (body is { } colour)
                mesh.Add(primitive, at, scale, colour, euler);
        }

        void Detail(PrimitiveType primitive, Vector3 at, Vector3 scale, Color colour)
        {
            if (detail)
                mesh.Add(primitive, at, scale, colour);
        }

        // Primitives are unit sized (a capsule 1 high and 0.5 across); every piece overlaps the one it hangs on.
        Body(PrimitiveType.Capsule, new Vector3(0f, 0.84f, 0f), new Vector3(1.04f, 0.8f, 0.8f));
        Detail(PrimitiveType.Sphere, new Vector3(0f, 1.38f, 0f), new Vector3(0.42f, 0.42f, 0.42f), skin);
        Detail(PrimitiveType.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(0.46f, 0.3f, 0.46f), character.Trim);
        Detail(PrimitiveType.Box, new Vector3(0f, 1.48f, 0.2f), new Vector3(0.36f, 0.06f, 0.22f), character.Trim);
        Body(PrimitiveType.Capsule, new Vector3(-0.31f, 0.92f, 0f), new Vector3(0.4f, 0.52f, 0.4f), new Vector3(0, 0, -14));
        Body(PrimitiveType.Capsule, new Vector3(0.31f, 0.92f, 0f), new Vector3(0.4f, 0.52f, 0.4f), new Vector3(0, 0, 14));
        Detail(PrimitiveType.Sphere, new Vector3(-0.37f, 0.66f, 0f), new Vector3(0.16f, 0.16f, 0.16f), skin);
        Detail(PrimitiveType.Sphere, new Vector3(0.37f, 0.66f, 0f), new Vector3(0.16f, 0.16f, 0.16f), skin);
        Detail(PrimitiveType.Box, new Vector3(0f, 0.86f, 0.19f), new Vector3(0.3f, 0.22f, 0.04f), character.Trim);
        Detail(PrimitiveType.Cylinder, new Vector3(-0.12f, 0.27f, 0f), new Vector3(0.18f, 0.54f, 0.18f), character.Trim);
        Detail(PrimitiveType.Cylinder, new Vector3(0.12f, 0.27f, 0f), new Vector3(0.18f, 0.54f, 0.18f), character.Trim);
        return mesh;
    }
}
