using System.Reflection;
using System.Text;

namespace PolymorphRally.Platform.Engine.Resources;

/// <summary>One named text: given directly, or read from an assembly's embedded resource the first time it is asked for.</summary>
internal sealed class ResourceEntry
{
    private readonly Assembly? assembly;
    private readonly string? manifestName;
    private string? text;

    public ResourceEntry(string text) => this.text = text;

    public ResourceEntry(Assembly assembly, string manifestName)
    {
        this.assembly = assembly;
        this.manifestName = manifestName;
    }

    public string Text => text ??= Read();

    private string Read()
    {
        using var stream = assembly!.GetManifestResourceStream(manifestName!)
            ?? throw new InvalidOperationException($"The embedded resource '{manifestName}' of {assembly.GetName().Name} disappeared.");
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
