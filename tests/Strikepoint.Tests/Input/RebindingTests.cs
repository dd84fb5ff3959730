/*
 * Checks how action bindings are changed, stored as text in the prefs, read back and validated. A
 * test either changes bindings through the world's Bindings object or plants text under a "bind."
 * key, then compares the formatted list or feeds raw input and runs a frame. Persistence is shown
 * by two hosts opened one after the other on the same temporary folder. Planted values go in
 * before the actions are registered and the bindings are read.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Input;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Input;

public sealed class RebindingTests
{
    [Fact]
    public void ARebindWorksAtOnceAndANewWorldOnTheSameDataFolderReadsItBack()
    {
        using var folder = new TempFolder();
        // This host is disposed before the next one opens, so the second world can know the
        // bindings only through the data folder.
        using (var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path }))
        {
            var actions = host.World.Actions;
            // Rebind replaces the bindings on the new one's side and keeps the other side: F
            // displaces the left mouse button, since mouse and keyboard count as one side, while a
            // pad button displaces a pad button.
            Assert.True(actions.Bindings.Rebind(PlayerActions.Fire, InputBinding.Of(Key.F)));
            Assert.True(actions.Bindings.Rebind(PlayerActions.Jump, InputBinding.Of(GamepadButton.North)));

            // The keyboard side of Fire is replaced, its pad trigger stays.
            Assert.Equal("Key:F, Pad:RightTrigger", host.World.Prefs.GetString("bind.Fire"));
            Assert.Equal("Key:Space, Pad:North", host.World.Prefs.GetString("bind.Jump"));

            // The old button is tried before the new key, because a rebind that merely added F
            // would still fire here.
            host.World.Input.SetPointerButton(PointerButton.Left, true);
            host.Frame();
            Assert.False(actions.IsDown(PlayerActions.Fire));
            host.World.Input.SetKey(Key.F, true);
            host.Frame();
            Assert.True(actions.WasPressed(PlayerActions.Fire));
        }

        using (var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path }))
        {
            var bindings = host.World.Actions.Bindings;
            Assert.Equal("Key:F, Pad:RightTrigger", InputBindings.Format(bindings.Get(PlayerActions.Fire)));
            Assert.Equal("Key:Space, Pad:North", InputBindings.Format(bindings.Get(PlayerActions.Jump)));
            // Reload was never rebound, so it must come back with its defaults although other
            // actions have stored values.
            Assert.Equal("Key:R, Pad:West", InputBindings.Format(bindings.Get(PlayerActions.Reload)));

            // A reset has to clear the stored value as well as the live binding; otherwise the
            // next start would bring the rebind back.
            bindings.ResetAll();
            Assert.False(host.World.Prefs.HasKey("bind.Fire"));
            Assert.Equal("Mouse:Left, Pad:RightTrigger", InputBindings.Format(bindings.Get(PlayerActions.Fire)));
        }
    }

    [Fact]
    public void InvertYFlipsTheLookIsStoredAndLeavesTheScaleToTheGame()
    {
        using var folder = new TempFolder();
        using (var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path }))
        {
            host.World.Actions.InvertY = true;

            // A multiplier an older build stored: raw pixels now, the game's one sensitivity turns them into degrees.
            host.World.Prefs.SetFloat("input.lookSensitivity", 2.5f);
        }

        using (var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path }))
        {
            PlayerActions.Register(host.World);
            var actions = host.World.Actions;
            Assert.True(actions.InvertY);
            // Only the sign of Y may change: (4, 10) becomes (4, -10). Were the stored 2.5 still
            // applied, the result would be (10, -25).
            host.World.Input.AddLookDelta(new System.Numerics.Vector2(4f, 10f));
            host.Frame();
            Assert.Equal(new System.Numerics.Vector2(4f, -10f), actions.LookDelta);
        }
    }

    /// <summary>
    /// One unreadable part spoils the whole list: "Mouse:Left, Key:" must give both defaults, pad
    /// trigger included, and not just the readable mouse half.
    /// </summary>
    [Theory]
    [InlineData("Key:Banana")]
    [InlineData("Mouse:Left, Key:")]
    [InlineData("Stick:Left")]
    [InlineData("Key:5")]
    [InlineData("")]
    [InlineData("Mouse:Left;Key:F")]
    public void ADamagedStoredBindingIsLoggedOnceAndTheDefaultsApply(string stored)
    {
        using var host = new HeadlessHost();
        host.World.Prefs.SetString("bind.Fire", stored);
        host.World.Prefs.SetString("bind.Jump", "key:j , PAD:north");
        PlayerActions.Register(host.World);

        var bindings = host.World.Actions.Bindings;
        // Several frames run so that a warning repeated on each frame would show up as more than
        // one line and fail the Assert.Single below.
        host.Frames(3);

        Assert.Equal("Mouse:Left, Pad:RightTrigger", InputBindings.Format(bindings.Get(PlayerActions.Fire)));
        Assert.Single(host.Log.Lines, line => line.Message.Contains("bind.Fire", StringComparison.Ordinal));
        Assert.Empty(host.Errors);

        // A neighbour written by hand in another case and spacing still reads.
        Assert.Equal("Key:J, Pad:North", InputBindings.Format(bindings.Get(PlayerActions.Jump)));
    }

    [Fact]
    public void AStoredValueOfTheWrongTypeFallsBackAndNoneMeansUnbound()
    {
        using var host = new HeadlessHost();
        // The key exists but holds a number where text is expected, which must count as damage: a
        // log line and the defaults.
        host.World.Prefs.SetInt("bind.Reload", 7);
        host.World.Prefs.SetString("bind.Heal", "None");
        PlayerActions.Register(host.World);

        var bindings = host.World.Actions.Bindings;

        Assert.Equal("Key:R, Pad:West", InputBindings.Format(bindings.Get(PlayerActions.Reload)));
        Assert.True(host.Log.Contains("bind.Reload"));
        // "None" is a readable value meaning no bindings at all, so the list is empty and the
        // defaults must not step in as they do for a damaged value.
        Assert.Empty(bindings.Get(PlayerActions.Heal));
        host.World.Input.SetKey(Key.H, true);
        host.Frame();
        Assert.False(host.World.Actions.IsDown(PlayerActions.Heal));
    }

    [Fact]
    public void ConflictsAreFoundWithinAContextButEscapeMayPauseAndGoBack()
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        var bindings = host.World.Actions.Bindings;

        // R belongs to Reload by default, so offering it to Heal must name Reload as the holder.
        Assert.True(bindings.TryFindConflict(PlayerActions.Heal, InputBinding.Of(Key.R), out var taken));
        Assert.Equal(PlayerActions.Reload, taken);
        // Escape is also a default key of Pause, yet Back may have it, because a conflict counts
        // only between actions of the same context.
        Assert.False(bindings.TryFindConflict(PlayerActions.Back, InputBinding.Of(Key.Escape), out _));
        Assert.False(bindings.TryFindConflict(PlayerActions.Heal, InputBinding.Of(Key.H), out _));

        // Allowed, but reported for the settings screen to show.
        bindings.Rebind(PlayerActions.Heal, InputBinding.Of(Key.R));
        // The pair is reported once, not once from each side, and with Reload first although Heal
        // was the one rebound.
        var conflict = Assert.Single(bindings.FindConflicts());
        Assert.Equal(new BindingConflict(PlayerActions.Reload, PlayerActions.Heal, InputBinding.Of(Key.R)), conflict);
    }

    [Fact]
    public void ABindingOfTheWrongKindIsRefusedWithALogLine()
    {
        using var host = new HeadlessHost();
        PlayerActions.Register(host.World);
        var bindings = host.World.Actions.Bindings;

        // Fire cannot take a stick, and Move cannot take a single key. The refusal shows as a
        // false result, and for Fire also as unchanged bindings and a log line naming the action.
        Assert.False(bindings.Rebind(PlayerActions.Fire, InputBinding.Of(PadStick.Right)));
        Assert.False(bindings.Rebind(PlayerActions.Move, InputBinding.Of(Key.W)));
        Assert.False(bindings.Set(PlayerActions.Jump, InputBinding.Of(Key.Space), InputBinding.Of(MouseControl.Move)));

        Assert.Equal("Mouse:Left, Pad:RightTrigger", InputBindings.Format(bindings.Get(PlayerActions.Fire)));
        Assert.Equal("Key:Space", InputBindings.Format(bindings.Get(PlayerActions.Jump)));
        Assert.True(host.Log.Contains("cannot be bound to Fire"));
    }

    [Theory]
    [InlineData("Key:W", true)]
    [InlineData(" mouse : wheelup ", true)]
    [InlineData("Pad:RightTrigger", true)]
    [InlineData("Stick:Right", true)]
    [InlineData("Key:None", false)]
    [InlineData("Key:W, Key:A", false)]
    [InlineData("Joystick:W", false)]
    [InlineData("W", false)]
    [InlineData("Pad:12", false)]
    public void OneBindingReadsOnlyFromItsOwnTextFormat(string text, bool readable)
    {
        // This reads exactly one binding, so a list such as "Key:W, Key:A" fails, and so do a bare
        // name and a number in place of a name. Case and spaces are forgiven.
        Assert.Equal(readable, InputBinding.TryParse(text, out var binding));
        if (readable)
        {
            // What was read must survive being written and read again, since the prefs keep
            // bindings as text.
            Assert.True(InputBinding.TryParse(binding.ToString(), out var again));
            Assert.Equal(binding, again);
        }
    }
}
