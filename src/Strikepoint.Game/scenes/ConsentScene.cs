using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;

namespace Strikepoint.Game.Scenes;

/// <summary>Build position 0: the consent step, which moves on to the start-up scene one second after consent is settled.</summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    public static void Build(World world)
    {
        var screen = TitleScreen.Build(world, "ConsentScreen", "Starting...");

        // The consent form stands in the middle: the game's name goes above it.
        if (screen.Transform.FindChild("Title")?.Owner.GetComponent<Label>() is { } title)
        {
            title.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 60f), new Vector2(1600f, 150f));
            title.FontSize = 110f;
            title.Color = TitleScreen.Accent;
        }

        screen.Transform.FindChild("Subtitle")?.Owner.SetActive(false);
        var version = UiFactory.CreateLabel(screen.Transform, "VersionLabel", "Version " + State.GameVersion.Text, 28f, Alignment.Center);
        version.Rect.PlaceAt(Alignment.Bottom, new Vector2(0f, -20f), new Vector2(600f, 40f));
        version.Color = new Engine.Rendering.Color(0.75f, 0.75f, 0.82f);
        world.CreateObject("ConsentGate").AddComponent<ConsentGate>();
    }
}
