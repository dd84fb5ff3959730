using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Compiles the game's and the engine's code ahead of its first call, on a background thread of low
/// priority, while the first screens are shown. Without it the first enemy placed, the first shot and
/// the first showing of each in-level screen pay for compiling their code in the step they happen in
/// (10-20 ms each); compiled here, a step pays only for its own work. Generic code is compiled per
/// instantiation: the instantiations the code names (and what they call) are found by reading the
/// method bodies and compiled after the rest, and the framework's collections among them are run once
/// (see <see cref="CollectionExerciser"/>).
/// </summary>
public sealed class CodeWarmer
{
    private readonly Thread thread;
    private readonly Assembly[] assemblies;
    private readonly Action[] exercises;
    private readonly ManualResetEventSlim done = new(false);

    private CodeWarmer(Assembly[] assemblies, Action[] exercises)
    {
        this.assemblies = assemblies;
        this.exercises = exercises;
        thread = new Thread(CompileAll)
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
    }

    /// <summary>Methods compiled so far.</summary>
    public int Compiled { get; private set; }

    /// <summary>Methods that could not be compiled ahead (left to their first call).</summary>
    public int Skipped { get; private set; }

    /// <summary>Closed generic methods (of those counted in <see cref="Compiled"/>) found in the code and compiled.</summary>
    public int GenericCompiled { get; private set; }

    /// <summary>Framework collections over the game's element types run once on a throw-away instance.</summary>
    public int CollectionsExercised { get; private set; }

    /// <summary>Exercises that threw (their code is left to its first real use).</summary>
    public int FailedExercises { get; private set; }

    /// <summary>How long compiling everything took.</summary>
    public TimeSpan Took { get; private set; }

    /// <summary>
    /// Starts compiling the given assemblies' methods on a background thread, then runs the exercises there:
    /// code whose first call sets up more than compiling reaches (a serializer's type descriptions).
    /// </summary>
    public static CodeWarmer Start(Assembly[] assemblies, params Action[] exercises)
    {
        var warmer = new CodeWarmer(assemblies, exercises);
        warmer.thread.Start();
        return warmer;
    }

    /// <summary>The longest a launch waits for the warm-up (it takes about half a second on a busy machine).</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(3);

    /// <summary>Waits until everything is compiled or the time is up; true when done.</summary>
    public bool Wait(TimeSpan timeout) => done.Wait(timeout);

    /// <summary>One log line with what was compiled and how long it took; call on the game's thread once done.</summary>
    public void Report(GameLog log) =>
        log.Info($"Code warm-up: {Compiled} methods compiled ahead ({GenericCompiled} of them generic instantiations, {CollectionsExercised} collections run once, {exercises.Length - FailedExercises} of {exercises.Length} exercises) in {Took.TotalMilliseconds:0} ms ({Skipped} left to their first call).");

    private void CompileAll()
    {
        var clock = Stopwatch.StartNew();
        var generics = new GenericUseFinder();
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(all))
                {
                    Prepare(method);
                    generics.Search(method);
                }

                foreach (var constructor in type.GetConstructors(all))
                {
                    Prepare(constructor);
                    generics.Search(constructor);
                }
            }
        }

        var collections = new HashSet<Type>();
        foreach (var method in generics.Found)
        {
            PrepareInstantiation(method);
            if (method.DeclaringType is { } owner)
            {
                collections.Add(owner);
            }
        }

        foreach (var collection in collections)
        {
            if (CollectionExerciser.Exercise(collection))
            {
                CollectionsExercised++;
            }
        }

        CollectionExerciser.ExerciseArithmetic();
        foreach (var exercise in exercises)
        {
            // A warm-up must never end the game: what fails here simply runs cold on its first real use.
            try
            {
                exercise();
            }
            catch (Exception)
            {
                FailedExercises++;
            }
        }

        Took = clock.Elapsed;
        done.Set();
    }

    private void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            Skipped++;
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Compiled++;
        }
        catch (Exception)
        {
            // Whatever cannot be compiled ahead is compiled at its first call, as without the warm-up;
            // an exception left to escape would end the game from this thread.
            Skipped++;
        }
    }

    private void PrepareInstantiation(MethodBase method)
    {
        try
        {
            var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : [];
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : [];
            var instantiation = typeArguments.Concat(methodArguments).Select(type => type.TypeHandle).ToArray();
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            Compiled++;
            GenericCompiled++;
        }
        catch (Exception)
        {
            Skipped++;
        }
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>().ToArray();
        }
        catch (Exception)
        {
            return [];
        }
    }
}
