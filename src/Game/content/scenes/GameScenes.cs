using Wallburst.Engine.Core;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.ui;
using Wallburst.Game.editor.scene;

namespace Wallburst.Game.content.scenes;

/// <summary>The game's scenes with their build indices: start (0), "Menu" (1), "FinalScene" (2), "LvlContainer" (3).</summary>
public static class GameScenes
{
    public static void Register(Runtime runtime, GameSettings settings)
    {
        // The pages are laid out for 1280 x 720: every window shows all of that area, and the extra room of
        // a wide or tall window goes to the anchored panels; small windows keep their labels readable.
        runtime.Ui.KeepCanvasReferenceOnScreen = true;
        runtime.Ui.MinTextPixels = PageStyle.TextFloorPx;
        CourseProps.RegisterTemplates(runtime);
        AiBikeTemplates.Register(runtime);
        runtime.Scenes.Register(StartScene.Name, 0, _ => StartScene.Build(runtime, settings.Start));
        runtime.Scenes.Register(MenuScene.Name, 1, _ => MenuScene.Build(runtime));
        runtime.Scenes.Register(FinalScene.Name, 2, _ => FinalScene.Build(runtime, settings));
        runtime.Scenes.Register(LvlContainerScene.Name, 3, _ => LvlContainerScene.Build(runtime));
        EditorScene.Register(runtime);
    }
}
