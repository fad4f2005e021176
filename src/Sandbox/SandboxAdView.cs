using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Sandbox;

/// <summary>
/// A banner or medium rectangle of a sandbox network, as the desktop draws it. Sizes are in
/// density-independent pixels; on the desktop one such pixel is one window pixel. A collapsible
/// banner loads expanded and can be collapsed to its base size. Safe to read from any thread.
/// </summary>
public sealed class SandboxAdView
{
    /// <summary>The height an expanded collapsible banner takes.</summary>
    public const int ExpandedHeight = 250;

    private readonly object gate = new();
    private int baseWidth;
    private int baseHeight;
    private bool collapsed;
    private Color? backgroundColor;

    internal SandboxAdView(string network, SandboxAdViewKind kind, string adUnitId, int positionCode, string positionName, bool isTestAd, double clickReturnSeconds)
    {
        Network = network;
        Kind = kind;
        AdUnitId = adUnitId;
        PositionCode = positionCode;
        PositionName = positionName;
        IsTestAd = isTestAd;
        ClickReturnSeconds = clickReturnSeconds;
    }

    /// <summary>"Admob" or "Max".</summary>
    public string Network { get; }

    public SandboxAdViewKind Kind { get; }

    public string AdUnitId { get; }

    /// <summary>The network's own position code (its position enum's number).</summary>
    public int PositionCode { get; }

    /// <summary>The position's name ("Top", "BottomLeft", "TopCenter"...).</summary>
    public string PositionName { get; }

    public bool IsTestAd { get; }

    /// <summary>Collapsible ("Admob" request extra "collapsible"): it can be collapsed and expanded.</summary>
    public bool IsCollapsible { get; private set; }

    /// <summary>"top" or "bottom" for a collapsible banner: the edge it is anchored to.</summary>
    public string? CollapsibleAnchor { get; private set; }

    public bool IsCollapsed
    {
        get
        {
            lock (gate)
                return collapsed;
        }
    }

    public int Width
    {
        get
        {
            lock (gate)
                return baseWidth;
        }
    }

    /// <summary>The height now drawn: an expanded collapsible banner is taller than its base size.</summary>
    public int Height
    {
        get
        {
            lock (gate)
                return IsCollapsible && !collapsed ? Math.Max(baseHeight, ExpandedHeight) : baseHeight;
        }
    }

    /// <summary>The background colour a "Max" banner was given, if any.</summary>
    public Color? BackgroundColor
    {
        get
        {
            lock (gate)
                return backgroundColor;
        }
    }

    internal double ClickReturnSeconds { get; }

    internal Action? Clicked { get; set; }

    internal Action? Returned { get; set; }

    internal void SetSize(int width, int height)
    {
        lock (gate)
        {
            baseWidth = width;
            baseHeight = height;
        }
    }

    internal void SetBackgroundColor(Color color)
    {
        lock (gate)
            backgroundColor = color;
    }

    internal void SetCollapsible(string? anchor)
    {
        lock (gate)
        {
            IsCollapsible = anchor is not null;
            CollapsibleAnchor = anchor;
            collapsed = false;
        }
    }

    internal void ToggleCollapsed()
    {
        lock (gate)
        {
            if (IsCollapsible)
                collapsed = !collapsed;
        }
    }

    public override string ToString() => $"{Network} {Kind} {AdUnitId} at {PositionName} ({Width}x{Height})";
}
