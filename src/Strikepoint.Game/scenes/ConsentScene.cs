using Strikepoint.Engine.Core;
using Strikepoint.Game.Ads;

namespace Strikepoint.Game.Scenes;

/// <summary>Build position 0: the consent step, which moves on to the start-up scene one second after consent is settled.</summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    public static void Build(World world)
    {
        TitleScreen.Build(world, "ConsentScreen", "Starting...");
        world.CreateObject("ConsentGate").AddComponent<ConsentGate>();
    }
}
