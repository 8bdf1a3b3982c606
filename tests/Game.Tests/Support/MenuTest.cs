using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.menus;

namespace Wallburst.Game.Tests.Support;

/// <summary>The menu scene opened headless with the game's levels, vehicle templates and scenes registered.</summary>
public abstract class MenuTest : GameTest
{
    protected MenuTest(RuntimeOptions? options = null) : base(options)
    {
        GameTemplates.Register(Runtime);
        LevelCatalog levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);
        Assert.Empty(levels.Faults);
        levels.AttachTo(Runtime);
        GameScenes.Register(Runtime, new GameSettings());
    }

    protected SceneObject MainPage => Menupage.Obj!.SceneObject;

    protected SceneObject SettingsPage => Settingspage.Obj!.SceneObject;

    protected SceneObject GaragePage => Upgradepage.Obj!.SceneObject;

    protected SceneObject LevelPage => Levelselection.Obj!.SceneObject;

    protected SceneObject NamePage => EnterPlayerName.Obj!.SceneObject;

    protected SceneObject Fade => Menupage.Obj!.Fadeobj!;

    protected MenuNavigator Navigator => Runtime.FindComponent<MenuNavigator>()!;

    /// <summary>Loads the menu scene and runs its first frame (the main menu page has started).</summary>
    protected void OpenMenu()
    {
        Runtime.Scenes.LoadImmediately(MenuScene.Name);
        Host.RunFrame();
    }

    /// <summary>Opens the menu for a player who has a name already (no name entry page in the way).</summary>
    protected void OpenMenuNamed()
    {
        Runtime.Store.SetString(EnterPlayerName.NameKey, "Tester");
        OpenMenu();
    }

    protected static Button ButtonOf(SceneObject page, string name) => page.Transform.FindDeep(name)!.SceneObject.GetComponent<Button>()!;

    /// <summary>Runs past a page transition and the fade that covers it.</summary>
    protected void FinishTransition() => Host.RunSeconds(Menupage.PageTransitionSeconds + 0.4f);
}
