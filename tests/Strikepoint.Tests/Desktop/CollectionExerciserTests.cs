using Strikepoint.Desktop.Hosting;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;

namespace Strikepoint.Tests.Desktop;

/// <summary>The warm-up runs the framework's collections over the game's element types, and leaves everything else alone.</summary>
public sealed class CollectionExerciserTests
{
    public static TheoryData<Type, bool> Cases => new()
    {
        { typeof(List<RaycastHit>), true },
        { typeof(List<SceneObject>), true },
        { typeof(HashSet<(int, int)>), true },
        { typeof(Queue<float>), true },
        { typeof(Dictionary<(int, int), string>), true },

        // A class key: the shared body is run with a string standing for it, no game object is made.
        { typeof(Dictionary<SceneObject, float>), true },
        { typeof(PriorityQueue<int, float>), true },
        { typeof(Nullable<int>), false },
        { typeof(Action<int>), false },
        { typeof(List<>), false },
        { typeof(string), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Runs_each_framework_collection_once(Type type, bool runs) => Assert.Equal(runs, CollectionExerciser.Exercise(type));

    [Fact]
    public void The_arithmetic_warm_up_gives_a_finite_number() => Assert.True(float.IsFinite(CollectionExerciser.ExerciseArithmetic()));
}
