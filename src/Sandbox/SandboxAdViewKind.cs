namespace PolymorphRally.Sandbox;

/// <summary>What kind of view a banner-like ad is.</summary>
public enum SandboxAdViewKind
{
    Banner,
    MRec,
}
