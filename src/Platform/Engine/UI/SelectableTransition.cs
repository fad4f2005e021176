namespace PolymorphRally.Platform.Engine.UI;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    /// <summary>The target graphic is left as it is.</summary>
    None,

    /// <summary>The target graphic is tinted with the state's colour of the control's colour block.</summary>
    ColorTint,
}
