namespace PolymorphRally.Platform.Engine.Resources;

/// <summary>Text resources packaged with the game, by name.</summary>
public sealed class ResourceStore
{
}
