/*
 * Pins down how input actions are defined and tied to a world. An InputActionSet is filled with
 * buttons, a walk and a look, then registered with a world, after which it is sealed and the world
 * reads that set alone. If nothing was registered, the first action asked about brings its own set
 * along. The tests cover the game's own set, a small made-up one, that fallback, and definitions
 * that must be refused.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Input;

namespace Strikepoint.Tests.Input;

/// <summary>The input works on the actions a game registers: their order, names, kinds and defaults are the game's.</summary>
public sealed class ActionRegistrationTests
{
    [Fact]
    public void TheGamesActionsKeepTheirNamesAndOrderSoStoredBindingsAndReplaysStillRead()
    {
        // A replay records action i as bit i, and the bindings are stored under "bind." and the name.
        string[] order =
        [
            "Move", "Look", "MoveForward", "MoveBack", "MoveLeft", "MoveRight", "Fire", "Aim", "Jump", "Crouch", "Sprint",
            "Reload", "Heal", "Throw", "NextWeapon", "PreviousWeapon", "LastWeapon", "Weapon1", "Weapon2", "Weapon3",
            "Weapon4", "Weapon5", "Weapon6", "Weapon7", "Weapon8", "Weapon9", "Scoreboard", "Pause", "Back", "Confirm",
        ];

        Assert.Equal(order, PlayerActions.Set.All.Select(action => action.Name));
        // The id must equal the position in the list, so inserting an action in the middle shifts
        // the bit of each later one.
        Assert.All(PlayerActions.Set.All, action => Assert.Equal(Array.IndexOf(order, action.Name), action.Id));
        Assert.Equal("bind.Weapon3", PlayerActions.WeaponSlot(3).StoreKey);
        Assert.Equal([PlayerActions.Back, PlayerActions.Confirm], PlayerActions.Set.All.Where(action => action.Context == ActionContext.Menu));
    }

    [Fact]
    public void AWorldReadsOnlyTheActionsRegisteredWithItAndItsOwnMoveButtons()
    {
        using var host = new HeadlessHost();
        var set = new InputActionSet();
        var move = set.AddMove("Walk", InputBinding.Of(PadStick.Left));
        var ahead = set.AddButton("Ahead", ActionContext.Gameplay, InputBinding.Of(Key.I));
        var shout = set.AddButton("Shout", ActionContext.Gameplay, InputBinding.Of(Key.W));
        set.MoveWith(ahead, set.AddButton("Behind", ActionContext.Gameplay), set.AddButton("Port", ActionContext.Gameplay), set.AddButton("Starboard", ActionContext.Gameplay));
        host.World.Actions.Register(set);

        host.World.Input.SetKey(Key.I, true);
        host.World.Input.SetKey(Key.W, true);
        host.Frame();

        // I walks because this set says so; W is only a shout here, not a step forward.
        Assert.Equal(new Vector2(0f, 1f), host.World.Actions.ReadVector(move));
        Assert.True(host.World.Actions.WasPressed(shout));
        // This set defines no look action, and the look delta then reads as zero.
        Assert.Equal(Vector2.Zero, host.World.Actions.LookDelta);
        Assert.True(set.IsSealed);
        // Registering sealed the set, so a late action is refused.
        Assert.Throws<InvalidOperationException>(() => set.AddButton("Late", ActionContext.Gameplay));

        // One set per world: the game's actions cannot be mixed in.
        Assert.Throws<InvalidOperationException>(() => host.World.Actions.IsDown(PlayerActions.Fire));
        // Registering the same set a second time is allowed and must not throw.
        host.World.Actions.Register(set);
    }

    [Fact]
    public void AWorldNobodyRegisteredActionsWithTakesTheSetOfTheFirstActionAskedAbout()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        // Stored before any action is read, so the saved key takes the place of Fire's mouse and
        // pad defaults.
        world.Prefs.SetString("bind.Fire", "Key:F");

        Assert.Equal("Key:F", InputBindings.Format(world.Actions.Bindings.Get(PlayerActions.Fire)));
        // Asking for Fire's binding above was enough to settle the world's set.
        Assert.Same(PlayerActions.Set, world.Actions.Set);
        Assert.False(world.Actions.IsDown(PlayerActions.Jump));
    }

    /// <summary>
    /// Each row pairs a description, used in the failure message, with a definition that must
    /// throw. The last loop runs from 0 through MaxActions, one pass more than allowed: ids serve
    /// as bits of a 64-bit mask, so ids 0 to 63 fit and the 65th action does not.
    /// </summary>
    public static TheoryData<string, Action<InputActionSet>> BadDefinitions => new()
    {
        { "a name used twice, in any case", set => { set.AddButton("Fire", ActionContext.Gameplay); set.AddButton("fire", ActionContext.Menu); } },
        { "a name that is no plain word", set => set.AddButton("Fire!", ActionContext.Gameplay) },
        { "an empty name", set => set.AddButton("", ActionContext.Gameplay) },
        { "a stick as a button's default", set => set.AddButton("Fire", ActionContext.Gameplay, InputBinding.Of(PadStick.Left)) },
        { "mouse motion as a walk's default", set => set.AddMove("Walk", InputBinding.Of(MouseControl.Move)) },
        { "a second walking direction", set => { set.AddMove("Walk"); set.AddMove("Run"); } },
        { "a second look", set => { set.AddLook("Look"); set.AddLook("Peek"); } },
        { "move buttons before the walk", set => { var b = set.AddButton("B", ActionContext.Gameplay); set.MoveWith(b, b, b, b); } },
        { "a walk pushed by another set's button", set => { set.AddMove("Walk"); var b = PlayerActions.Fire; set.MoveWith(b, b, b, b); } },
        { "a 65th action", set => { for (var i = 0; i <= InputActionSet.MaxActions; i++) { set.AddButton("Action" + i, ActionContext.Gameplay); } } },
    };

    [Theory]
    [MemberData(nameof(BadDefinitions))]
    public void ASetThatCannotWorkIsRefusedWhenItIsWritten(string fault, Action<InputActionSet> define)
    {
        var error = Assert.ThrowsAny<Exception>(() => define(new InputActionSet()));
        // ThrowsAny lets every exception type through, so this narrows it to deliberate refusals;
        // a null reference or index error would still fail.
        Assert.True(error is ArgumentException or InvalidOperationException, $"{fault}: {error}");
    }
}
