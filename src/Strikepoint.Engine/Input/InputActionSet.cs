namespace Strikepoint.Engine.Input;

/// <summary>
/// The actions a game registers with the input (<see cref="InputActions.Register"/>): each with a name,
/// a kind, a context and its default bindings, in the order they are added (an action's
/// <see cref="InputAction.Id"/>). The order is part of what a recording of the actions means, so a game
/// only ever adds new actions at the end. At most one walking direction (<see cref="ActionKind.Move"/>),
/// which the four buttons named in <see cref="MoveWith"/> push too, and at most one look. The set is
/// sealed once registered: a world's actions do not change while it runs.
/// </summary>
public sealed class InputActionSet
{
    /// <summary>The most actions a set holds: a recorded step keeps the held actions as the bits of one 64-bit word.</summary>
    public const int MaxActions = 64;

    private readonly List<InputAction> actions = [];

    /// <summary>Every action, in the order added.</summary>
    public IReadOnlyList<InputAction> All => actions;

    public int Count => actions.Count;

    /// <summary>True once registered with an input; no action can be added then.</summary>
    public bool IsSealed { get; private set; }

    /// <summary>The walking direction, or null when the set has none.</summary>
    public InputAction? Move { get; private set; }

    /// <summary>The look, or null when the set has none.</summary>
    public InputAction? Look { get; private set; }

    /// <summary>The buttons that push <see cref="Move"/> forward, back, left and right (null until <see cref="MoveWith"/>).</summary>
    public InputAction? MoveForward { get; private set; }

    public InputAction? MoveBack { get; private set; }

    public InputAction? MoveLeft { get; private set; }

    public InputAction? MoveRight { get; private set; }

    /// <summary>Adds a button action.</summary>
    public InputAction AddButton(string name, ActionContext context, params InputBinding[] defaults) =>
        Add(name, ActionKind.Button, context, defaults);

    /// <summary>Adds the walking direction (a gameplay action).</summary>
    public InputAction AddMove(string name, params InputBinding[] defaults)
    {
        if (Move is not null)
        {
            throw new InvalidOperationException($"The actions already have a walking direction ({Move}); {name} cannot be a second.");
        }

        return Move = Add(name, ActionKind.Move, ActionContext.Gameplay, defaults);
    }

    /// <summary>Adds the look (a gameplay action).</summary>
    public InputAction AddLook(string name, params InputBinding[] defaults)
    {
        if (Look is not null)
        {
            throw new InvalidOperationException($"The actions already have a look ({Look}); {name} cannot be a second.");
        }

        return Look = Add(name, ActionKind.Look, ActionContext.Gameplay, defaults);
    }

    /// <summary>Names the four buttons of this set that push the walking direction as well as its sticks.</summary>
    public void MoveWith(InputAction forward, InputAction back, InputAction left, InputAction right)
    {
        ThrowIfSealed();
        if (Move is null)
        {
            throw new InvalidOperationException("Add the walking direction before the buttons that push it.");
        }

        foreach (var button in (ReadOnlySpan<InputAction>)[forward, back, left, right])
        {
            if (button.Set != this || button.Kind != ActionKind.Button)
            {
                throw new ArgumentException($"{button} is not a button of these actions.", nameof(forward));
            }
        }

        (MoveForward, MoveBack, MoveLeft, MoveRight) = (forward, back, left, right);
    }

    /// <summary>The action of that name (case as registered), or null.</summary>
    public InputAction? Find(string name)
    {
        foreach (var action in actions)
        {
            if (action.Name == name)
            {
                return action;
            }
        }

        return null;
    }

    internal void Seal() => IsSealed = true;

    private InputAction Add(string name, ActionKind kind, ActionContext context, InputBinding[] defaults)
    {
        ThrowIfSealed();

        // The name is part of a stored preferences key, so it stays a plain word.
        if (string.IsNullOrEmpty(name) || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit))
        {
            throw new ArgumentException($"An action's name is letters and digits, starting with a letter: \"{name}\".", nameof(name));
        }

        foreach (var existing in actions)
        {
            if (string.Equals(existing.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                throw new ArgumentException($"There is already an action named {existing}.", nameof(name));
            }
        }

        if (actions.Count == MaxActions)
        {
            throw new InvalidOperationException($"A set holds at most {MaxActions} actions; {name} is one too many.");
        }

        var action = new InputAction(this, actions.Count, name, kind, context, [.. defaults]);
        foreach (var binding in defaults)
        {
            if (!action.Accepts(binding))
            {
                throw new ArgumentException($"{binding} cannot be a default of {name}.", nameof(defaults));
            }
        }

        actions.Add(action);
        return action;
    }

    private void ThrowIfSealed()
    {
        if (IsSealed)
        {
            throw new InvalidOperationException("These actions are registered with an input already; add actions before registering them.");
        }
    }
}
