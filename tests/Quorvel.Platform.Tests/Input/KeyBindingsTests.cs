/*
 * Checks how keys are assigned to actions, how a held key is turned into an action, and how key
 * names are read and written. Each binding test starts from fresh default bindings, changes them
 * through Rebind or TrySetAll, then reads them back by action or as a whole array. The rule
 * running through them is that two actions may not share a key, so a clash ends in a swap or a
 * refusal.
 */
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Tests.Input;

public class KeyBindingsTests
{
    [Theory]
    [InlineData(InputAction.Menu, Key.M, RebindOutcome.Bound, null)]
    [InlineData(InputAction.Menu, Key.Escape, RebindOutcome.Unchanged, null)]
    [InlineData(InputAction.Menu, Key.W, RebindOutcome.Swapped, InputAction.WalkForward)]
    [InlineData(InputAction.WalkForward, Key.Up, RebindOutcome.Refused, null)]
    [InlineData(InputAction.ArPanel, Key.F11, RebindOutcome.Refused, null)]
    [InlineData(InputAction.Faster, Key.LeftControl, RebindOutcome.Refused, null)]
    [InlineData(InputAction.TurnLeft, Key.Three, RebindOutcome.Refused, null)]
    public void A_new_key_is_bound_swapped_with_the_action_that_had_it_or_refused_with_a_reason(InputAction action, Key key, RebindOutcome outcome, InputAction? other)
    {
        var bindings = new KeyBindings();
        // Read before Rebind, because a refusal must leave this key in place and a swap must hand
        // it to the other action.
        var oldKey = bindings.KeyFor(action);

        var result = bindings.Rebind(action, key);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(other, result.SwappedWith);
        // Unchanged needs no case of its own: Menu already has Escape, so the requested key and
        // the old key are the same.
        Assert.Equal(outcome == RebindOutcome.Refused ? oldKey : key, bindings.KeyFor(action));
        // Giving W to Menu leaves WalkForward with Menu's old key, Escape, so neither action ends
        // up without a key.
        if (other is { } o) Assert.Equal(oldKey, bindings.KeyFor(o));
        Assert.Equal(outcome == RebindOutcome.Refused, result.Reason is not null);
        // Whatever happened, no two actions share a key.
        Assert.Equal(KeyBindings.Actions.Count, bindings.ToArray().Distinct().Count());
    }

    [Fact]
    public void The_bound_key_does_the_action_the_default_no_longer_does_and_the_arrows_still_walk()
    {
        var bindings = new KeyBindings();
        bindings.Rebind(InputAction.WalkForward, Key.Z);
        var input = new InputState();

        input.BeginFrame(new InputFrame { KeysDown = new HashSet<Key> { Key.Z } });
        Assert.True(bindings.IsHeld(input, InputAction.WalkForward));
        input.BeginFrame(new InputFrame { KeysDown = new HashSet<Key> { Key.W } });
        Assert.False(bindings.IsHeld(input, InputAction.WalkForward));
        // Up works although WalkForward is now bound to Z: the arrow is held beside the binding,
        // which is also why Up was refused as a new key above.
        input.BeginFrame(new InputFrame { KeysDown = new HashSet<Key> { Key.Up } });
        Assert.True(bindings.IsHeld(input, InputAction.WalkForward));

        bindings.ResetAll();
        Assert.True(bindings.IsDefault);
    }

    [Fact]
    public void Setting_all_keys_at_once_refuses_a_clash_and_changes_nothing()
    {
        var bindings = new KeyBindings();
        var keys = bindings.ToArray();
        // The array is indexed by the action's number, so this gives Menu the same key as ArPanel
        // while every other slot keeps its default.
        keys[(int)InputAction.Menu] = keys[(int)InputAction.ArPanel];
        Assert.False(bindings.TrySetAll(keys));
        Assert.True(bindings.IsDefault);
    }

    [Theory]
    [InlineData("LEFT_SHIFT", Key.LeftShift)]
    [InlineData("leftshift", Key.LeftShift)]
    [InlineData("F1", Key.F1)]
    [InlineData("zero", Key.Zero)]
    public void Key_names_read_whatever_their_case_and_underscores_and_write_as_raylib_names(string name, Key key)
    {
        Assert.True(KeyNames.TryParse(name, out var parsed));
        Assert.Equal(key, parsed);
        // The written name must be readable by the same parser, or a saved binding could not be
        // loaded again.
        Assert.True(KeyNames.TryParse(KeyNames.Of(key), out var again));
        Assert.Equal(key, again);
    }

    [Theory]
    [InlineData("")]
    [InlineData("NONE")]
    [InlineData("KEY_W")]
    public void Names_that_are_not_keys_are_refused(string name) => Assert.False(KeyNames.TryParse(name, out _));
}
