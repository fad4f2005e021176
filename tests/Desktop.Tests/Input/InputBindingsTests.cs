/*
 * Exercises InputBindings, the table that gives each InputAction its key, without a window or a
 * keyboard. Tests change it through TryRebind, Load or ResetToDefaults, then look at it from three
 * sides: ActionFor goes from key to action, KeyLabel gives the text for the screen, and
 * ToDictionary gives the names that are saved. Comparing whole dictionaries is how the tests show
 * that nothing else changed.
 */
using PolymorphRally.Desktop.Input;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests.Input;

/// <summary>Key bindings: one key per action, refusals that name the holder, defaults back, saved tables that cannot hurt.</summary>
public sealed class InputBindingsTests
{
    [Fact]
    public void Every_action_has_a_default_key_and_no_key_does_two_things()
    {
        var bindings = new InputBindings();
        foreach (var action in Enum.GetValues<InputAction>())
        {
            Assert.NotEqual(KeyboardKey.Null, bindings.KeyFor(action));
            // Going from action to key and back must land on the same action, which fails if two
            // actions share a key. PreviousFocus is the one asked for with Shift, because Tab
            // alone belongs to NextFocus.
            Assert.Equal(action, bindings.ActionFor(bindings.KeyFor(action), shift: action == InputAction.PreviousFocus));
        }

        Assert.Equal("One", bindings.ToDictionary()["ShapeSlot1"]);
        Assert.Equal("Shift+Tab", bindings.KeyLabel(InputAction.PreviousFocus));
        Assert.Equal("Esc", bindings.KeyLabel(InputAction.Back));
    }

    [Fact]
    public void A_rebound_key_does_its_new_action_and_the_old_key_nothing()
    {
        var bindings = new InputBindings();
        var changes = 0;
        bindings.Changed += () => changes++;

        Assert.True(bindings.TryRebind(InputAction.ShapeSlot1, KeyboardKey.Q, out var refusal));
        Assert.Equal("", refusal);
        Assert.Equal(InputAction.ShapeSlot1, bindings.ActionFor(KeyboardKey.Q));
        // The action moves to the new key and does not gain a second one, so its former key maps
        // to null.
        Assert.Null(bindings.ActionFor(KeyboardKey.One));
        Assert.Equal("Q", bindings.KeyLabel(InputAction.ShapeSlot1));
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(InputAction.ShapeSlot1, KeyboardKey.P, "Pause")]
    [InlineData(InputAction.Pause, KeyboardKey.Three, "Shape 3")]
    [InlineData(InputAction.Confirm, KeyboardKey.Escape, "Back")]
    [InlineData(InputAction.NextFocus, KeyboardKey.Up, "Up")]
    [InlineData(InputAction.ShapeSlot2, KeyboardKey.LeftShift, "Reserved")]
    [InlineData(InputAction.ShapeSlot2, KeyboardKey.F11, "Reserved")]
    public void A_key_another_action_holds_is_refused_with_that_action_s_name(InputAction action, KeyboardKey key, string expected)
    {
        var bindings = new InputBindings();
        // Taken before the attempt, so the comparison at the end shows that a refusal changes no
        // entry. The refusal text is the label of the action holding the key, or "Reserved" for
        // keys such as Shift and F11 that cannot be bound.
        var before = bindings.ToDictionary();

        Assert.False(bindings.TryRebind(action, key, out var refusal));
        Assert.Equal(expected, refusal);
        Assert.Equal(before, bindings.ToDictionary());
    }

    [Fact]
    public void Previous_focus_is_a_shift_chord_and_shares_its_key_with_what_the_key_does_alone()
    {
        var bindings = new InputBindings();
        // ShapeSlot1 already holds this key, yet the rebind succeeds, because PreviousFocus
        // answers only when Shift is down.
        Assert.True(bindings.TryRebind(InputAction.PreviousFocus, KeyboardKey.One, out _));

        Assert.Equal(InputAction.PreviousFocus, bindings.ActionFor(KeyboardKey.One, shift: true));
        Assert.Equal(InputAction.ShapeSlot1, bindings.ActionFor(KeyboardKey.One, shift: false));
        // With the chord moved away from Tab, Shift no longer makes a difference there and the key
        // falls back to NextFocus.
        Assert.Equal(InputAction.NextFocus, bindings.ActionFor(KeyboardKey.Tab, shift: true));
    }

