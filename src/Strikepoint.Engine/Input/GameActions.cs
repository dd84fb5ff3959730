namespace Strikepoint.Engine.Input;

/// <summary>Facts about the actions: every action in order, which are vectors, which context each belongs to, its stored key.</summary>
public static class GameActions
{
    /// <summary>Every action, in declaration order.</summary>
    public static IReadOnlyList<GameAction> All { get; } = Enum.GetValues<GameAction>();

    /// <summary>How many actions there are (the size of per-action tables).</summary>
    public static int Count { get; } = Enum.GetValues<GameAction>().Length;

    private static readonly string[] StoreKeys = BuildStoreKeys();

    /// <summary>True for <see cref="GameAction.Move"/> and <see cref="GameAction.Look"/>, which take sticks and mouse motion.</summary>
    public static bool IsVector(GameAction action) => action is GameAction.Move or GameAction.Look;

    public static ActionContext ContextOf(GameAction action) =>
        action is GameAction.Back or GameAction.Confirm ? ActionContext.Menu : ActionContext.Gameplay;

    /// <summary>The preferences key the action's bindings are stored under: "bind." and the action's name.</summary>
    public static string StoreKey(GameAction action) => StoreKeys[(int)action];

    /// <summary>True when the binding suits the action: sticks and mouse motion for vectors, buttons for the rest (mouse motion only looks).</summary>
    public static bool Accepts(GameAction action, InputBinding binding)
    {
        if (binding.Source == BindingSource.None || binding.IsVector != IsVector(action))
        {
            return false;
        }

        return !(binding.Source == BindingSource.Mouse && binding.Mouse == MouseControl.Move && action != GameAction.Look);
    }

    private static string[] BuildStoreKeys()
    {
        var keys = new string[Enum.GetValues<GameAction>().Length];
        foreach (var action in Enum.GetValues<GameAction>())
        {
            keys[(int)action] = "bind." + action;
        }

        return keys;
    }
}
