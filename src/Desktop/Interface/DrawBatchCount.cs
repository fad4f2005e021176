namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// Counts the draw calls raylib's batching makes of the interface: quads and shapes go into one batch
/// until the texture they sample changes or a shader starts or ends, and each batch is one draw call.
/// The interface reports each texture it draws with, so the count follows what raylib does.
/// </summary>
internal sealed class DrawBatchCount
{
    private uint texture;
    private bool open;

    /// <summary>Batches begun since <see cref="Reset"/>.</summary>
    public int Batches { get; private set; }

    public void Reset()
    {
        Batches = 0;
        open = false;
    }

    /// <summary>The next quad samples <paramref name="textureId"/>.</summary>
    public void Use(uint textureId)
    {
        if (open && textureId == texture)
            return;
        texture = textureId;
        open = true;
        Batches++;
    }

    /// <summary>A shader started or ended: raylib drew what it had, and the next quad begins a batch.</summary>
    public void Break() => open = false;
}
