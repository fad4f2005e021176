namespace PolymorphRally.Platform.Engine.Devices;

/// <summary>One answered runtime permission request: what was asked, the answer, and when (real seconds of the engine clock).</summary>
public readonly record struct PermissionRequest(string Permission, bool Granted, double AnsweredAt);
