namespace PolymorphRally.Platform.Services.Ads;

/// <summary>An ad network's failure: its code and readable message.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
