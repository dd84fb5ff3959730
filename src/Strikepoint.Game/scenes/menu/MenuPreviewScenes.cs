using Strikepoint.Engine.Core;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>
/// The menu opened straight on one screen ("Menu-Settings", "Menu-WeaponSelection"...), for
/// screenshots and for checking a screen's layout at a window size.
/// </summary>
public static class MenuPreviewScenes
{
    /// <summary>Scene name prefix.</summary>
    public const string Prefix = "Menu-";

    /// <summary>The screens the menu has, each as a scene.</summary>
    public static readonly UIScreenType[] Screens =
    [
        UIScreenType.WeaponSelection, UIScreenType.EnvironmentSelection, UIScreenType.ModeSelection, UIScreenType.LevelSelection,
        UIScreenType.Settings, UIScreenType.Store, UIScreenType.DailyRewards, UIScreenType.Profile, UIScreenType.TDMTeams, UIScreenType.Loading,
    ];

    public static IEnumerable<SceneDefinition> Definitions => Screens.Select(screen => new SceneDefinition(Prefix + screen, world =>
    {
        MenuSceneBuilder.Build(world);
        world.CreateObject("OpenScreen").AddComponent<OpenScreenOnStart>().screen = screen;
    }));

    /// <summary>Opens a screen once the navigator is up (its first frame).</summary>
    private sealed class OpenScreenOnStart : Component
    {
        public UIScreenType screen;
        private int frames;

        protected override void OnUpdate()
        {
            if (++frames != 2 || UIManager.Instance is not { } manager)
            {
                return;
            }

            if (screen == UIScreenType.WeaponSelection)
            {
                World.FindFirst<UIMain>()?.OnPlay();
            }
            else if (screen == UIScreenType.TDMTeams)
            {
                // The rosters fill as after the mode button, without storing the mode.
                manager.GoToScreen(screen);
                World.FindFirst<TDMTeams>(includeInactive: true)?.Init();
            }
            else
            {
                manager.GoToScreen(screen);
            }

            Enabled = false;
        }
    }
}
