using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.State;

/// <summary>The name tag above an NPC: its team flag, its name and the tag's canvas.</summary>
public sealed class PlayerCampanionAttributes
{
    public Image? flag;

    public Label? name;

    public SceneObject? canvas;
}