    [Fact]
    public void Reset_brings_back_every_default()
    {
        var bindings = new InputBindings();
        var defaults = bindings.ToDictionary();
        bindings.TryRebind(InputAction.ShapeSlot1, KeyboardKey.Q, out _);
        bindings.TryRebind(InputAction.Back, KeyboardKey.Backspace, out _);

        bindings.ResetToDefaults();

        Assert.Equal(defaults, bindings.ToDictionary());
    }

    [Fact]
    public void A_saved_table_round_trips()
    {
        var bindings = new InputBindings();
        bindings.TryRebind(InputAction.ShapeSlot1, KeyboardKey.Q, out _);
        bindings.TryRebind(InputAction.Confirm, KeyboardKey.Space, out _);
        // A fresh table holds the defaults, so it can only match the changed one if Load took over
        // both rebinds.
        var loaded = new InputBindings();

        loaded.Load(bindings.ToDictionary());

        Assert.Equal(bindings.ToDictionary(), loaded.ToDictionary());
    }

    /// <summary>
    /// Each row holds a saved table, the action to look up afterwards and the key name expected for
    /// it. Names must match exactly: "one" is not taken for "One", and "81" is refused although
    /// enum parsing in .NET accepts digits. Both sides of a clash are checked: "Two" for ShapeSlot1
    /// meets the default of ShapeSlot2, and neither action moves.
    /// </summary>
    public static TheoryData<Dictionary<string, string>, string, string> BadEntries => new()
    {
        // Unknown action, unknown key, a number for a name, a reserved key: skipped, the rest is taken.
        { new() { ["Jump"] = "Q", ["ShapeSlot2"] = "W" }, "ShapeSlot2", "W" },
        { new() { ["ShapeSlot1"] = "NoSuchKey" }, "ShapeSlot1", "One" },
        { new() { ["ShapeSlot1"] = "81" }, "ShapeSlot1", "One" },
        { new() { ["ShapeSlot1"] = "one" }, "ShapeSlot1", "One" },
        { new() { ["ShapeSlot1"] = "F1" }, "ShapeSlot1", "One" },
        { new() { ["ShapeSlot1"] = "" }, "ShapeSlot1", "One" },
        // A key that would do two things: both actions keep their defaults.
        { new() { ["ShapeSlot1"] = "Two" }, "ShapeSlot2", "Two" },
        { new() { ["ShapeSlot1"] = "Two" }, "ShapeSlot1", "One" },
        { new() { ["ShapeSlot1"] = "Q", ["ShapeSlot2"] = "Q" }, "ShapeSlot2", "Two" },
        // A swap saved whole is kept.
        { new() { ["ShapeSlot1"] = "Two", ["ShapeSlot2"] = "One" }, "ShapeSlot1", "Two" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void Bad_saved_entries_are_skipped_and_the_defaults_stay(Dictionary<string, string> saved, string action, string key)
    {
        var bindings = new InputBindings();
        // Set before loading and absent from the saved tables, so finding "P" again below shows
        // that Load starts from the defaults and does not add to the current keys.
        bindings.TryRebind(InputAction.Pause, KeyboardKey.Z, out _);

        bindings.Load(saved);

        Assert.Equal(key, bindings.ToDictionary()[action]);
        Assert.Equal("P", bindings.ToDictionary()["Pause"]);
        // PreviousFocus is left out because its chord may share a key with another action; among
        // the rest, no key may appear twice.
        var keys = bindings.ToDictionary().Where(e => e.Key != "PreviousFocus").Select(e => e.Value).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
