/*
 * Holds the label a dropdown copies into its caption and list items.
 */
namespace PolymorphRally.Platform.Engine.UI;

/// <summary>One entry of a <see cref="Dropdown"/>.</summary>
public sealed class DropdownOption
{
    public DropdownOption(string text) => this.text = text ?? throw new ArgumentNullException(nameof(text));

    /// <summary>
    /// Changing it leaves the caption stale until RefreshShownValue runs.
    /// </summary>
    public string text { get; set; }

    public override string ToString() => text;
}
