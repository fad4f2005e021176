namespace PolymorphRally.Platform.Services.Store;

/// <summary>A prepared review flow; good for one launch.</summary>
public sealed record ReviewFlowToken(string Id);
