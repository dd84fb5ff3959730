using System.Text;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Persistence;

namespace Strikepoint.Engine.Input;

/// <summary>
/// Which inputs each action listens to. Starts from <see cref="DefaultBindings"/>; an action the player
/// rebound is stored in the preferences under "bind.&lt;Action&gt;" (for example "bind.Fire") as its
/// bindings joined by ", " ("Mouse:Left, Pad:RightTrigger"), or "None" for no binding at all. Resetting
/// deletes the key. A stored value that cannot be read (unknown names, a stick on a button action, not a
/// string) is logged once and the action keeps its defaults. Changes are stored at once (the store writes
/// in batches); conflicts are allowed but reported, so the settings screen can show them.
/// </summary>
public sealed class InputBindings
{
    private readonly PrefsStore prefs;
    private readonly GameLog log;
    private readonly InputBinding[][] current = new InputBinding[GameActions.Count][];

    public InputBindings(PrefsStore prefs, GameLog log)
    {
        this.prefs = prefs;
        this.log = log;
        foreach (var action in GameActions.All)
        {
            current[(int)action] = Load(action);
        }
    }

    /// <summary>Goes up by one at every change (screens that show bindings redraw then).</summary>
    public int Version { get; private set; }

    /// <summary>The bindings of an action now (do not keep the list: a change replaces it).</summary>
    public IReadOnlyList<InputBinding> Get(GameAction action) => current[(int)action];

    /// <summary>True when the action listens to that input.</summary>
    public bool Has(GameAction action, InputBinding binding) => Array.IndexOf(current[(int)action], binding) >= 0;

    /// <summary>
    /// Replaces every binding of an action and stores them. Bindings that do not suit the action (a stick
    /// on a button action) are logged and left out; repeats are dropped. False when any was left out.
    /// </summary>
    public bool Set(GameAction action, params InputBinding[] bindings)
    {
        var kept = new List<InputBinding>(bindings.Length);
        var allAccepted = true;
        foreach (var binding in bindings)
        {
            if (!GameActions.Accepts(action, binding))
            {
                log.Warning($"{binding} cannot be bound to {action}; left out.");
                allAccepted = false;
            }
            else if (!kept.Contains(binding))
            {
                kept.Add(binding);
            }
        }

        current[(int)action] = kept.ToArray();
        prefs.SetString(GameActions.StoreKey(action), Format(current[(int)action]));
        Version++;
        return allAccepted;
    }

    /// <summary>
    /// What the settings screen does when the player presses a new key for an action: the action's
    /// bindings of the same kind (keyboard and mouse, or gamepad) are replaced by this one; the others stay.
    /// </summary>
    public bool Rebind(GameAction action, InputBinding binding)
    {
        if (!GameActions.Accepts(action, binding))
        {
            log.Warning($"{binding} cannot be bound to {action}; the binding is unchanged.");
            return false;
        }

        var kept = new List<InputBinding>();
        foreach (var existing in current[(int)action])
        {
            if (existing.IsGamepad != binding.IsGamepad)
            {
                kept.Add(existing);
            }
        }

        kept.Insert(binding.IsGamepad ? kept.Count : 0, binding);
        return Set(action, kept.ToArray());
    }

    /// <summary>Gives one action its default bindings back and forgets the stored ones.</summary>
    public void Reset(GameAction action)
    {
        current[(int)action] = Copy(DefaultBindings.For(action));
        prefs.DeleteKey(GameActions.StoreKey(action));
        Version++;
    }

    /// <summary>Every action back to its defaults ("reset to defaults" in the settings).</summary>
    public void ResetAll()
    {
        foreach (var action in GameActions.All)
        {
            Reset(action);
        }
    }

    /// <summary>
    /// The first other action of the same context that already listens to <paramref name="binding"/>:
    /// "this key is already bound to X". False when the input is free for <paramref name="action"/>.
    /// </summary>
    public bool TryFindConflict(GameAction action, InputBinding binding, out GameAction other)
    {
        var context = GameActions.ContextOf(action);
        foreach (var candidate in GameActions.All)
        {
            if (candidate != action && GameActions.ContextOf(candidate) == context && Has(candidate, binding))
            {
                other = candidate;
                return true;
            }
        }

        other = default;
        return false;
    }

    /// <summary>Every pair of actions of one context sharing an input, each pair once, in action order.</summary>
    public List<BindingConflict> FindConflicts()
    {
        var conflicts = new List<BindingConflict>();
        for (var a = 0; a < current.Length; a++)
        {
            for (var b = a + 1; b < current.Length; b++)
            {
                if (GameActions.ContextOf((GameAction)a) != GameActions.ContextOf((GameAction)b))
                {
                    continue;
                }

                foreach (var binding in current[a])
                {
                    if (Array.IndexOf(current[b], binding) >= 0)
                    {
                        conflicts.Add(new BindingConflict((GameAction)a, (GameAction)b, binding));
                    }
                }
            }
        }

        return conflicts;
    }

    /// <summary>The stored text of a list of bindings: "Key:W, Key:Up", or "None" when empty.</summary>
    public static string Format(IReadOnlyList<InputBinding> bindings)
    {
        if (bindings.Count == 0)
        {
            return "None";
        }

        var text = new StringBuilder();
        for (var i = 0; i < bindings.Count; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            text.Append(bindings[i].ToString());
        }

        return text.ToString();
    }

    /// <summary>Reads the stored text of an action's bindings; false (and nothing) when any part cannot be read or does not suit the action.</summary>
    public static bool TryParse(GameAction action, string text, out InputBinding[] bindings)
    {
        bindings = [];
        var trimmed = text.AsSpan().Trim();
        if (trimmed.Equals("None", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (trimmed.IsEmpty)
        {
            return false;
        }

        var parsed = new List<InputBinding>();
        foreach (var range in trimmed.Split(','))
        {
            if (!InputBinding.TryParse(trimmed[range], out var binding) || !GameActions.Accepts(action, binding))
            {
                return false;
            }

            if (!parsed.Contains(binding))
            {
                parsed.Add(binding);
            }
        }

        bindings = parsed.ToArray();
        return true;
    }

    private InputBinding[] Load(GameAction action)
    {
        var key = GameActions.StoreKey(action);
        if (!prefs.HasKey(key))
        {
            return Copy(DefaultBindings.For(action));
        }

        var stored = prefs.GetString(key);
        if (TryParse(action, stored, out var bindings))
        {
            return bindings;
        }

        log.Warning($"Stored binding {key} = \"{stored}\" cannot be read (expected e.g. \"Key:W, Pad:South\"); using the default {Format(DefaultBindings.For(action))}.");
        return Copy(DefaultBindings.For(action));
    }

    private static InputBinding[] Copy(IReadOnlyList<InputBinding> bindings)
    {
        var copy = new InputBinding[bindings.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = bindings[i];
        }

        return copy;
    }
}
