namespace PolymorphRally.Platform.Engine.Settings;

/// <summary>
/// The keys of the game's actions as the options screen lists and changes them: one row per action, a key chosen by
/// pressing it, and the defaults back. The desktop implements it over its input map and keeps every change in the
/// settings file; a run without a window has none. Main thread.
/// </summary>
public interface IKeyBindings
{
    /// <summary>The actions in the order the options screen lists them, by their short names ("Shape 1", "Pause").</summary>
    IReadOnlyList<string> Actions { get; }

    /// <summary>The caption of the key that cancels a capture ("Esc").</summary>
    string CancelKeyLabel { get; }

    /// <summary>The action (an index into <see cref="Actions"/>) waiting for its key; -1 while none is.</summary>
    int Capturing { get; }

    /// <summary>Why the last captured key was not bound; null again once a capture begins or is cancelled, or a key is bound.</summary>
    KeyRefusal? Refusal { get; }

    /// <summary>Raised after a key was bound, refused or reset, and when a capture begins or ends.</summary>
    event Action? Changed;

    /// <summary>The caption of the key bound to the action at <paramref name="action"/> ("1", "Esc", "Shift+Tab").</summary>
    string KeyLabel(int action);

    /// <summary>
    /// The next key pressed goes to the action at <paramref name="action"/>: it is bound, or refused when another
    /// action holds it (<see cref="Refusal"/>); the key of <see cref="CancelKeyLabel"/> ends the wait with no change.
    /// </summary>
    void BeginCapture(int action);

    /// <summary>Stops waiting for a key, if a capture is on, and forgets the last refusal.</summary>
    void CancelCapture();

    /// <summary>Every action back on its default key (a capture on is cancelled).</summary>
    void ResetToDefaults();
}
