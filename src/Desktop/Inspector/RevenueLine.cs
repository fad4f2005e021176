namespace PolymorphRally.Desktop.Inspector;

/// <summary>One network and format's paid impressions and revenue (US dollars) this session.</summary>
internal readonly record struct RevenueLine(string Network, string Format, int Impressions, double Revenue);
