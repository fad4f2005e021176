namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A text label on a canvas.</summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public int fontSize { get; set; } = 28;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>When true, simple colour and bold tags in <see cref="text"/> are drawn, not shown.</summary>
    public bool supportRichText { get; set; } = true;
}
