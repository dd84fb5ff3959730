using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>An enemy of the catalogue: its kind, behaviour and boss object.</summary>
public sealed class Enemy
{
    public string name = "";

    public EnemyType type;

    public EnemyBehaviour behaviour;

    public SceneObject? boss;
}
