using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Scenes;

/// <summary>
/// An entry of the build list: a scene's name and the function that fills it with objects.
/// The builder runs inside a build scope, so creation hooks run only after it has set every field.
/// </summary>
public sealed record SceneDefinition(string Name, Action<World> Build);
