using System.Diagnostics.CodeAnalysis;
using System.Text;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Persistence;

namespace Strikepoint.Engine.Input;

/// <summary>
/// Which inputs each registered action listens to. Starts from the action's defaults
/// (<see cref="InputAction.Defaults"/>); an action the player rebound is stored in the preferences under
/// "bind." and the action's name, as its bindings joined by ", " ("Mouse:Left, Pad:RightTrigger"), or
/// "None" for no binding at all. Resetting
/// deletes the key. A stored value that cannot be read (unknown names, a stick on a button action, not a
/// string) is logged once and the action keeps its defaults. Changes are stored at once (the store writes
/// in batches); conflicts are allowed but reported, so the settings screen can show them.
/// </summary>
public sealed class InputBindings
{
    private readonly PrefsStore prefs;
    private readonly GameLog log;
    private readonly InputActions owner;
    private InputActionSet set = new();
    private InputBinding[][] current = [];

    internal InputBindings(InputActions owner, PrefsStore prefs, GameLog log)
    {
        this.owner = owner;
        this.prefs = prefs;
        this.log = log;
    }

    /// <summary>Goes up by one at every change (screens that show bindings redraw then).</summary>
    public int Version { get; private set; }

    /// <summary>The bindings of an action now (do not keep the list: a change replaces it).</summary>
    public IReadOnlyList<InputBinding> Get(InputAction action)
    {
        // The slot first: it may register the set and replace the table.
        var slot = Slot(action);
        return current[slot];
    }

    /// <summary>True when the action listens to that input.</summary>
    public bool Has(InputAction action, InputBinding binding)
    {
        var slot = Slot(action);
        return Array.IndexOf(current[slot], binding) >= 0;
    }

    /// <summary>
    /// Replaces every binding of an action and stores them. Bindings that do not suit the action (a stick
    /// on a button action) are logged and left out; repeats are dropped. False when any was left out.
    /// </summary>
    public bool Set(InputAction action, params InputBinding[] bindings)
    {
        var slot = Slot(action);
        var kept = new List<InputBinding>(bindings.Length);
        var allAccepted = true;
        foreach (var binding in bindings)
        {
            if (!action.Accepts(binding))
            {
                log.Warning($"{binding} cannot be bound to {action}; left out.");
                allAccepted = false;
            }
            else if (!kept.Contains(binding))
            {
                kept.Add(binding);
            }
        }

        current[slot] = kept.ToArray();
        prefs.SetString(action.StoreKey, Format(current[slot]));
        Version++;
        return allAccepted;
    }

    /// <summary>
    /// What the settings screen does when the player presses a new key for an action: the action's
    /// bindings of the same kind (keyboard and mouse, or gamepad) are replaced by this one; the others stay.
    /// </summary>
    public bool Rebind(InputAction action, InputBinding binding)
    {
        if (!action.Accepts(binding))
        {
            log.Warning($"{binding} cannot be bound to {action}; the binding is unchanged.");
            return false;
        }

        var kept = new List<InputBinding>();
        var slot = Slot(action);
        foreach (var existing in current[slot])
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
    public void Reset(InputAction action)
    {
        var slot = Slot(action);
        current[slot] = Copy(action.Defaults);
        prefs.DeleteKey(action.StoreKey);
        Version++;
    }

    /// <summary>Every action back to its defaults ("reset to defaults" in the settings).</summary>
    public void ResetAll()
    {
        foreach (var action in set.All)
        {
            Reset(action);
        }
    }

    /// <summary>
    /// The first other action of the same context that already listens to <paramref name="binding"/>:
    /// "this key is already bound to X". False when the input is free for <paramref name="action"/>.
    /// </summary>
    public bool TryFindConflict(InputAction action, InputBinding binding, [NotNullWhen(true)] out InputAction? other)
    {
        Slot(action);
        foreach (var candidate in set.All)
        {
            if (candidate != action && candidate.Context == action.Context && Has(candidate, binding))
            {
                other = candidate;
                return true;
            }
        }

        other = null;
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
                if (set.All[a].Context != set.All[b].Context)
                {
                    continue;
                }

                foreach (var binding in current[a])
                {
                    if (Array.IndexOf(current[b], binding) >= 0)
                    {
                        conflicts.Add(new BindingConflict(set.All[a], set.All[b], binding));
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
    public static bool TryParse(InputAction action, string text, out InputBinding[] bindings)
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
            if (!InputBinding.TryParse(trimmed[range], out var binding) || !action.Accepts(binding))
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

    /// <summary>Takes on the registered actions and reads their stored bindings.</summary>
    internal void Load(InputActionSet actions)
    {
        set = actions;
        current = new InputBinding[actions.Count][];
        foreach (var action in actions.All)
        {
            current[action.Id] = Load(action);
        }

        Version++;
    }

    /// <summary>The action's place in the tables, registering its set first in a world that has none yet.</summary>
    private int Slot(InputAction action)
    {
        if (action.Set != set)
        {
            owner.Register(action.Set);
        }

        return action.Id;
    }

    private InputBinding[] Load(InputAction action)
    {
        var key = action.StoreKey;
        if (!prefs.HasKey(key))
        {
            return Copy(action.Defaults);
        }

        var stored = prefs.GetString(key);
        if (TryParse(action, stored, out var bindings))
        {
            return bindings;
        }

        log.Warning($"Stored binding {key} = \"{stored}\" cannot be read (expected e.g. \"Key:W, Pad:South\"); using the default {Format(action.Defaults)}.");
        return Copy(action.Defaults);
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
