using System.Numerics;
using System.Reflection;
using System.Runtime.Intrinsics;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Runs the framework's collections, once each, over the element types the game's code uses them with
/// (a list of hit records, a set of trigger pairs, a dictionary keyed by a pair of values), on a
/// throw-away instance, and the framework's vector and rotation arithmetic the game calls. Compiling
/// ahead does not reach every method here: a collection's interface methods (Add, Clear, TryGetValue)
/// and a value type's overrides are compiled only when first called, so the warm-up calls them.
/// </summary>
public static class CollectionExerciser
{
    private static readonly MethodInfo ListOf = Method(nameof(ExerciseList));
    private static readonly MethodInfo SetOf = Method(nameof(ExerciseSet));
    private static readonly MethodInfo QueueOf = Method(nameof(ExerciseQueue));
    private static readonly MethodInfo DictionaryOf = Method(nameof(ExerciseDictionary));
    private static readonly MethodInfo PriorityQueueOf = Method(nameof(ExercisePriorityQueue));

    /// <summary>Runs one collection type's common operations when it is one of the framework's collections; false when not.</summary>
    public static bool Exercise(Type collection)
    {
        if (!collection.IsConstructedGenericType || collection.ContainsGenericParameters)
        {
            return false;
        }

        // Every class argument shares one compiled body, so a string stands for each of them (no
        // instance of a game class is made here).
        var definition = collection.GetGenericTypeDefinition();
        var arguments = collection.GetGenericArguments().Select(type => type.IsValueType ? type : typeof(string)).ToArray();
        var exercise = definition == typeof(List<>) ? ListOf
            : definition == typeof(HashSet<>) ? SetOf
            : definition == typeof(Queue<>) ? QueueOf
            : definition == typeof(Dictionary<,>) ? DictionaryOf
            : definition == typeof(PriorityQueue<,>) ? PriorityQueueOf
            : null;
        if (exercise is null)
        {
            return false;
        }

        try
        {
            exercise.MakeGenericMethod(arguments).Invoke(null, [Sample(arguments[0])]);
            return true;
        }
        catch (Exception)
        {
            // A key that cannot be made or hashed on its own: left to its first use in play.
            return false;
        }
    }

    /// <summary>The vector, rotation and trigonometry paths the game's code meets (some compiled only at first call).</summary>
    /// <remarks>
    /// Compiled for this processor at once (not ahead of time), as the game's hot code is once
    /// recompiled: only then do the rotations take the wide vector paths whose helpers are compiled at first use.
    /// </remarks>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static float ExerciseArithmetic()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        rotation = Quaternion.Slerp(rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f), 0.5f);
        var matrix = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateFromYawPitchRoll(0.1f, 0.2f, 0.3f);
        Matrix4x4.Invert(matrix, out var inverse);
        var (sin, cos) = MathF.SinCos(0.7f);
        rotation *= Quaternion.CreateFromYawPitchRoll(4000f, 0.2f, 1e5f);
        var direction = Vector3.Normalize(Vector3.Transform(new Vector3(1f, 2f, 3f), rotation));

        // The vector forms the rotations use once their callers are recompiled with the hardware's
        // instructions, for small angles and for large ones (a long turn adds up), which take a path of their own.
        var (sines, cosines) = Vector128.SinCos(Vector128.Create(0.1f, 0.2f, 3000f, 1e6f));
        var (wideSines, _) = Vector256.SinCos(Vector256.Create(0.4f));
        var (doubleSines, _) = Vector128.SinCos(Vector128.Create(0.5, 0.6));
        sin += sines.GetElement(1) + cosines.GetElement(2) + wideSines.GetElement(3) + (float)doubleSines.GetElement(0);
        return inverse.M11 + sin + cos + direction.X + MathF.Atan2(direction.Y, direction.Z) + MathF.Acos(0.5f) + MathF.Asin(0.5f);
    }

    private static MethodInfo Method(string name) =>
        typeof(CollectionExerciser).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    // A value of the first element type: the default of a value type, else a string.
    private static object? Sample(Type type) => type.IsValueType ? Activator.CreateInstance(type) : "warm-up";

    private static void ExerciseList<T>(T item)
    {
        var list = new List<T>();
        for (var i = 0; i < 5; i++)
        {
            list.Add(item);
        }

        list.Insert(0, item);
        _ = list.Contains(item) && list.IndexOf(item) >= 0 && list.Remove(item);
        list.RemoveAt(list.Count - 1);
        list[0] = list[^1];
        foreach (var _ in list)
        {
        }

        list.AddRange(list.ToArray());
        list.Sort(static (a, b) => 0);
        list.Reverse();
        list.RemoveAll(static _ => false);
        list.Clear();
    }

    private static void ExerciseSet<T>(T item)
    {
        var set = new HashSet<T>();
        set.EnsureCapacity(4);
        _ = set.Add(item) && set.Contains(item);
        foreach (var _ in set)
        {
        }

        set.Remove(item);
        set.Clear();
    }

    private static void ExerciseQueue<T>(T item)
    {
        var queue = new Queue<T>();
        queue.Enqueue(item);
        _ = queue.Peek();
        _ = queue.TryDequeue(out _);
        queue.Clear();
    }

    private static void ExerciseDictionary<TKey, TValue>(TKey key)
        where TKey : notnull
    {
        var table = new Dictionary<TKey, TValue>();
        table[key] = default!;
        table.TryAdd(key, default!);
        _ = table.TryGetValue(key, out _) && table.ContainsKey(key);
        _ = table[key];
        foreach (var _ in table)
        {
        }

        foreach (var _ in table.Values)
        {
        }

        table.Remove(key);
        table.Clear();
    }

    private static void ExercisePriorityQueue<TElement, TPriority>(TElement item)
    {
        var queue = new PriorityQueue<TElement, TPriority>();
        for (var i = 0; i < 5; i++)
        {
            queue.Enqueue(item, default!);
        }

        _ = queue.TryPeek(out _, out _);
        while (queue.TryDequeue(out _, out _))
        {
        }

        queue.Clear();
    }
}
