namespace Strikepoint.Engine.Input;

/// <summary>
/// One thing the player can do, as the game registered it in its <see cref="InputActionSet"/>: a name (its
/// stored bindings live under "bind." and the name), a kind, the context its conflicts are counted in and
/// the bindings a new player starts with. Reads go through <see cref="Id"/>, the action's place in its
/// set, so asking for an action each frame is an array index.
/// </summary>
public sealed class InputAction
{
    private readonly InputBinding[] defaults;

    internal InputAction(InputActionSet set, int id, string name, ActionKind kind, ActionContext context, InputBinding[] defaults)
    {
        Set = set;
        Id = id;
        Name = name;
        Kind = kind;
        Context = context;
        StoreKey = "bind." + name;
        this.defaults = defaults;
    }

    /// <summary>The set the action belongs to.</summary>
    public InputActionSet Set { get; }

    /// <summary>Place in <see cref="Set"/>, from 0; also the action's bit in a recorded step.</summary>
    public int Id { get; }

    public string Name { get; }

    public ActionKind Kind { get; }

    public ActionContext Context { get; }

    /// <summary>The preferences key the action's bindings are stored under: "bind." and the name.</summary>
    public string StoreKey { get; }

    /// <summary>True for <see cref="ActionKind.Move"/> and <see cref="ActionKind.Look"/>, which take sticks and mouse motion.</summary>
    public bool IsVector => Kind != ActionKind.Button;

    /// <summary>The bindings a new player starts with (and a reset gives back).</summary>
    public IReadOnlyList<InputBinding> Defaults => defaults;

    /// <summary>True when the binding suits the action: sticks and mouse motion for vectors, buttons for the rest (mouse motion only looks).</summary>
    public bool Accepts(InputBinding binding)
    {
        if (binding.Source == BindingSource.None || binding.IsVector != IsVector)
        {
            return false;
        }

        return !(binding.Source == BindingSource.Mouse && binding.Mouse == MouseControl.Move && Kind != ActionKind.Look);
    }

    public override string ToString() => Name;
}
